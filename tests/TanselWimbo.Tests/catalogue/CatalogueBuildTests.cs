/*
 * Checks how DataManager.Initialize turns the CSV tables and picture folders into categories,
 * items, packs and save slots. Each test takes the standard fixture, changes or breaks one part of
 * it and builds. Tests that expect a failure create the manager themselves, because Build would
 * throw before handing it back and the half-filled state could not be read. Together they pin the
 * order of the build: categories, then the shop and item tables, then the items of each category,
 * then the save slots, and last the owned packs and the colour button.
 */
using Data;
using Easel.Core;
using Easel.Serialization;
using Manager;
using TanselWimbo.Tests.persistence;

namespace TanselWimbo.Tests.catalogue;

public class CatalogueBuildTests
{
    /// <summary>
    /// Writes the colour button as a word instead of a number, so a single list shows both the
    /// numbering and where the button stands.
    /// </summary>
    private static string[] Numbers(CategoryInfo category) =>
        category.ItemDataList.Select(i => i is ItemColorButton ? "button" : i.ItemNum.ToString()).ToArray();

    [Fact]
    public void Folder_items_are_numbered_in_picture_order_and_pair_icon_with_part_by_position()
    {
        using var fixture = CatalogueFixture.Standard();
        var data = fixture.Build();

        var sticker = data.CategoryList[data.CatNumDictionary["Sticker"]];
        Assert.Equal(["0", "1", "2", "3", "4"], Numbers(sticker));
        // Icons and parts have different names here, so these two lists show that item n takes the
        // nth file of each folder and not files of equal name.
        Assert.Equal(["St_0", "St_1", "St_2", "St_3", "St_4"], sticker.ItemDataList.Select(i => i.PartsSprite!.Name));
        Assert.Equal(["StIcon_0", "StIcon_1", "StIcon_2", "StIcon_3", "StIcon_4"], sticker.ItemDataList.Select(i => i.IconSprite!.Name));
        Assert.All(sticker.ItemDataList, i => Assert.Same(sticker.TypeData, i.TypeData));
        Assert.Equal(["Background", "Sticker", "Text"], data.CategoryList.Select(c => c.TypeData.TypeName));
        Assert.Equal("Sticker", sticker.CatSprite!.Name);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("bomb")]
    public void A_picture_that_cannot_be_read_keeps_its_place_so_later_items_keep_their_numbers(string damage)
    {
        using var fixture = CatalogueFixture.Standard();
        var broken = damage == "garbage" ? "not a picture"u8.ToArray() : core.DamagedGame.PictureBomb(50000);
        // The damaged file keeps its name, so it is still found in the folder and only fails when
        // it is read.
        File.WriteAllBytes(Path.Combine(fixture.Root, "Parts/Sticker/St_1.png"), broken);
        var data = fixture.Build();

        var sticker = data.CategoryList[data.CatNumDictionary["Sticker"]];
        Assert.Equal(["0", "1", "2", "3", "4"], Numbers(sticker));
        // The unreadable picture still yields a sprite named St_1. Dropping it would turn St_2
        // into item 1, and saved stages that refer to items by number would show the wrong
        // picture.
        Assert.Equal(["St_0", "St_1", "St_2", "St_3", "St_4"], sticker.ItemDataList.Select(i => i.PartsSprite!.Name));
        // The damage does not stop the build. It is reported through IsComplete and a logged error
        // that names the picture.
        Assert.False(data.IsComplete);
        Assert.Contains(fixture.Harness.Log.Errors, e => e.ToString().Contains("Parts/Sticker/St_1"));
    }

    [Fact]
    public void Item_table_attributes_are_copied_onto_matching_parts_and_other_items_stay_ordinary()
    {
        using var fixture = CatalogueFixture.Standard();
        var sticker = fixture.Build().CategoryList[1];

        // No pack is owned, so the list index equals the item number: index 2 is St_2, which has a
        // full row in the standard item table, and index 1 is St_1, which has none.
        var listed = sticker.ItemDataList[2];
        Assert.True(listed.IsAdsItem);
        Assert.True(listed.IsNewItem);
        Assert.Equal(3, listed.SetNum);
        Assert.Equal(new System.Numerics.Vector2(10, -20), listed.DefaultPos);
        var plain = sticker.ItemDataList[1];
        Assert.False(plain.IsAdsItem);
        Assert.False(plain.IsNewItem);
        Assert.Equal(0, plain.SetNum);
        Assert.Equal(System.Numerics.Vector2.Zero, plain.DefaultPos);
    }

