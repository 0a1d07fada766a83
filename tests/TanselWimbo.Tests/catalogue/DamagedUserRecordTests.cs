/*
 * Stores damaged user records and checks that the build keeps their readable pieces, logs an error
 * and backs up the text. A record has three parts separated by slashes: the advertisement count,
 * the unlocked pictures as Category:file entries, and the owned packs, the last two separated by
 * commas. Every test stores its record before the build reads it.
 */
using Easel.Core;
using Manager;

namespace TanselWimbo.Tests.catalogue;

public class DamagedUserRecordTests
{
    /// <summary>
    /// Missing parts read as empty, and a count that is no number reads as 0. In the fourth record
    /// St_4.png has no category and is dropped, while the entries on both sides of it are kept. A
    /// fourth part, as in the last record, is ignored.
    /// </summary>
    public static TheoryData<string, int, string[], string[]> DamagedRecords => new()
    {
        // stored text, count read, unlocked "Category:file" read, packs read
        { "7", 7, [], [] },
        { "2/Sticker:St_2.png", 2, ["Sticker:St_2.png"], [] },
        { "lots/Sticker:St_2.png/Duo", 0, ["Sticker:St_2.png"], ["Duo"] },
        { "4/Sticker:St_2.png,St_4.png,Background:Bg_2.png/Duo", 4, ["Sticker:St_2.png", "Background:Bg_2.png"], ["Duo"] },
        { "1//Duo/Trio", 1, [], ["Duo"] },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_keeps_what_can_be_read_logs_the_rest_and_the_build_goes_on(
        string stored, int count, string[] unlocked, string[] packs)
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.StoredUser(stored);
        var data = fixture.Build();

        Assert.Equal(count, data.AdsCount);
        // Flattens the lists per category back into Category:file entries, so their order is
        // compared too.
        Assert.Equal(unlocked, data.WasGotAdsItemList.SelectMany(p => p.Value.Select(f => p.Key + ":" + f)));
        Assert.Equal(packs, data.GotItemSetList);
        Assert.Equal(10, data.SaveDataList.Count);
        Assert.Contains(fixture.Harness.Log.Errors, e => e.Message.Contains("user record"));
    }

    [Fact]
    public void The_unreadable_text_is_kept_in_a_backup_before_the_next_save_rewrites_it()
    {
        using var fixture = CatalogueFixture.Standard();
        // Damaged in two places: "many" reads as 0 and "Oops" has no category. The rewritten
        // record below therefore holds only the sticker and the pack.
        const string stored = "many/Sticker:St_2.png,Oops/Duo";
        fixture.StoredUser(stored);
        var data = fixture.Build();

        // Saving replaces the stored text, so from here on the backup is the only copy of the
        // damaged record.
        SaveManager.SaveUserData(data.AdsCount, data.WasGotAdsItemList, data.GotItemSetList);
        var backup = Assert.Single(Directory.GetFiles(fixture.Harness.DataFolder, "User.unreadable-*"));
        Assert.Equal(stored, File.ReadAllText(backup));
        Assert.Equal("0/Sticker:St_2.png/Duo", SaveManager.LoadUserData());
    }

    [Fact]
    public void The_same_damaged_record_read_at_every_start_is_kept_once()
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.StoredUser("x//");
        fixture.Build();
        fixture.Build();

        Assert.Single(Directory.GetFiles(fixture.Harness.DataFolder, "User.unreadable-*"));
    }

    [Fact]
    public void A_well_formed_record_leaves_no_backup_and_no_error()
    {
        using var fixture = CatalogueFixture.Standard();
        // A pack listed twice is not damage: it is added twice, which gives the 2 + 2 items
        // checked below.
        fixture.StoredUser("5/Sticker:St_2.png/Duo,Duo");
        var data = fixture.Build();

        Assert.Equal(4, data.CategoryList[1].ItemAddCount);
        Assert.Empty(Directory.GetFiles(fixture.Harness.DataFolder, "*.unreadable-*"));
        Assert.DoesNotContain(fixture.Harness.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
