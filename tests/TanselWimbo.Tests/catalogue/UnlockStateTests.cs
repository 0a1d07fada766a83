/*
 * Checks what a player has unlocked: packs added by AddPayedItem or restored from the stored user
 * record, and single items earned through advertisements. Pack items go to the front of their
 * category with negative numbers, while folder items keep 0 and up. Saved stages refer to items by
 * these numbers, so many tests check that a failing pack never shifts them. The tests start from
 * the standard fixture, build, and then read the lists of the DataManager.
 */
using Data;
using Easel.Core;
using Easel.Storage;

namespace TanselWimbo.Tests.catalogue;

public class UnlockStateTests
{
    private static int[] Numbers(CategoryInfo category) => category.ItemDataList.Select(i => i.ItemNum).ToArray();

    private static string[] Parts(CategoryInfo category) => category.ItemDataList.Select(i => i.PartsSprite!.Name).ToArray();

    [Fact]
    public void Packs_go_to_the_front_numbered_down_from_minus_one_the_last_row_first()
    {
        using var fixture = CatalogueFixture.Standard();
        var data = fixture.Build();
        var sticker = data.CategoryList[1];

        data.AddPayedItem("Duo");
        // Each row is put at the very front with the next lower number: Duo_1 becomes -1, then
        // Duo_2 becomes -2 and stands before it.
        Assert.Equal([-2, -1, 0, 1, 2, 3, 4], Numbers(sticker));
        Assert.Equal(["Duo_2", "Duo_1", "St_0"], Parts(sticker)[..3]);

        data.AddPayedItem("Trio");
        // Trio carries on at -3, so the Duo items keep the numbers they had.
        Assert.Equal([-5, -4, -3, -2, -1, 0, 1, 2, 3, 4], Numbers(sticker));
        Assert.Equal(["Trio_3", "Trio_2", "Trio_1", "Duo_2", "Duo_1"], Parts(sticker)[..5]);
        Assert.Equal(5, sticker.ItemAddCount);
        // The rule for finding an item by number: its index is ItemNum plus ItemAddCount. With 5
        // added items, -5 is at index 0 and folder item 0 is at index 5.
        Assert.All(sticker.ItemDataList, item => Assert.Same(item, sticker.ItemDataList[item.ItemNum + sticker.ItemAddCount]));
    }

    [Fact]
    public void Owned_packs_are_added_again_at_start_in_the_order_they_were_obtained()
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.StoredUser("0//Trio,Duo");
        var sticker = fixture.Build().CategoryList[1];

