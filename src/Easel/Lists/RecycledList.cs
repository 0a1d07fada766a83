using System.Numerics;
using Easel.Core;
using Easel.UI;

namespace Easel.Lists;

/// <summary>
/// A scrolling list that shows any number of cells with only as many views as fit in sight plus one: the
/// <see cref="Delegate"/> gives the count, the sizes and the bound views; views that leave the visible area are
/// parked inactive and handed out again by <see cref="GetCellView(string)"/>. It sits on the object of a
/// <see cref="ScrollView"/> (drag, wheel and inertia come from it) and lays out the scroll view's content itself:
/// a vertical list grows downwards from the top, a horizontal one rightwards from the left, cells stretch across.
/// Main thread only; cells follow the content in the late frame update of the frame it moved.
/// </summary>
[RequireComponent(typeof(ScrollView))]
public sealed partial class RecycledList : Component
{
    private readonly RecycledLayout _layout = new();
    private IRecycledListDelegate? _delegate;
    private ScrollView? _scrollView;
    private bool _reloadPending;
    private float _refreshedAt = float.NaN;

    /// <summary>Scroll vertically (top to bottom) or horizontally (left to right).</summary>
    [SceneField("scrollDirection")]
    public Axis ScrollDirection { get; set; } = Axis.Vertical;

    /// <summary>Space before the first cell (top or left).</summary>
    [SceneField("paddingStart")]
    public float PaddingStart { get; set; }

    /// <summary>Space after the last cell (bottom or right).</summary>
    [SceneField("paddingEnd")]
    public float PaddingEnd { get; set; }

    /// <summary>Space between two cells.</summary>
    [SceneField("spacing")]
    public float Spacing { get; set; }

    /// <summary>The data source; setting it reloads the list in the next frame update unless it is reloaded before.</summary>
    public IRecycledListDelegate? Delegate
    {
        get => _delegate;
        set
        {
            _delegate = value;
            _reloadPending = true;
        }
    }

    public ScrollView ScrollView => _scrollView ??= GetComponent<ScrollView>()
        ?? throw new InvalidOperationException($"The recycled list on {SceneObject.Path} needs a ScrollView on the same object.");

    public int NumberOfCells => _layout.Count;

    public RecycledLayout Layout => _layout;

    /// <summary>Length of the visible area along the scrolling axis.</summary>
    public float ViewSize => Along(ScrollView.View.Rect.Size);

    /// <summary>Where the view is along the content, from 0 at the start to <see cref="ScrollableSize"/> at the end.</summary>
    public float ScrollPosition
    {
        get
        {
            var content = ScrollView.Content;
            if (content == null)
                return 0;
            return ScrollDirection == Axis.Vertical ? content.AnchoredPosition.Y : -content.AnchoredPosition.X;
        }
        set
        {
            var content = RequireContent();
            ScrollView.StopMovement();
            content.AnchoredPosition = ScrollDirection == Axis.Vertical ? new Vector2(content.AnchoredPosition.X, value) : new Vector2(-value, content.AnchoredPosition.Y);
            RefreshVisibleCells();
        }
    }

    public float ScrollableSize => _layout.ScrollableSize(ViewSize);

    /// <summary>Raised when a cell comes into sight (true, after it was bound) or is parked (false).</summary>
    public event Action<RecycledCell, bool>? CellVisibilityChanged;

    /// <summary>
    /// Asks the delegate again for everything, rebinds every shown cell and scrolls to a position given as a
    /// fraction of the scrollable length (0 = start, 1 = end). Cells exist as soon as this returns.
    /// </summary>
    public void ReloadData(float scrollPositionFraction = 0)
    {
        _reloadPending = false;
        RequireContent();
        ParkAll();
        var count = _delegate?.NumberOfCells(this) ?? 0;
        var sizes = new float[Math.Max(0, count)];
        for (var i = 0; i < sizes.Length; i++)
            sizes[i] = _delegate!.CellSize(this, i);
        _layout.Build(sizes, PaddingStart, PaddingEnd, Spacing);
        SizeContent();
        ScrollPosition = Math.Clamp(scrollPositionFraction, 0, 1) * ScrollableSize;
    }

    /// <summary>
    /// Scrolls at once so the cell for <paramref name="dataIndex"/> sits at <paramref name="scrollerOffset"/> (a
    /// fraction of the view from its start) with <paramref name="cellOffset"/> (a fraction of the cell) there; with
    /// <paramref name="useSpacing"/> the gap before it is shown too. A negative index scrolls to the start.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true) =>
        ScrollPosition = _layout.PositionFor(dataIndex, ViewSize, scrollerOffset, cellOffset, useSpacing);

    // Listening from the start (not at creation) keeps the listener when a template sets the scroll view's event.
    protected internal override void OnStart() => ScrollView.OnValueChanged.AddListener(_ => RefreshVisibleCells());

    protected internal override void OnUpdate()
    {
        if (_reloadPending)
            ReloadData();
    }

    // The scroll view may update after this list in a frame; whatever moved the content, the cells catch up here.
    protected internal override void OnLateUpdate()
    {
        if (ScrollPosition != _refreshedAt)
            RefreshVisibleCells();
    }

    private RectTransform RequireContent() => ScrollView.Content
        ?? throw new InvalidOperationException($"The scroll view on {SceneObject.Path} has no content for its recycled list.");

    private float Along(Vector2 v) => ScrollDirection == Axis.Vertical ? v.Y : v.X;

    private void SizeContent()
    {
        var content = RequireContent();
        var view = ScrollView;
        view.Vertical = ScrollDirection == Axis.Vertical;
        view.Horizontal = ScrollDirection == Axis.Horizontal;
        if (ScrollDirection == Axis.Vertical)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, _layout.ContentSize);
        }
        else
        {
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(_layout.ContentSize, 0);
        }
    }
}
