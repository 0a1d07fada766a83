using System.Numerics;
using System.Text.Json;
using Data;
using Easel.Core;
using Easel.Lists;
using Easel.Templates;
using Manager;

/// <summary>
/// The category bar: a one-row strip with one tab per catalogue category, in catalogue order. Tapping a tab makes
/// its category the only selected one and shows only its item page. Main thread only.
/// </summary>
public class CategoryController : Component, IRecycledListDelegate
{
    public List<CategoryInfo>? catDataList;
    public Vector2 cellSize;

    [SceneField]
    public RecycledList? scroller;

    /// <summary>The tab template's resource path; its rectangle's size is a tab's size.</summary>
    [SceneField]
    public string cellViewPrefab = "";

    public int GetNumberOfCells(RecycledList list) => catDataList?.Count ?? 0;

    /// <summary>The length of one tab along the strip.</summary>
    public float GetCellViewSize(RecycledList list, int dataIndex) => cellSize.X;

    public RecycledCell GetCellView(RecycledList list, int dataIndex, int cellIndex)
    {
        var cell = (CategoryCell)list.GetCellView(cellViewPrefab);
        var info = catDataList![dataIndex];
        cell.SceneObject.Name = "Cell " + info.TypeData.TypeName;
        cell.selected = CellViewSelected;
        cell.SetData(dataIndex, info);
        return cell;
    }

    int IRecycledListDelegate.NumberOfCells(RecycledList list) => GetNumberOfCells(list);

    float IRecycledListDelegate.CellSize(RecycledList list, int dataIndex) => GetCellViewSize(list, dataIndex);

    RecycledCell IRecycledListDelegate.CellView(RecycledList list, int dataIndex, int cellIndex) => GetCellView(list, dataIndex, cellIndex);

    /// <summary>The selection rule: exactly the tapped cell's category is selected and only its page is shown.</summary>
    public void CellViewSelected(CategoryCell? cellView)
    {
        if (cellView == null || catDataList == null)
            return;
        var k = cellView.DataIndex;
        for (var i = 0; i < catDataList.Count; i++)
        {
            catDataList[i].Selected = i == k;
            PageController.SetPageActive?.Invoke(i, i == k);
        }
    }

    /// <summary>Shows the catalogue's categories again, from the start of the strip.</summary>
    public void Reload()
    {
        if (catDataList != null)
        {
            foreach (var category in catDataList)
                category.selectedChanged = null;
        }
        catDataList = DataManager.Instance.CategoryList;
        scroller?.ReloadData(0);
    }

    protected override void OnCreate()
    {
        cellSize = TemplateSize(World, cellViewPrefab);
        CellViewSelected(null);
    }

    protected override void OnStart()
    {
        if (scroller == null)
        {
            Log.Error("Browser", $"The category bar '{SceneObject.Path}' has no scroll list.");
            return;
        }
        scroller.Delegate = this;
        Reload();
        scroller.Transform.SetSizeWithCurrentAnchors(Axis.Vertical, cellSize.Y);
    }

    /// <summary>The "size" a template file gives its root rectangle, or zero when it gives none.</summary>
    private static Vector2 TemplateSize(World world, string path)
    {
        var data = world.Templates.Read(path);
        if (data == null || !data.Root.TryGetProperty("rect", out var rect) || !rect.TryGetProperty("size", out var size)
            || size.ValueKind != JsonValueKind.Array || size.GetArrayLength() != 2)
        {
            Log.Error("Browser", $"The tab template '{path}' gives its root no rect size; tabs would have no size.");
            return Vector2.Zero;
        }
        return new Vector2(size[0].GetSingle(), size[1].GetSingle());
    }
}