    [Fact]
    public void The_item_table_joins_on_the_part_picture_never_on_the_icon()
    {
        using var fixture = CatalogueFixture.Standard();
        // StIcon_1.png exists as an icon but no part has that name, so the row must match nothing
        // and leave every sticker unmarked.
        fixture.Table("ItemTable",
            "Category,Sprite,Set,Ads,New,PosX,PosY",
            "Sticker,StIcon_1.png,0,TRUE,FALSE,0,0");
        var sticker = fixture.Build().CategoryList[1];

        Assert.All(sticker.ItemDataList, i => Assert.False(i.IsAdsItem));
    }

    /// <summary>
    /// A surplus part is ignored, as with 5 icons and 6 parts, and parts without any icon give no
    /// items at all. The opposite case, fewer parts than icons, is an error and has its own test.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(0, 3, 0)]
    public void The_number_of_items_is_the_number_of_icons(int icons, int parts, int expected)
    {
        using var fixture = CatalogueFixture.Standard();
        // Pictures only adds files, so the standard stickers must be deleted first or they would
        // be counted too. With a count of 0 it still creates the folder, which is then empty.
        Directory.Delete(Path.Combine(fixture.Root, "Icons", "Sticker"), true);
        Directory.Delete(Path.Combine(fixture.Root, "Parts", "Sticker"), true);
        fixture.Pictures("Icons/Sticker", Enumerable.Range(0, icons).Select(i => $"I{i}").ToArray());
        fixture.Pictures("Parts/Sticker", Enumerable.Range(0, parts).Select(i => $"P{i}").ToArray());
        fixture.Table("Premium", "Premium,Sprite,Category,posX,posY");

        Assert.Equal(expected, fixture.Build().CategoryList[1].ItemDataList.Count);
    }

    [Fact]
    public void Fewer_parts_than_icons_stops_the_build_at_that_category()
    {
        using var fixture = CatalogueFixture.Standard();
        // Leaves 5 icons against 4 parts.
        File.Delete(Path.Combine(fixture.Root, "Parts", "Sticker", "St_4.png"));
        var data = new Manager.DataManager();
        fixture.Harness.World.MakeCurrent();

        var error = Assert.Throws<InvalidDataException>(data.Initialize);
        Assert.Contains("Sticker", error.Message);
        // Categories are filled in table order: Background is done, Sticker fails, and neither
        // Text nor the save slots are reached.
        Assert.NotNull(data.CategoryList[0].ItemDataList);
        Assert.Null(data.CategoryList[2].ItemDataList);
        Assert.Null(data.SaveDataList);
    }

    /// <summary>
    /// A number is true unless it is zero, so 2.5 is true and 0.0 is false. Words are read in any
    /// letter case and with blanks around them.
    /// </summary>
    [Theory]
    [InlineData("1", "0", true, false)]
    [InlineData("True", "false", true, false)]
    [InlineData(" FALSE ", "tRuE", false, true)]
    [InlineData("2.5", "0.0", true, false)]
    public void Default_and_Move_cells_read_as_truth_values(string isDefault, string move, bool expectedDefault, bool expectedMove)
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.Table("CategoryData",
            "Name,LayerType,Default,Move,LayerNum,Path",
            $"Background,0,{isDefault},{move},0,Background",
            "Sticker,1,0,1,0,Sticker",
            "Text,3,0,1,2,Text");
        var type = fixture.Build().CategoryList[0].TypeData;

