/*
 * Checks how a recycled list places, reuses and rebinds its cell views when it scrolls, jumps and
 * reloads. The tests build a ListScene, which is both the scene and the list's delegate, so its
 * Bound list records the data indexes the list asked cells for. ReloadData has the cells ready
 * when it returns, while assigning Delegate alone leaves them to the next Step. Expected positions
 * follow from the 400-unit view and cells of 100, unless a test passes its own sizes.
 */
using System.Numerics;
using Easel.Core;

namespace Easel.Tests.Lists;

public class RecycledListTests
{
    /// <summary>
    /// A thousand cells of 100 are 100 000 long, which leaves 99 600 to scroll. A view aligned with
    /// the cell edges holds four cells and one lying between edges touches five, hence the range 4
    /// to 5 for both the views created and the cells shown at once.
    /// </summary>
    [Theory]
    [InlineData(Axis.Vertical)]
    [InlineData(Axis.Horizontal)]
    public void Scrolling_through_a_thousand_cells_makes_no_more_views_than_fit_plus_one(Axis direction)
    {
        using var s = new ListScene(direction, 1000);
        s.Scene.H.Step();
        s.List.Delegate = s;
        s.List.ReloadData();
        var most = 0;
        // The frame limit ends the loop if the list stops moving. Reaching the end within it takes
        // an average of at least 249 units per frame.
        for (var frame = 0; frame < 400 && s.List.ScrollPosition < s.List.ScrollableSize; frame++)
        {
            s.Scene.H.Wheel(new Vector2(200, 300), new Vector2(0, -7.3f));
            most = Math.Max(most, s.List.ShownCells.Count);
        }

        Assert.Equal(s.List.ScrollableSize, s.List.ScrollPosition);
        Assert.InRange(s.List.CellViewsCreated, 4, 5);
        Assert.InRange(most, 4, 5);
        Assert.Equal(Enumerable.Range(0, 1000), s.Bound.Distinct().Order());
        Assert.Equal([996, 997, 998, 999], s.List.ShownCells.Keys.Order());
        Assert.All(s.List.ShownCells, pair => Assert.Equal((pair.Key - 996) * 100f, s.LeadingGap(pair.Value), 2));
    }

    /// <summary>
    /// Cell 5 starts at 20 + 5 × 110 = 570. useSpacing takes off the 10 before it (560),
    /// scrollerOffset takes off a share of the view (0.5 × 400 gives 370) and cellOffset adds a
    /// share of the cell (0.5 × 100 gives 620); together, 560 - 100 + 50 = 510. Cell 0 has no
    /// spacing before it and stays at 20, and cell 49, at 5 410, is held at the scroll end.
    /// </summary>
    [Theory]
    // 50 cells of 100 with spacing 10, padding 20 before and 30 after, in a 400 view: 5 540 long, 5 140 scrollable.
    [InlineData(5, 0f, 0f, true, 560f)]
    [InlineData(5, 0f, 0f, false, 570f)]
    [InlineData(5, 0.5f, 0f, false, 370f)]
    [InlineData(5, 0f, 0.5f, false, 620f)]
    [InlineData(5, 0.25f, 0.5f, true, 510f)]
    [InlineData(0, 0f, 0f, true, 20f)]
    [InlineData(-1, 0f, 0f, true, 0f)]
    [InlineData(49, 0f, 0f, false, 5140f)]
    public void Jumping_to_a_data_index_puts_its_cell_where_the_offsets_say(int index, float scrollerOffset, float cellOffset, bool useSpacing, float expected)
    {
        foreach (var direction in new[] { Axis.Vertical, Axis.Horizontal })
        {
            using var s = new ListScene(direction, 50);
            s.List.Spacing = 10;
            s.List.PaddingStart = 20;
            s.List.PaddingEnd = 30;
            s.List.Delegate = s;
            s.List.ReloadData();

            s.List.JumpToDataIndex(index, scrollerOffset, cellOffset, useSpacing);

            Assert.Equal(expected, s.List.ScrollPosition, 2);
            // Index -1 leaves the list at position 0, so cell 0 is checked instead, with the 20 of
            // padding before it.
            var shown = Math.Max(index, 0);
            var cell = s.List.CellFor(shown);
            Assert.NotNull(cell);
            Assert.Equal(20 + shown * 110 - expected, s.LeadingGap(cell), 2);
        }
    }

