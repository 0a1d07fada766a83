using Class;
using Data;
using Easel.Core;
using Easel.Lists;

/// <summary>
/// One item page: a vertical list of rows, each showing <see cref="numberOfCellsPerRow"/> items of the page's
/// category. The delegate of the page's recycled list. Main thread only.
/// </summary>
public class pageScrollController : ViewController, IRecycledListDelegate
{
    /// <summary>The category's own list, so items added to it later show after a reload.</summary>
    public List<ItemInfo> ItemDataList = new();

    [SceneField]
    public RecycledList? scroller;

    /// <summary>The row template's resource path.</summary>
    [SceneField]
    public string cellViewPrefab = "";

    [SceneField]
    public int numberOfCellsPerRow = 6;

    [SceneField]
    public float CellHeight = 100;

    /// <summary>Shows a new item list from its first row, or, with <paramref name="keepPlace"/>, where the page was scrolled to.</summary>
    public void LoadData(List<ItemInfo>? Data, bool keepPlace = false)
    {
        ItemDataList = Data ?? new List<ItemInfo>();
        if (scroller == null)
            return;
        var place = keepPlace ? scroller.ScrollPosition : 0;
        scroller.ReloadData(0);
        scroller.ScrollPosition = Math.Clamp(place, 0, scroller.ScrollableSize);
    }

    /// <summary>The number of rows: a last row that is not full still counts.</summary>
    public int GetNumberOfCells(RecycledList list) =>
        numberOfCellsPerRow <= 0 ? 0 : (int)Math.Ceiling(ItemDataList.Count / (double)numberOfCellsPerRow);

    public float GetCellViewSize(RecycledList list, int dataIndex) => CellHeight;

    public RecycledCell GetCellView(RecycledList list, int dataIndex, int cellIndex)
    {
        var row = (ItemCell)list.GetCellView(cellViewPrefab);
        var start = dataIndex * numberOfCellsPerRow;
        row.SceneObject.Name = $"Cell {start} to {start + numberOfCellsPerRow - 1}";
        row.SetData(ItemDataList, start);
        return row;
    }

    int IRecycledListDelegate.NumberOfCells(RecycledList list) => GetNumberOfCells(list);

    float IRecycledListDelegate.CellSize(RecycledList list, int dataIndex) => GetCellViewSize(list, dataIndex);

    RecycledCell IRecycledListDelegate.CellView(RecycledList list, int dataIndex, int cellIndex) => GetCellView(list, dataIndex, cellIndex);

    protected override void OnStart()
    {
        if (scroller != null)
            scroller.Delegate = this;
    }
}
