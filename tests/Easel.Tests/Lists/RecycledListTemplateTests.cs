/*
 * Checks lists whose cells are built from a JSON template named by its resource path, not by a
 * factory function. Each test writes a template into temporary resources, makes a harness on them,
 * builds a bare list with NewList and feeds it through PathSource. ReloadData then builds the
 * cells at once, so results and errors can be read straight after it.
 */
using System.Numerics;
using Easel.Core;
using Easel.Lists;

namespace Easel.Tests.Lists;

public class RecycledListTemplateTests
{
    /// <summary>
    /// Gives every row the same template and a size of 50. It passes only the path, so the list
    /// itself has to load and build the cell.
    /// </summary>
    private sealed class PathSource(string template, int count) : IRecycledListDelegate
    {
        public int NumberOfCells(RecycledList list) => count;

        public float CellSize(RecycledList list, int dataIndex) => 50;

        public RecycledCell CellView(RecycledList list, int dataIndex, int cellIndex) => list.GetCellView(template);
    }

    /// <summary>
    /// The content object is assigned before the list is returned; the caller still has to set a
    /// delegate and reload.
    /// </summary>
    private static RecycledList NewList(Easel.Testing.Harness h)
    {
        var view = new SceneObject("View", h.World);
        view.Transform.SizeDelta = new Vector2(200, 120);
        var content = new SceneObject("Content", h.World);
        content.SetParent(view, keepWorldPosition: false);
        var list = view.AddComponent<RecycledList>();
        list.ScrollView.Content = content.Transform;
        return list;
    }

    [Fact]
    public void Cells_from_a_template_path_are_built_under_the_content_and_pooled_by_that_path()
    {
        using var res = new TempResources().With("Prefabs/Row.json",
            """{ "name": "Row", "components": [ { "type": "RecycledCell" } ], "children": [ { "name": "Label" } ] }""");
        using var h = res.Harness();
        var list = NewList(h);
        list.Delegate = new PathSource("Prefabs/Row", 40);
        list.ReloadData();

        // Steps of 35 are shorter than a row, so no row is skipped. At 0 only rows 0 to 2 show; at
        // 35 the view covers 35 to 155 and needs a fourth.
        for (var position = 0f; position <= list.ScrollableSize; position += 35)
            list.ScrollPosition = position;

        // 120 units of view over 50-unit rows show at most 4 rows at once (a sliver of two ends and two whole ones).
        Assert.Equal(4, list.CellViewsCreated);
        Assert.All(list.ShownCells.Values, c => Assert.Equal("Prefabs/Row", c.CellIdentifier));
        Assert.All(list.ShownCells.Values, c => Assert.Same(list.ScrollView.Content!.SceneObject, c.SceneObject.Parent));
        Assert.Equal(4, list.ScrollView.Content!.SceneObject.ChildCount);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_template_without_a_cell_component_is_refused_with_its_path()
    {
        using var res = new TempResources().With("Prefabs/Plain.json", """{ "name": "Plain" }""");
        using var h = res.Harness();
        var list = NewList(h);
        list.Delegate = new PathSource("Prefabs/Plain", 3);

        var error = Assert.Throws<InvalidOperationException>(() => list.ReloadData());

        Assert.Contains("Prefabs/Plain", error.Message);
        // The object built from the refused template must not stay behind under the content.
        Assert.Equal(0, list.ScrollView.Content!.SceneObject.ChildCount);
    }
}