    /// <summary>
    /// 100 cells leave 9 600 to scroll, so 0.25 lands on 2 400 and shows 24 to 27. Cell 23 ends
    /// exactly where the view starts and cell 28 starts exactly where it ends: touching an edge
    /// does not count as shown.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 3)]
    [InlineData(0.5f, 48, 51)]
    [InlineData(1f, 96, 99)]
    [InlineData(0.25f, 24, 27)]
    public void Reloading_at_a_fraction_shows_the_cells_at_that_point_at_once(float fraction, int first, int last)
    {
        using var s = new ListScene(Axis.Vertical, 100);
        s.List.Delegate = s;

        s.List.ReloadData(fraction);

        Assert.Equal(fraction * 9600f, s.List.ScrollPosition, 2);
        Assert.Equal(Enumerable.Range(first, last - first + 1), s.List.ShownCells.Keys.Order());
        Assert.All(s.List.ShownCells, p => Assert.Equal(p.Key, p.Value.DataIndex));
    }

    [Fact]
    public void A_reload_rebinds_every_shown_cell_with_the_new_data()
    {
        using var s = new ListScene(Axis.Vertical, 100);
        s.List.Delegate = s;
        s.List.ReloadData(0.5f);
        s.Count = 10;
        s.Bound.Clear();

        s.List.ReloadData(1f);

        // Ten cells are 1 000 long, so the end lies at 600. The views of the first reload serve
        // again, and four active children show that no cell of the old data stays visible.
        Assert.Equal(600f, s.List.ScrollPosition, 2);
        Assert.Equal([6, 7, 8, 9], s.Bound);
        Assert.Equal(4, s.List.CellViewsCreated);
        Assert.Equal(4, s.List.ScrollView.Content!.SceneObject.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void A_cell_that_scrolls_out_is_parked_and_comes_back_for_the_next_index()
    {
        // Cells of 150 and 50 by turns: 0 lies at 0..150, 1 at 150..200, 2 at 200..350, 3 at 350..400, 4 at 400..550.
        using var s = new ListScene(Axis.Vertical, 20, i => i % 2 == 0 ? 150f : 50f);
        s.List.Delegate = s;
        s.List.ReloadData();
        var changes = new List<string>();
        s.List.CellVisibilityChanged += (cell, shown) => changes.Add($"{(shown ? "+" : "-")}{cell.DataIndex}");
        var top = s.List.CellFor(0)!;
        Assert.Equal([0, 1, 2, 3], s.List.ShownCells.Keys.Order());

        s.List.ScrollPosition = 160;

        // The view now covers 160 to 560, past cell 0 and into cells 4 and 5, which start at 400
        // and 550. Cell 0 has to be released before the new cells are fetched; otherwise its view
        // could not serve cell 4 and a sixth would be made. Its DataIndex must still be 0 when the
        // event is raised.
        Assert.Equal(["-0", "+4", "+5"], changes);
        Assert.Equal([1, 2, 3, 4, 5], s.List.ShownCells.Keys.Order());
        Assert.Same(top, s.List.CellFor(4));
        Assert.Equal(5, s.List.CellViewsCreated);
        Assert.Equal(400f - 160f, s.LeadingGap(top), 2);
    }

    [Fact]
    public void Setting_the_delegate_builds_the_cells_in_the_next_frame()
    {
        using var s = new ListScene(Axis.Horizontal, 3);
        s.List.Delegate = s;
        Assert.Empty(s.List.ShownCells);

        s.Scene.H.Step();

        Assert.Equal([0, 1, 2], s.List.ShownCells.Keys.Order());
        // Three cells of 100 are shorter than the view, so there is nothing to scroll.
        Assert.Equal(0f, s.List.ScrollableSize);
    }
}
