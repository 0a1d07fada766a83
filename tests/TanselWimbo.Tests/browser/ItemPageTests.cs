/*
 * Drives the item pages of a running play scene: fills them with data, scrolls them and taps their
 * cells. Items sit in rows of six, and the list reuses row views while scrolling, so a cell object
 * is valid only for the row it shows at that moment. The helpers therefore look cells up again
 * after each jump or reload. Popups, pages and the advertisement state are reached through static
 * members, so these tests run in the same non-parallel collection as the other play scene tests.
 */
using Data;
using Easel.Lists;
using Manager;

namespace TanselWimbo.Tests.browser;

/// <summary>Item pages: rows of six cells over the recycled list, marks, and what a tap on a cell does.</summary>
[Collection(PlaySceneCollection.Name)]
public class ItemPageTests
{
    private const string Pages = "ItemCanvas/ItemBrowser/Pages";

    /// <summary>
    /// Activates the page directly instead of tapping its tab, then runs a frame before the
    /// scroller is used.
    /// </summary>
    private static pageScrollController PageOf(PlayScene play, string category)
    {
        var index = PlayScene.Data.CatNumDictionary[category];
        PageController.SetPageActive!(index, true);
        play.Harness.Step();
        return play.Harness.Get<pageScrollController>($"{Pages}/Page {category}");
    }

    private static List<RowCellView> CellsOf(RecycledList list, int row) => ((ItemCell)list.CellFor(row)!).rowCellViews;

