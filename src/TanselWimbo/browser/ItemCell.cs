using Data;
using Easel.Core;
using Easel.Lists;

/// <summary>One row of an item page; the list reuses it for other rows, so every cell is re-set each time.</summary>
public class ItemCell : RecycledCell
{
    [SceneField]
    public List<RowCellView> rowCellViews = new();

    public void SetData(List<ItemInfo> data, int startingIndex)
    {
        for (var j = 0; j < rowCellViews.Count; j++)
        {
            var index = startingIndex + j;
            rowCellViews[j].SetData(index, index < data.Count ? data[index] : null);
        }
    }
}
