/*
 * Drives the shop's pack list as a player would: a test builds its own PlayScene, opens the list
 * from ShopButton and taps scene objects by path or screen point. CellOf and TapBanner turn a pack
 * name into the cell to look at or tap, and PageOf reaches the browser page where a pack's items
 * should turn up. Results are read from the static PlayScene.Data and EventManager.Instance as
 * well as from the cells, so both the stored state and what is on screen are checked. The autosave
 * test alone builds two scenes, one after the other, over a shared folder.
 */
using System.Numerics;
using Data;
using Easel.Localization;
using Manager;
using UI.PopUp.Shop;

namespace TanselWimbo.Tests.ui;

/// <summary>The pack list over the real play scene and catalogue: its cells, and what a tap on a banner adds.</summary>
[Collection(PlaySceneCollection.Name)]
public class ShopPopUpTests
{
    private static ShopController Open(PlayScene play) => PopUpOpener.OpenFromMenu<ShopController>(play, "ShopButton");

    /// <summary>
    /// Single throws when the pack has no shown cell, so a pack outside the view must be scrolled
    /// to first, as TapBanner does.
    /// </summary>
    private static ShopCellView CellOf(ShopController shop, string pack) =>
        shop.Scroller!.ShownCells.Values.Cast<ShopCellView>().Single(c => c.Info!.Name == pack);

    /// <summary>
    /// Scrolls to the pack before tapping, since only shown cells can be found. The first step lets
    /// the list settle after the jump so the banner's path and position are current; the second
    /// lets the tap take effect before the caller asserts.
    /// </summary>
    private static void TapBanner(PlayScene play, ShopController shop, string pack)
    {
        shop.Scroller!.JumpToDataIndex(shop.Data.ToList().FindIndex(p => p.Name == pack));
        play.Harness.Step();
        play.Harness.Tap(CellOf(shop, pack).SceneObject.Path + "/Banner");
        play.Harness.Step();
    }

    private static pageScrollController PageOf(PlayScene play, string category) =>
        play.Harness.Get<pageScrollController>("ItemCanvas/ItemBrowser/Pages/Page " + category);

    [Fact]
    public void Every_pack_gets_a_named_banner_cell_of_the_set_height_in_table_order()
    {
        using var play = new PlayScene();

        var shop = Open(play);

        var packs = PlayScene.Data.ShopDataDictionary.Values.ToList();
        Assert.Equal(packs, shop.Data);
        Assert.Equal(packs.Count, shop.Scroller!.NumberOfCells);
        foreach (var cell in shop.Scroller.ShownCells.Values.Cast<ShopCellView>())
        {
            // DataIndex ties a shown cell back to the table, so this catches a cell that displays
            // another row's pack, whichever cells are in view.
            Assert.Same(packs[cell.DataIndex], cell.Info);
            Assert.Equal("Cell " + cell.Info!.Name, cell.SceneObject.Name);
            Assert.Same(cell.Info.BannerSprite, cell.ImagePanel!.Sprite);
            Assert.Equal(140f, cell.Transform.Rect.Height, 3);
        }
        Assert.Empty(play.Errors);
    }

    public static TheoryData<string, bool> CellSpots => new()
    {
        // where on the Summer cell the tap lands, whether it takes the pack
        { "badge middle", true },
        { "badge lower half", true },
        { "card corner", true },
        { "banner middle", true },
        { "pack name", true },
        { "under the card beside the badge", false },
    };

    [Theory]
    [MemberData(nameof(CellSpots))]
    public void Every_visible_part_of_a_cell_takes_the_tap_and_the_gap_below_it_does_not(string spot, bool takes)
    {
        using var play = new PlayScene();
        var shop = Open(play);
        var cell = CellOf(shop, "Summer");
        // Corners 0 and 2 are opposite, and world y grows upwards: the points below rise from
        // badge[0] and go right and down from card[1] to land inside the shape.
        Vector2[] Corners(string child) => play.Harness.Get(cell.SceneObject.Path + "/" + child).Transform.GetWorldCorners();
        var badge = Corners("Get");
        var card = Corners("Card");
        // Points near edges are offset by a few units: 4 above the badge's bottom edge, or 8 in
        // from the card's corner. The last case uses that same low height but goes 30 left of the
        // badge, where neither card nor badge is.
        var point = spot switch
        {
            "badge middle" => (badge[0] + badge[2]) / 2,
            "badge lower half" => new Vector2((badge[0].X + badge[2].X) / 2, badge[0].Y + 4),
            "card corner" => card[1] + new Vector2(8, -8),
            "banner middle" => play.Harness.ScreenCenterOf(cell.SceneObject.Path + "/Banner"),
            "pack name" => play.Harness.ScreenCenterOf(cell.SceneObject.Path + "/Name"),
            _ => new Vector2(badge[0].X - 30, badge[0].Y + 4),
        };

        play.Harness.Tap(point);
        play.Harness.Step();

        // One flag checks both outcomes, so a tap in the gap must leave the record and the mark
        // untouched, and a tap elsewhere must change both.
        Assert.Equal(takes, PlayScene.Data.GotItemSetList.Contains("Summer"));
        Assert.Equal(takes, cell.GotMark!.ActiveSelf);
    }

