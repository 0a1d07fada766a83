namespace Easel.Lists;

/// <summary>
/// What a <see cref="RecycledList"/> asks of the game: how many cells there are, how long each is along the
/// scrolling axis, and the bound view for a data index. Called on the main thread while the list reloads or scrolls.
/// </summary>
public interface IRecycledListDelegate
{
    int NumberOfCells(RecycledList list);

    /// <summary>The cell's length along the scrolling axis (height of a vertical list, width of a horizontal one).</summary>
    float CellSize(RecycledList list, int dataIndex);

    /// <summary>
    /// A view for the data index, bound to its data: take one from <see cref="RecycledList.GetCellView(string)"/> (new
    /// or reused) and fill it. <paramref name="cellIndex"/> is the cell's place in the list; it equals the data index.
    /// </summary>
    RecycledCell CellView(RecycledList list, int dataIndex, int cellIndex);
}