    /// <summary>
    /// Thirteen items fill rows 0 to 5 and 6 to 11 and leave one in a third row. Twelve end exactly
    /// on a full row and must not add an empty one.
    /// </summary>
    [Theory]
    [InlineData(13, 3, 1)]
    [InlineData(12, 2, 6)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 0)]
    public void Items_fill_rows_of_six_and_the_last_row_hides_its_empty_cells(int items, int rows, int shownInLastRow)
    {
        using var play = new PlayScene();
        var page = PageOf(play, "Sticker");

        page.LoadData(PlayScene.Category("Sticker").ItemDataList.Take(items).ToList());
        play.Harness.Step();

        Assert.Equal(rows, page.scroller!.NumberOfCells);
        // Without rows there is no last row to look up, so the checks below would fail on index
        // -1.
        if (rows == 0)
        {
            Assert.Empty(page.scroller.ShownCells);
            return;
        }
        var last = CellsOf(page.scroller, rows - 1);
        Assert.Equal(shownInLastRow, last.Count(c => c.container!.ActiveSelf));
        // The name covers the full row even when it is partly filled: with 13 items the last row
        // is "Cell 12 to 17".
        Assert.Equal($"Cell {(rows - 1) * 6} to {(rows - 1) * 6 + 5}", page.scroller.CellFor(rows - 1)!.SceneObject.Name);
    }

    [Fact]
    public void A_reused_row_sets_every_mark_again_for_its_new_items()
    {
        using var play = new PlayScene();
        var page = PageOf(play, "Sticker");
        var type = PlayScene.Category("Sticker").TypeData;
        var marked = new ItemInfo(0, type, null, null, new ItemInfo(default, 1, true, true));
        var plain = new ItemInfo(1, type, null, null);
        // Row 0 is all marked and every later row is plain, so whichever row reuses row 0's view must drop its marks.
        var items = Enumerable.Range(0, 6).Select(_ => marked).Concat(Enumerable.Range(0, 60).Select(_ => plain)).ToList();
        // The 66 items make 11 rows, enough to scroll row 0 out of view.
        page.LoadData(items);
        play.Harness.Step();
        var firstRow = page.scroller!.CellFor(0)!;
        Assert.All(CellsOf(page.scroller, 0), c => Assert.True(c._featureImage!.SceneObject.ActiveSelf && c._seasonImage!.SceneObject.ActiveSelf && c._newImage!.SceneObject.ActiveSelf));

        page.scroller.JumpToDataIndex(8);
        play.Harness.Step();

        // Finds the row that now uses the first view; Single fails if the view was not reused.
        var reuse = page.scroller.ShownCells.Single(pair => pair.Value == firstRow);
        Assert.NotEqual(0, reuse.Key);
        Assert.All(((ItemCell)reuse.Value).rowCellViews, c =>
            Assert.False(c._featureImage!.SceneObject.ActiveSelf || c._seasonImage!.SceneObject.ActiveSelf || c._newImage!.SceneObject.ActiveSelf));
        // Going back checks the other direction: marks that were switched off must come on again.
        page.scroller.JumpToDataIndex(0);
        play.Harness.Step();
        Assert.All(CellsOf(page.scroller, 0), c => Assert.True(c._seasonImage!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_tap_on_an_ordinary_item_places_it_and_a_tap_on_an_advertisement_item_only_asks_for_a_video()
    {
        using var play = new PlayScene();
        var page = PageOf(play, "Sticker");
        var stickers = PlayScene.Category("Sticker").ItemDataList;
        var ad = stickers.First(i => i.IsAdsItem);
        var ordinary = stickers.First(i => !i.IsAdsItem);
        // Starts at a value other than 0, so the 0 expected below must have been written by the
        // tap.
        PayADManager.ADsType = 1;

        TapCell(play, page, ad);
        Assert.Equal(0, play.StickerContainer.ChildCount);
        Assert.Same(ad, play.Game.RewardItemData);
        Assert.Equal(0, PayADManager.ADsType);
        Assert.Equal(["AskAdPopUp"], EventManager.Instance.PopupStack.Select(p => p.Name));
        // Closes the popup before the next tap on the page.
        EventManager.Instance.OnExitBtn();

        TapCell(play, page, ordinary);
        Assert.Equal([ordinary.ItemNum.ToString(System.Globalization.CultureInfo.InvariantCulture)], play.StickerContainer.Children.Select(c => c.Name));

        // Once the flag is cleared the item must behave like an ordinary one. The reload makes the
        // cells read the flag again, which hides the mark.
        ad.IsAdsItem = false;
        PageController.ReloadAllPageItems!();
        play.Harness.Step();
        Assert.False(CellFor(page, ad)._featureImage!.SceneObject.ActiveSelf);
        TapCell(play, page, ad);
        // One sticker from the ordinary item and one from the former advertisement item.
        Assert.Equal(2, play.StickerContainer.ChildCount);
    }

    [Fact]
    public void An_advertisement_item_asks_for_its_video_whoever_calls_its_tap()
    {
        using var play = new PlayScene();
        var ad = PlayScene.Category("Sticker").ItemDataList.First(i => i.IsAdsItem);

        // Calls the item directly, with no cell involved, so the rule has to hold in the item and
        // not only in the view.
        ad.OnClick();

        Assert.Same(ad, play.Game.RewardItemData);
        Assert.Equal(["AskAdPopUp"], EventManager.Instance.PopupStack.Select(p => p.Name));
        Assert.Equal(0, play.StickerContainer.ChildCount);
    }

    /// <summary>
    /// Scrolls the item's row into view first, because the list only holds cells for rows it shows.
    /// With six per row, index 14 is row 2, column 2. The item must be on the page: IndexOf gives
    /// -1 otherwise and the lookup throws.
    /// </summary>
    private static RowCellView CellFor(pageScrollController page, ItemInfo item)
    {
        var index = page.ItemDataList.IndexOf(item);
        page.scroller!.JumpToDataIndex(index / page.numberOfCellsPerRow);
        return CellsOf(page.scroller, index / page.numberOfCellsPerRow)[index % page.numberOfCellsPerRow];
    }

    private static void TapCell(PlayScene play, pageScrollController page, ItemInfo item)
    {
        var cell = CellFor(page, item);
        // Lets the jump take effect in a frame, so the tap lands where the cell now is.
        play.Harness.Step();
        play.Harness.Tap(cell.container!.Path);
    }

    [Fact]
    public void The_wheel_over_an_item_cell_scrolls_its_page_and_back()
    {
        using var play = new PlayScene();
        var page = PageOf(play, "Sticker");
        var content = page.scroller!.GetComponent<Easel.UI.ScrollView>()!.Content!;
        var cell = ((ItemCell)page.scroller.CellFor(0)!).rowCellViews[2].container!;
        // Taken once, before scrolling, so both wheel turns happen at the same screen point
        // whichever cell is under it by then.
        var over = play.ScreenOf(cell);
        var top = content.AnchoredPosition.Y;

        play.Harness.Wheel(over, new System.Numerics.Vector2(0, -2));
        var down = content.AnchoredPosition.Y;
        play.Harness.Wheel(over, new System.Numerics.Vector2(0, 2));

        // A negative wheel step moves the content's Y up; more than 10 units rules out mere
        // jitter.
        Assert.True(down > top + 10, $"the page moved from {top} to {down}");
        Assert.Equal(top, content.AnchoredPosition.Y, 0.01f);
    }
}
