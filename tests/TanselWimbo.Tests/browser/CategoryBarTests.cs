/*
 * Drives the category bar of a real play scene and checks three things that must agree: the
 * Selected flags in the catalogue, the page shown in the browser and the colour of the tab. Each
 * test builds its own PlayScene and disposes it. The catalogue behind it is process-wide, which is
 * why the class belongs to the collection that does not run in parallel.
 */
namespace TanselWimbo.Tests.browser;

/// <summary>The category bar, tapped with real pointer input: one selected category, one shown page.</summary>
[Collection(PlaySceneCollection.Name)]
public class CategoryBarTests
{
    private const string Strip = "ItemCanvas/CategoryBar/Strip";

    /// <summary>
    /// Gives one flag per page in child order, so comparing it with category indices also requires
    /// the pages to stand in catalogue order.
    /// </summary>
    private static List<bool> ShownPages(PlayScene play) =>
        play.Harness.Get("ItemCanvas/ItemBrowser/Pages").Children.Select(p => p.ActiveSelf).ToList();

    /// <summary>
    /// Finds a cell by its category's name, so the strip must be scrolled to that category first,
    /// as TapTab does.
    /// </summary>
    private static CategoryCell CellOf(PlayScene play, string category) =>
        play.Harness.Get<CategoryCell>($"{Strip}/Content/Cell {category}");

    [Fact]
    public void At_start_page_four_shows_while_no_tab_is_highlighted()
    {
        using var play = new PlayScene();

        Assert.Equal(Enumerable.Range(0, PlayScene.Data.CategoryList.Count).Select(i => i == 4), ShownPages(play));
        Assert.All(PlayScene.Data.CategoryList, c => Assert.False(c.Selected));
        var cells = play.Harness.Get(Strip + "/Content").Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<CategoryCell>()!);
        Assert.All(cells, c => Assert.Equal(c.unSelectedColor, c.selectionPanel!.Color));
        Assert.Null(play.Game.CurTypeData);
    }

    public static TheoryData<string> Categories => ["Background", "Hat", "Sticker", "Text"];

    [Theory]
    [MemberData(nameof(Categories))]
    public void Tapping_a_tab_selects_only_its_category_and_shows_only_its_page(string category)
    {
        using var play = new PlayScene();
        var index = PlayScene.Data.CatNumDictionary[category];

        play.TapTab(category);

        Assert.Equal(Enumerable.Range(0, PlayScene.Data.CategoryList.Count).Select(i => i == index), ShownPages(play));
        // Comparing the whole sequence proves both halves at once: the tapped category is on and
        // the others are off.
        Assert.Equal(Enumerable.Range(0, PlayScene.Data.CategoryList.Count).Select(i => i == index), PlayScene.Data.CategoryList.Select(c => c.Selected));
        Assert.Same(PlayScene.Category(category).TypeData, play.Game.CurTypeData);
        var cell = CellOf(play, category);
        Assert.Equal(cell.selectedColor, cell.selectionPanel!.Color);
    }

    [Fact]
    public void Tapping_the_selected_tab_again_keeps_it_and_notifies_nobody()
    {
        using var play = new PlayScene();
        play.TapTab("Hat");
        var calls = 0;
        // Subscribing after the first tap leaves that selection out of the count. Clearing
        // CurTypeData then proves that the second tap sets it again even though no change is
        // notified.
        PlayScene.Category("Hat").selectedChanged += _ => calls++;
        play.Game.CurTypeData = null;

        play.TapTab("Hat");

        Assert.Equal(0, calls);
        Assert.True(PlayScene.Category("Hat").Selected);
        Assert.Same(PlayScene.Category("Hat").TypeData, play.Game.CurTypeData);
        Assert.Single(ShownPages(play), shown => shown);
    }

    [Fact]
    public void The_strip_has_one_cell_per_category_and_a_reused_cell_follows_only_its_new_category()
    {
        using var play = new PlayScene();
        var list = play.Harness.Get<Easel.Lists.RecycledList>(Strip);
        Assert.Equal(PlayScene.Data.CategoryList.Count, list.NumberOfCells);
        var first = (CategoryCell)list.CellFor(0)!;

        // Jumping to the far end pushes the first cell out of view, so the same object has to come
        // back under another index.
        list.JumpToDataIndex(PlayScene.Data.CategoryList.Count - 1);
        play.Harness.Step();
        var reused = Assert.Single(list.ShownCells.Values.Cast<CategoryCell>(), c => c == first);
        Assert.NotEqual(0, reused.DataIndex);
        var now = PlayScene.Data.CategoryList[reused.DataIndex];
        Assert.Same(now.CatSprite, reused.categoryImage!.Sprite);

        // The flags are set directly, without a tap, so the colour can only change through the
        // cell's own subscription. One left over from its earlier category would show up here.
        PlayScene.Category("Background").Selected = true;
        Assert.Equal(reused.unSelectedColor, reused.selectionPanel!.Color);
        now.Selected = true;
        Assert.Equal(reused.selectedColor, reused.selectionPanel.Color);
    }
}
