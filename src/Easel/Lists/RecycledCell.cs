using Easel.Core;

namespace Easel.Lists;

/// <summary>
/// Base of the views a <see cref="RecycledList"/> shows: one cell, bound to a data index while it is in sight and
/// parked inactive for reuse when it leaves. Derive from it and bind in the delegate's cell-view call. Main thread only.
/// </summary>
public class RecycledCell : Component
{
    /// <summary>Which pool the cell goes back to: the template path or identifier it was made from.</summary>
    public string CellIdentifier { get; internal set; } = "";

    /// <summary>The data index the cell shows; -1 while it is parked.</summary>
    public int DataIndex { get; internal set; } = -1;

    public int CellIndex { get; internal set; } = -1;

    /// <summary>True while the cell is in the list's visible range.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>Called when the cell comes into sight (after it was bound) or leaves it; the game may rebind here.</summary>
    protected internal virtual void OnVisibilityChanged(bool shown)
    {
    }

    /// <summary>Asks a shown cell to bring its contents up to date; the list calls it from <see cref="RecycledList.RefreshActiveCells"/>.</summary>
    public virtual void RefreshCellView()
    {
    }
}
