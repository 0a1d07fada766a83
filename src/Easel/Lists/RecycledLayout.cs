namespace Easel.Lists;

/// <summary>
/// Where each cell of a recycled list lies along its scrolling axis, measured from the content's start (top of a
/// vertical list, left of a horizontal one): padding, then the cells with spacing between them, then padding.
/// Pure arithmetic over the cell sizes, so it can be checked without any view. Any thread, one at a time.
/// </summary>
public sealed class RecycledLayout
{
    private float[] _starts = [];
    private float[] _sizes = [];

    public int Count => _sizes.Length;

    public float PaddingStart { get; private set; }

    public float PaddingEnd { get; private set; }

    public float Spacing { get; private set; }

    /// <summary>Length of the whole content: both paddings, every cell and the spacing between cells.</summary>
    public float ContentSize { get; private set; }

    /// <summary>Lays the cells out again from their sizes (negative sizes count as 0).</summary>
    public void Build(IReadOnlyList<float> sizes, float paddingStart, float paddingEnd, float spacing)
    {
        PaddingStart = paddingStart;
        PaddingEnd = paddingEnd;
        Spacing = spacing;
        _sizes = new float[sizes.Count];
        _starts = new float[sizes.Count];
        var at = paddingStart;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (i > 0)
                at += spacing;
            _starts[i] = at;
            _sizes[i] = Math.Max(0, sizes[i]);
            at += _sizes[i];
        }
        ContentSize = at + paddingEnd;
    }

    public float StartOf(int index) => _starts[index];

    public float SizeOf(int index) => _sizes[index];

    /// <summary>How far the content can move: its size beyond the view's, or 0.</summary>
    public float ScrollableSize(float viewSize) => Math.Max(0, ContentSize - viewSize);

    /// <summary>
    /// The cells that show at least a sliver between <paramref name="position"/> and position + view size, as an
    /// inclusive range; (0, -1) when none does.
    /// </summary>
    public (int First, int Last) VisibleRange(float position, float viewSize)
    {
        if (Count == 0 || viewSize <= 0)
            return (0, -1);
        var end = position + viewSize;
        var first = FirstEndingAfter(position);
        if (first >= Count || _starts[first] >= end)
            return (0, -1);
        var last = first;
        while (last + 1 < Count && _starts[last + 1] < end)
            last++;
        return (first, last);
    }

    /// <summary>
    /// The scroll position that shows cell <paramref name="index"/> at a place in the view: <paramref name="viewOffset"/>
    /// is a fraction of the view from its start, <paramref name="cellOffset"/> a fraction of the cell; with
    /// <paramref name="useSpacing"/> the gap before the cell stays in sight. A negative index means the start of the
    /// list. The result is kept within the scrollable range.
    /// </summary>
    public float PositionFor(int index, float viewSize, float viewOffset = 0, float cellOffset = 0, bool useSpacing = false)
    {
        if (index < 0 || Count == 0)
            return 0;
        index = Math.Min(index, Count - 1);
        var position = _starts[index] - viewOffset * viewSize + cellOffset * _sizes[index];
        if (useSpacing && index > 0)
            position -= Spacing;
        return Math.Clamp(position, 0, ScrollableSize(viewSize));
    }

    // Binary search: the first cell whose far edge lies past the position (a cell ending exactly there is out of sight).
    private int FirstEndingAfter(float position)
    {
        int low = 0, high = Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (_starts[mid] + _sizes[mid] <= position)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }
}
