using System.Numerics;
using Easel.Core;
using Easel.Templates;
using Easel.UI;

namespace Easel.Lists;

public sealed partial class RecycledList
{
    private readonly Dictionary<string, Stack<RecycledCell>> _pool = new();
    private readonly Dictionary<int, RecycledCell> _shown = new();
    private readonly List<int> _leaving = new();
    private bool _refreshing;

    /// <summary>Views made so far (parked or shown); reuse keeps it near the number that fit in sight.</summary>
    public int CellViewsCreated { get; private set; }

    /// <summary>The cells in sight, by data index.</summary>
    public IReadOnlyDictionary<int, RecycledCell> ShownCells => _shown;

    /// <summary>The shown cell for a data index, or none when that index is out of sight.</summary>
    public RecycledCell? CellFor(int dataIndex) => _shown.GetValueOrDefault(dataIndex);

    /// <summary>
    /// A cell view made from the template at <paramref name="templatePath"/>, parked earlier or built now under the
    /// content. Call it from the delegate's cell-view call. The template's root (or a child) must carry a
    /// <see cref="RecycledCell"/>.
    /// </summary>
    public RecycledCell GetCellView(string templatePath) => GetCellView(templatePath, () =>
    {
        var root = World.Templates.Instantiate(templatePath, RequireContent().SceneObject)
            ?? throw new InvalidOperationException($"The recycled list on {SceneObject.Path} found no cell template '{templatePath}'.");
        var cell = root.GetComponent<RecycledCell>() ?? root.GetComponentInChildren<RecycledCell>(includeInactive: true);
        if (cell != null)
            return cell;
        root.DestroyNow();
        throw new InvalidOperationException($"The cell template '{templatePath}' has no RecycledCell component; give its root one.");
    });

    /// <summary>A parked cell with this identifier, or a new one from <paramref name="create"/> (placed under the content).</summary>
    public RecycledCell GetCellView(string identifier, Func<RecycledCell> create)
    {
        if (_pool.TryGetValue(identifier, out var parked))
        {
            while (parked.Count > 0)
            {
                var cell = parked.Pop();
                if (!cell.Exists)
                    continue;
                cell.SceneObject.SetActive(true);
                return cell;
            }
        }
        var made = create();
        made.CellIdentifier = identifier;
        if (made.SceneObject.Parent != RequireContent().SceneObject)
            made.SceneObject.SetParent(RequireContent().SceneObject, keepWorldPosition: false);
        made.SceneObject.SetActive(true);
        CellViewsCreated++;
        return made;
    }

    /// <summary>Calls <see cref="RecycledCell.RefreshCellView"/> on every shown cell.</summary>
    public void RefreshActiveCells()
    {
        foreach (var cell in _shown.Values.ToArray())
            cell.RefreshCellView();
    }

    /// <summary>Parks the cells that left the view and asks the delegate for those that came into it.</summary>
    public void RefreshVisibleCells()
    {
        if (_refreshing || _delegate == null || ScrollView.Content == null)
            return;
        _refreshing = true;
        try
        {
            _refreshedAt = ScrollPosition;
            var (first, last) = _layout.VisibleRange(_refreshedAt, ViewSize);
            _leaving.Clear();
            foreach (var index in _shown.Keys)
            {
                if (index < first || index > last)
                    _leaving.Add(index);
            }
            foreach (var index in _leaving)
                Park(index);
            for (var i = first; i <= last; i++)
            {
                if (!_shown.ContainsKey(i))
                    Show(i);
            }
        }
        finally
        {
            _refreshing = false;
        }
    }

    private void Show(int index)
    {
        var cell = _delegate!.CellView(this, index, index);
        cell.DataIndex = index;
        cell.CellIndex = index;
        cell.IsShown = true;
        Place(cell.Transform, index);
        _shown[index] = cell;
        cell.OnVisibilityChanged(true);
        CellVisibilityChanged?.Invoke(cell, true);
    }

    private void Place(RectTransform t, int index)
    {
        var start = _layout.StartOf(index);
        var size = _layout.SizeOf(index);
        if (ScrollDirection == Axis.Vertical)
        {
            t.AnchorMin = new Vector2(0, 1);
            t.AnchorMax = new Vector2(1, 1);
            t.Pivot = new Vector2(0.5f, 1);
            t.SizeDelta = new Vector2(0, size);
            t.AnchoredPosition = new Vector2(0, -start);
        }
        else
        {
            t.AnchorMin = new Vector2(0, 0);
            t.AnchorMax = new Vector2(0, 1);
            t.Pivot = new Vector2(0, 0.5f);
            t.SizeDelta = new Vector2(size, 0);
            t.AnchoredPosition = new Vector2(start, 0);
        }
    }

    private void Park(int index)
    {
        var cell = _shown[index];
        _shown.Remove(index);
        if (!cell.Exists)
            return;
        cell.IsShown = false;
        cell.SceneObject.SetActive(false);
        if (!_pool.TryGetValue(cell.CellIdentifier, out var parked))
            _pool[cell.CellIdentifier] = parked = new Stack<RecycledCell>();
        parked.Push(cell);
        // The hook still sees the index the cell is leaving; it reads -1 from then on.
        cell.OnVisibilityChanged(false);
        CellVisibilityChanged?.Invoke(cell, false);
        cell.DataIndex = -1;
        cell.CellIndex = -1;
    }

    private void ParkAll()
    {
        foreach (var index in _shown.Keys.ToArray())
            Park(index);
    }
}
