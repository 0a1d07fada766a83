/*
 * Pins down the text of the player's record, which UserRecord.Format writes and UserRecord.Parse
 * reads: a count, the earned entries and the packs, parted by slashes, with commas inside the
 * lists. The rows of Records drive both directions, so each row shows that writing and reading
 * agree. Parse reports unreadable parts in Problems instead of throwing.
 */
using Manager;

namespace TanselWimbo.Tests.persistence;

public class UserRecordTests
{
    /// <summary>
    /// Empty parts keep their slashes, as in "0//", and a pack listed twice stays twice.
    /// </summary>
    public static TheoryData<int, string[], string[], string> Records => new()
    {
        // count, "Category:file" entries in earning order, packs, stored text
        { 3, ["Sticker:A.png", "Sticker:B.png", "Hat:C.png"], ["Summer"], "3/Sticker:A.png,Sticker:B.png,Hat:C.png/Summer" },
        { 5, ["Pet:P.png", "Deco:D.png", "Deco:E.png"], ["Summer", "Winter"], "5/Pet:P.png,Deco:D.png,Deco:E.png/Summer,Winter" },
        { 0, [], [], "0//" },
        { 2, [], ["Star"], "2//Star" },
        { 1, ["Hat:H.png"], [], "1/Hat:H.png/" },
        { 12, [], ["Star", "Star"], "12//Star,Star" },
    };

    /// <summary>
    /// Groups entries by category in order of first appearance: Pet:P.png, Deco:D.png, Deco:E.png
    /// gives Pet with P.png, then Deco with D.png and E.png. The order matters because Format
    /// writes the map in it.
    /// </summary>
    private static OrderedDictionary<string, List<string>> Map(string[] entries)
    {
        var map = new OrderedDictionary<string, List<string>>();
        foreach (var entry in entries)
        {
            var (category, file) = (entry.Split(':')[0], entry.Split(':')[1]);
            if (!map.TryGetValue(category, out var files))
                map.Add(category, files = []);
            files.Add(file);
        }
        return map;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_record_is_written_as_count_entries_and_packs(int count, string[] entries, string[] packs, string text)
    {
        Assert.Equal(text, UserRecord.Format(count, Map(entries), packs));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_record_reads_back_the_same_count_map_and_packs(int count, string[] entries, string[] packs, string text)
    {
        var record = UserRecord.Parse(text);

        Assert.Equal(count, record.AdsCount);
        // Keys and values are compared as sequences, so a changed category order fails as well.
        Assert.Equal(Map(entries).Keys, record.AdsItems.Keys);
        Assert.Equal(Map(entries).Values, record.AdsItems.Values);
        Assert.Equal(packs, record.Packs);
        Assert.Empty(record.Problems);
    }

    [Fact]
    public void Entries_of_one_category_stand_together_in_the_order_categories_first_got_one()
    {
        var map = Map(["Hat:1.png", "Pet:2.png"]);
        // 3.png is earned last yet written before 2.png, so the text does not keep the earning
        // order across categories.
        map["Hat"].Add("3.png");

        Assert.Equal("0/Hat:1.png,Hat:3.png,Pet:2.png/", UserRecord.Format(0, map, []));
    }

    [Fact]
    public void An_empty_record_is_no_progress_and_no_problem()
    {
        // Empty text is a case of its own: it means a fresh record, while "9" without its slashes
        // counts as a problem.
        var record = UserRecord.Parse("");

        Assert.Equal(0, record.AdsCount);
        Assert.Empty(record.AdsItems);
        Assert.Empty(record.Packs);
        Assert.Empty(record.Problems);
    }

    /// <summary>
    /// A missing part, a bad count, an entry without a colon and a surplus slash count as one
    /// problem each; "x/Hat/" has a bad count and a bad entry, hence 2.
    /// </summary>
    [Theory]
    [InlineData("9", 1)]
    [InlineData("9/Hat:a.png", 1)]
    [InlineData("x//", 1)]
    [InlineData("9/Hat,Pet:b.png/", 1)]
    [InlineData("x/Hat/", 2)]
    [InlineData("9//A/B", 1)]
    public void Each_unreadable_part_is_named_once(string text, int problems)
    {
        Assert.Equal(problems, UserRecord.Parse(text).Problems.Count);
    }
}