        Assert.Equal([-5, -4, -3, -2, -1, 0, 1, 2, 3, 4], Numbers(sticker));
        // Trio was obtained first and takes -1 to -3, then Duo takes -4 and -5. Another order in
        // the stored list would give the same pictures other numbers.
        Assert.Equal(["Duo_2", "Duo_1", "Trio_3", "Trio_2", "Trio_1", "St_0"], Parts(sticker)[..6]);
    }

    [Fact]
    public void A_pack_over_two_categories_counts_each_category_and_takes_pictures_by_row_in_the_whole_pack()
    {
        using var fixture = CatalogueFixture.Standard();
        // The picture names in these rows match no file. Row n takes the nth picture of the pack
        // whatever its category, so the Background row, second in the pack, gets Mix_2 and the
        // stickers get Mix_1 and Mix_3.
        fixture.Table("Premium",
            "Premium,Sprite,Category,posX,posY",
            "Mix,a.png,Sticker,0,0",
            "Mix,b.png,Background,0,0",
            "Mix,c.png,Sticker,0,0");
        fixture.PackPictures("Mix", 3);
        var data = fixture.Build();

        data.AddPayedItem("Mix");
        var background = data.CategoryList[0];
        var sticker = data.CategoryList[1];
        Assert.Equal(1, background.ItemAddCount);
        Assert.Equal(2, sticker.ItemAddCount);
        Assert.Equal("Mix_2", background.ItemDataList[0].PartsSprite!.Name);
        Assert.Equal(["Mix_3", "Mix_1"], Parts(sticker)[..2]);
        Assert.Equal([-2, -1], Numbers(sticker)[..2]);
        Assert.Equal("Mix_3_Icon", sticker.ItemDataList[0].IconSprite!.Name);
        Assert.Same(sticker.TypeData, sticker.ItemDataList[0].TypeData);
    }

    [Fact]
    public void Adding_the_same_pack_twice_adds_its_items_twice_with_new_numbers()
    {
        using var fixture = CatalogueFixture.Standard();
        var data = fixture.Build();

        data.AddPayedItem("Duo");
        // AddPayedItem does not check whether the pack is already there; the second round
        // continues with -3 and -4.
        data.AddPayedItem("Duo");
        var sticker = data.CategoryList[1];
        Assert.Equal([-4, -3, -2, -1, 0], Numbers(sticker)[..5]);
        Assert.Equal(["Duo_2", "Duo_1", "Duo_2", "Duo_1"], Parts(sticker)[..4]);
        Assert.All(sticker.ItemDataList.Take(4), i => Assert.False(i.IsAdsItem || i.IsNewItem || i.SetNum != 0));
    }

    [Fact]
    public void Pack_items_carry_no_attributes_even_where_the_item_table_names_their_picture()
    {
        using var fixture = CatalogueFixture.Standard();
        // The row fits the first Duo item in both category and picture name, so a lookup for pack
        // items would find it and the checks below would fail.
        fixture.Table("ItemTable",
            "Category,Sprite,Set,Ads,New,PosX,PosY",
            "Sticker,Duo_1.png,4,TRUE,TRUE,7,7");
        var data = fixture.Build();

        data.AddPayedItem("Duo");
        var item = data.CategoryList[1].ItemDataList[1];
        Assert.Equal("Duo_1", item.PartsSprite!.Name);
        Assert.False(item.IsAdsItem);
        Assert.Equal(System.Numerics.Vector2.Zero, item.DefaultPos);
    }

    /// <summary>
    /// A bar separates the table rows, and "Bad:3" means three pictures for the pack Bad. Ghost is
    /// in no table, Bad names an unknown category in its middle row, and Short has three rows but
    /// only two pictures.
    /// </summary>
    public static TheoryData<string, string> FailingPacks => new()
    {
        // pack table rows, pack pictures
        { "Ghost,a.png,Sticker,0,0", "none" },
        { "Bad,a.png,Sticker,0,0|Bad,b.png,Nowhere,0,0|Bad,c.png,Sticker,0,0", "Bad:3" },
        { "Short,a.png,Sticker,0,0|Short,b.png,Sticker,0,0|Short,c.png,Sticker,0,0", "Short:2" },
    };

    // Half a pack would renumber the items of every pack added after it, and saved stages with them.
    [Theory]
    [MemberData(nameof(FailingPacks))]
    public void A_failing_pack_adds_none_of_its_rows(string rows, string pictures)
    {
        using var fixture = CatalogueFixture.Standard();
        // Ghost rows are dropped here, so for that case the table is only a header and the pack is
        // unknown.
        fixture.Table("Premium", ["Premium,Sprite,Category,posX,posY", .. rows.Split('|').Where(r => !r.StartsWith("Ghost"))]);
        if (pictures != "none")
            fixture.PackPictures(pictures.Split(':')[0], int.Parse(pictures.Split(':')[1]));
        // The build itself succeeds, because no user owns the pack. The failure belongs to
        // AddPayedItem alone.
        var data = fixture.Build();
        string name = rows.Split(',')[0];

        Assert.ThrowsAny<Exception>(() => data.AddPayedItem(name));
        // Bad has a valid first row and Short two rows with pictures, yet neither the count nor
        // the list may change, so a pack has to be checked as a whole before its first item goes
        // in.
        Assert.Equal(0, data.CategoryList[1].ItemAddCount);
        Assert.Equal(5, data.CategoryList[1].ItemDataList.Count);
    }

    /// <summary>
    /// The last column holds the packs in front of the first failing one. Packs behind it are held
    /// back even when they are intact.
    /// </summary>
    public static TheoryData<string, string, string?, string[]> FailingOwnedPacks => new()
    {
        // what fails, the stored pack list, a pack folder's picture removed, the packs whose items come
        { "an unknown pack between two", "Duo,Nowhere,Trio", null, ["Duo"] },
        { "an unknown pack last", "Duo,Trio,Nowhere", null, ["Duo", "Trio"] },
        { "an unknown pack first", "Nowhere,Duo", null, [] },
        { "a pack short of a picture, first", "Trio,Duo", "Shop/Trio/Parts/Trio_3.png", [] },
        { "a pack short of a picture, last", "Duo,Trio", "Shop/Trio/Parts/Trio_3.png", ["Duo"] },
    };

    [Theory]
    [MemberData(nameof(FailingOwnedPacks))]
    public void A_failing_owned_pack_ends_the_packs_so_every_item_shown_keeps_the_number_saved_stages_know(
        string what, string packs, string? removed, string[] added)
    {
        // The numbers as a build with every pack intact gives them: what saved stages name.
        var intactPacks = packs.Replace("Nowhere,", "").Replace(",Nowhere", "");
        // Maps each number to its picture. For Duo and then Trio, -1 is Duo_1, -2 is Duo_2 and -5
        // is Trio_3.
        Dictionary<int, string> intact;
        using (var whole = CatalogueFixture.Standard())
        {
            whole.StoredUser("0//" + intactPacks);
            var sticker = whole.Build().CategoryList[1];
            intact = sticker.ItemDataList.Where(i => i.ItemNum < 0).ToDictionary(i => i.ItemNum, i => i.PartsSprite!.Name);
        }
        using var fixture = CatalogueFixture.Standard();
        if (removed != null)
            File.Delete(Path.Combine(fixture.Root, removed));
        fixture.StoredUser("0//" + packs);

        var data = fixture.Build();

        var shown = data.CategoryList[data.CatNumDictionary["Sticker"]].ItemDataList.Where(i => i.ItemNum < 0).ToList();
        // With Trio broken in "Trio,Duo", adding Duo alone would give it -1 and -2, which saved
        // stages know as Trio pictures. Showing no pack item is the accepted result there.
        Assert.All(shown, i => Assert.Equal(intact[i.ItemNum], i.PartsSprite!.Name));
        // The newest pack stands first in the list, so the distinct names are reversed to get the
        // order in which they were added.
        Assert.Equal(added, shown.Select(i => i.PartsSprite!.Name.Split('_')[0]).Distinct().Reverse());
        // The list of owned packs keeps every name, also those that could not be added, so the
        // player does not lose them.
        Assert.Equal(packs.Split(','), data.GotItemSetList);
        Assert.False(data.IsComplete, what);
        Assert.Contains(fixture.Harness.Log.Errors, e => e.Message.Contains("left out, so every item keeps its number"));
    }

    [Fact]
    public void One_pack_name_in_two_groups_of_rows_is_one_pack_listed_at_its_first_row()
    {
        using var fixture = CatalogueFixture.Standard();
        // The rows of B are split by a row of A. They are gathered under one key, and the keys
        // follow the first row of each pack, which gives B before A.
        fixture.Table("Premium",
            "Premium,Sprite,Category,posX,posY",
            "B,b1.png,Sticker,0,0",
            "A,a1.png,Sticker,1,2",
            "B,b2.png,Sticker,0,0");
        var shops = fixture.Build().ShopDataDictionary;

        Assert.Equal(["B", "A"], shops.Keys);
        Assert.Equal(["b1.png (Sticker)", "b2.png (Sticker)"], shops["B"].ShopItemDataList.Select(r => r.ToString()));
        Assert.Equal((1f, 2f), (shops["A"].ShopItemDataList[0].PosX, shops["A"].ShopItemDataList[0].PosY));
    }

    [Fact]
    public void Packs_special_terms_and_banners_are_read_from_their_tables()
    {
        using var fixture = CatalogueFixture.Standard();
        var data = fixture.Build();

        Assert.Equal("Duo", data.ShopDataDictionary["Duo"].BannerSprite!.Name);
        Assert.Null(data.ShopDataDictionary["Trio"].BannerSprite);
        var term = Assert.Single(data.SpeItemTermList);
        Assert.Equal((5, "Trio"), (term.Count, term.Special));
        // Trio has no banner, and that must not even cause a warning.
        Assert.DoesNotContain(fixture.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_earned_advertisement_item_starts_without_its_mark()
    {
        using var fixture = CatalogueFixture.Standard();
        // The fields are a count of 3, two earned items as category and picture, and an empty list
        // of packs.
        fixture.StoredUser("3/Sticker:St_4.png,Background:Bg_2.png/");
        var data = fixture.Build();

        Assert.Equal(3, data.AdsCount);
        // The item table marks both St_4 and St_2. St_4 was earned and loses its mark at the
        // start, while St_2 keeps it.
        Assert.False(data.CategoryList[1].ItemDataList[4].IsAdsItem);
        Assert.True(data.CategoryList[1].ItemDataList[2].IsAdsItem);
        // Bg_2 has no row in the item table and so no mark to clear, yet its record is kept.
        Assert.Equal(["Sticker", "Background"], data.WasGotAdsItemList.Keys);
    }

    [Fact]
    public void An_empty_stored_record_gives_no_progress()
    {
        using var fixture = CatalogueFixture.Standard();
        // No user record is stored at all, so the build has to start from zero and empty lists,
        // not null ones.
        var data = fixture.Build();

        Assert.Equal(0, data.AdsCount);
        Assert.Empty(data.WasGotAdsItemList);
        Assert.Empty(data.GotItemSetList);
    }

    [Fact]
    public void Unlocking_clears_the_mark_of_the_first_item_with_the_same_picture_and_records_it()
    {
        using var fixture = CatalogueFixture.Standard();
        var data = fixture.Build();
        var sticker = data.CategoryList[1];

        Assert.True(data.UnlockAdsItem(sticker.ItemDataList[2]));
        Assert.False(sticker.ItemDataList[2].IsAdsItem);
        Assert.True(sticker.ItemDataList[4].IsAdsItem);
        // The picture is recorded with its .png ending, in the form the item table and the stored
        // record use.
        Assert.Equal(["St_2.png"], data.WasGotAdsItemList["Sticker"]);
    }

    [Fact]
    public void Unlocking_an_item_its_category_does_not_hold_records_it_and_reports_no_match()
    {
        using var fixture = CatalogueFixture.Standard();
        var data = fixture.Build();
        // An item with the Sticker type but the Background picture Bg_1, which no sticker has.
        var stranger = new ItemInfo(0, data.CategoryList[1].TypeData, data.CategoryList[0].ItemDataList[0].PartsSprite, null);

        Assert.False(data.UnlockAdsItem(stranger));
        // The record is made under the category of the item's own type even though nothing
        // matched, so a false result does not mean that nothing changed.
        Assert.Equal(["Bg_1.png"], data.WasGotAdsItemList["Sticker"]);
    }

    [Fact]
    public void Building_again_without_a_stored_record_forgets_the_earlier_progress()
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.StoredUser("3//Duo");
        var data = fixture.Build();
        Assert.Equal(3, data.AdsCount);

        fixture.Harness.World.Settings.DeleteKey(Manager.SaveManager.UserKey);
        // The same manager is initialised a second time, so the count and the packs of the first
        // run must be cleared and not carried over.
        data.Initialize();

        Assert.Equal(0, data.AdsCount);
        Assert.Empty(data.GotItemSetList);
    }
}