    [Fact]
    public void Each_banner_carries_its_packs_name_in_the_players_language()
    {
        using var play = new PlayScene();
        var shop = Open(play);
        var summer = CellOf(shop, "Summer");
        Assert.Equal("여름 꾸러미", summer.NameText!.Value);

        // The language changes while the list is open, and no step follows, so the labels have to
        // give the new text without the list being reopened or a frame passing.
        play.World.Localization.CurrentLanguageCode = "en";

        Assert.Equal("Summer Pack", summer.NameText.Value);
        Assert.All(shop.Scroller!.ShownCells.Values.Cast<ShopCellView>(),
            c => Assert.Equal(play.World.Translate("Pack_" + c.Info!.Name), c.NameText!.Value));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void An_empty_pack_table_shows_an_empty_list()
    {
        using var play = new PlayScene();
        // The table has to be emptied before the list opens, because the test is about what
        // opening finds there.
        PlayScene.Data.ShopDataDictionary.Clear();

        var shop = Open(play);

        Assert.Equal(0, shop.Scroller!.NumberOfCells);
        Assert.Empty(shop.Scroller.ShownCells);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void A_tap_puts_the_packs_items_in_front_of_their_categories_on_the_pages_at_once_and_keeps_the_list_open()
    {
        using var play = new PlayScene();
        var stickers = PlayScene.Category("Sticker");
        var before = stickers.ItemDataList.Count;
        var shop = Open(play);

        TapBanner(play, shop, "Summer");

        Assert.Equal(["Summer"], PlayScene.Data.GotItemSetList);
        // Summer brings three stickers. They carry the negative numbers -3 to -1 and stand ahead
        // of item 0, so the first four numbers show both the order and that the old items follow
        // directly.
        Assert.Equal(before + 3, stickers.ItemDataList.Count);
        Assert.Equal([-3, -2, -1, 0], stickers.ItemDataList.Take(4).Select(i => i.ItemNum));
        var page = PageOf(play, "Sticker");
        Assert.Equal(stickers.ItemDataList, page.ItemDataList);
        // Checks the view as well as the data: the first slot of the page's first row must already
        // hold the new item, without the browser being reopened.
        Assert.Same(stickers.ItemDataList[0], ((ItemCell)page.scroller!.CellFor(0)!).rowCellViews[0]._itemData);
        // The shop must still be on top of the popup stack, so taking a pack neither closes it nor
        // opens a message over it.
        Assert.Same(shop.SceneObject, EventManager.Instance.PopupStack.Peek());
        Assert.False(CellOf(shop, "Summer").GetMark!.ActiveSelf);
        Assert.True(CellOf(shop, "Summer").GotMark!.ActiveSelf);
        Assert.True(CellOf(shop, "Winter").GetMark!.ActiveSelf);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void A_second_tap_on_an_obtained_pack_adds_nothing()
    {
        using var play = new PlayScene();
        var shop = Open(play);
        TapBanner(play, shop, "Halloween");
        // ToList takes the counts now. A lazy Select would be evaluated after the second tap and
        // compare the new counts with themselves.
        var counts = PlayScene.Data.CategoryList.Select(c => c.ItemDataList.Count).ToList();

        TapBanner(play, shop, "Halloween");

        Assert.Equal(["Halloween"], PlayScene.Data.GotItemSetList);
        Assert.Equal(counts, PlayScene.Data.CategoryList.Select(c => c.ItemDataList.Count));
    }

    [Fact]
    public void A_pack_whose_pictures_are_missing_is_told_to_the_player_and_not_recorded()
    {
        using var play = new PlayScene();
        var data = PlayScene.Data;
        // Adds a pack whose banner is null and whose one item names a picture that is not there,
        // before the list is built from the table.
        data.ShopDataDictionary.Add("Lost", new ShopInfo("Lost", null, [new ShopItemInfo("01_Sticker_Lost.png", "Sticker", 0, 0)]));
        var shop = Open(play);

        TapBanner(play, shop, "Lost");

        Assert.Empty(data.GotItemSetList);
        Assert.Contains(play.Errors, e => e.Contains("Lost"));
        // The stack lists its top first, so index 0 is the message to the player and index 1 is
        // the shop, still open beneath it.
        var stack = EventManager.Instance.PopupStack.ToList();
        Assert.StartsWith("이 꾸러미를 열지 못했어요.", stack[0].GetComponent<UI.PopUp.SelectablePopUp>()!.ExpText!.Value);
        Assert.Same(shop.SceneObject, stack[1]);
    }

    [Fact]
    public void A_pack_taken_before_an_autosave_is_in_the_browser_again_at_the_next_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tw-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<ItemInfo> added;
            using (var play = new PlayScene(folder))
            {
                var shop = Open(play);
                TapBanner(play, shop, "Winter");
                // Copied into a list while the first scene is alive, and declared outside its
                // using block, so the items can be compared with those of the second scene.
                added = PlayScene.Category("Hat").ItemDataList.Where(i => i.ItemNum < 0).ToList();
                // The pause notice is what triggers the save here, so it must come after the tap
                // and before the scene is disposed.
                play.World.NotifyPause(true);
            }

            using var next = new PlayScene(folder);
            Assert.Equal(["Winter"], PlayScene.Data.GotItemSetList);
            var hats = PlayScene.Category("Hat").ItemDataList;
            Assert.Equal(added.Select(i => (i.ItemNum, i.PartsSprite!.Name)), hats.Where(i => i.ItemNum < 0).Select(i => (i.ItemNum, i.PartsSprite!.Name)));
            // Also keeps the comparison above from passing on two empty sequences, since it needs
            // at least one added hat at the front.
            Assert.Equal(-1, hats[0].ItemNum);
        }
        finally
        {
            // The second scene is disposed on leaving the try block, before this runs. The check
            // avoids an exception that would hide the real failure if the folder was never
            // created.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