        Assert.Equal(expectedDefault, type.IsDefault);
        Assert.Equal(expectedMove, type.IsMovable);
    }

    /// <summary>
    /// The first string only labels the case in a failure message. The rows go below a valid
    /// header, so the fault lies in the rows alone.
    /// </summary>
    public static TheoryData<string, string[]> BrokenCategoryTables => new()
    {
        { "a Default cell that is no truth value", ["Background,0,yes,0,0,Background", "Text,3,0,1,2,Text"] },
        { "a LayerType that is a float", ["Background,0.5,1,0,0,Background", "Text,3,0,1,2,Text"] },
        { "the same name twice", ["Background,0,1,0,0,Background", "Background,0,1,0,0,Background", "Text,3,0,1,2,Text"] },
        { "a row without its Path cell", ["Background,0,1,0,0", "Text,3,0,1,2,Text"] },
    };

    [Theory]
    [MemberData(nameof(BrokenCategoryTables))]
    public void A_broken_category_table_stops_the_build_before_anything_after_it(string why, string[] rows)
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.Table("CategoryData", ["Name,LayerType,Default,Move,LayerNum,Path", .. rows]);
        var data = new Manager.DataManager();
        fixture.Harness.World.MakeCurrent();

        Assert.ThrowsAny<Exception>(data.Initialize);
        // At most the rows before the broken one are kept. With the name given twice, the first
        // Background may already be in the list when the second is refused.
        Assert.True(data.CategoryList.Count <= 1, why);
        Assert.Null(data.ShopDataDictionary);
        Assert.Null(data.ItemTableDictionary);
    }

    [Fact]
    public void The_same_picture_twice_in_the_item_table_stops_the_build()
    {
        using var fixture = CatalogueFixture.Standard();
        // The two rows disagree about the Ads mark, and the build refuses the table instead of
        // letting one row win.
        fixture.Table("ItemTable",
            "Category,Sprite,Set,Ads,New,PosX,PosY",
            "Sticker,St_2.png,0,TRUE,FALSE,0,0",
            "Sticker,St_2.png,0,FALSE,FALSE,0,0");
        var data = new Manager.DataManager();
        fixture.Harness.World.MakeCurrent();

        Assert.Throws<InvalidDataException>(data.Initialize);
        // The item table is read before any category gets its items, so even the first category is
        // still unfilled.
        Assert.Null(data.CategoryList[0].ItemDataList);
    }

    [Fact]
    public void Without_a_Text_category_the_slots_are_loaded_but_no_colour_button_or_pack_is_added()
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.Table("CategoryData",
            "Name,LayerType,Default,Move,LayerNum,Path",
            "Sticker,1,0,1,0,Sticker");
        // The user owns Duo, whose stickers could be added to the one category present. That the
        // count stays 0 shows that the failing Text lookup comes before any pack is added.
        fixture.StoredUser("0//Duo");
        var data = new Manager.DataManager();
        fixture.Harness.World.MakeCurrent();

        Assert.Throws<KeyNotFoundException>(data.Initialize);
        Assert.Equal(10, data.SaveDataList.Count);
        Assert.Equal(0, data.CategoryList[0].ItemAddCount);
    }

    [Fact]
    public void A_slot_holding_another_of_our_records_at_its_root_shows_as_empty_and_the_build_goes_on()
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.StoredUser("0//Duo");
        // The world is made current here already, because the slot files are written through
        // SaveManager before Build would do it.
        fixture.Harness.World.MakeCurrent();
        // A well-formed record, but of a single placed item and not of a whole stage, so the file
        // can be parsed and only the type at its root is wrong.
        var item = new StoredObject(DataFileFormat.ObjectInfoClass, "Sticker", 1, 0f, 0f, 0f);
        File.WriteAllBytes(SaveManager.SlotPath(2), NrbfWriter.Write(item));
        SaveManager.SaveData(StageFixture.Sample(), 5, CatalogueFixture.Png(2, 2));

        var data = fixture.Build();

        Assert.True(data.IsComplete);
        // The wrong slot is simply empty and does not count against IsComplete. Slot 5 still
        // loads, and the two Duo stickers are added, so the steps after the slots ran as well.
        Assert.Null(data.SaveDataList[2].SaveDataFile);
        Assert.NotNull(data.SaveDataList[5].SaveDataFile);
        Assert.Equal(2, data.CategoryList[data.CatNumDictionary["Sticker"]].ItemAddCount);
    }

    [Fact]
    public void Missing_tab_icons_banners_and_colour_button_icon_are_not_errors()
    {
        using var fixture = CatalogueFixture.Standard();
        Directory.Delete(Path.Combine(fixture.Root, "UI"), true);
        Directory.Delete(Path.Combine(fixture.Root, "Ui"), true);
        Directory.Delete(Path.Combine(fixture.Root, "Shop", "ShopBanner"), true);
        var data = fixture.Build();

        Assert.All(data.CategoryList, c => Assert.Null(c.CatSprite));
        Assert.All(data.ShopDataDictionary.Values, p => Assert.Null(p.BannerSprite));
        // The text category has no folder items in the standard content, so its item 0 is the
        // colour button.
        Assert.Null(data.CategoryList[2].ItemDataList[0].IconSprite);
        Assert.DoesNotContain(fixture.Harness.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_text_category_holds_the_owned_pack_items_then_the_colour_button_then_its_folder_items()
    {
        using var fixture = CatalogueFixture.Standard();
        fixture.Pictures("Icons/Text", "T_0", "T_1");
        fixture.Pictures("Parts/Text", "T_0", "T_1");
        fixture.Table("Premium",
            "Premium,Sprite,Category,posX,posY",
            "Words,W_1.png,Text,0,0",
            "Words,W_2.png,Text,0,0");
        fixture.PackPictures("Words", 2);
        fixture.StoredUser("0//Words");
        var text = fixture.Build().CategoryList[2];

        // Pack items go in front of the button and folder items behind it. Item 0 therefore stands
        // at index 3 although ItemAddCount is 2, so in this category adding ItemAddCount to a
        // folder item's number does not give its index.
        Assert.Equal(["-2", "-1", "button", "0", "1"], Numbers(text));
        Assert.Equal(2, text.ItemAddCount);
        Assert.Equal("Icon_Text", text.ItemDataList[2].IconSprite!.Name);
        // The button carries no TypeData, so code that walks the items of this category must
        // expect null there.
        Assert.Null(text.ItemDataList[2].TypeData);
    }
}
