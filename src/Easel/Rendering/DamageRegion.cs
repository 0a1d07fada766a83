using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// The window pixels a frame must draw again, as a few rectangles: overlapping or touching ones are merged, and past
/// <see cref="MaxRectangles"/> the two whose union wastes least are merged, so a frame never clips to a long list.
/// </summary>
internal sealed class DamageRegion
{
    public const int MaxRectangles = 6;

    // Past this many, the parts are not kept one by one: the rectangles are all there is.
    private const int MaxParts = 128;

    private readonly List<SKRectI> _rects = new();
    private readonly List<SKRectI> _parts = new();
    private SKRectI _screen;

    // The list itself, so the per-frame loops over it need no boxed enumerator.
    public List<SKRectI> Rectangles => _rects;

    public bool IsEmpty => _rects.Count == 0;

    /// <summary>
    /// Each rectangle added since the last <see cref="Reset"/>, as it was added (the merged rectangles may hold
    /// much more: the space between the four thin bars of an outline); null when there were too many to keep.
    /// </summary>
    public List<SKRectI>? Parts => _parts.Count <= MaxParts ? _parts : null;

    /// <summary>Pixels covered, counting overlaps once per rectangle (the merged rectangles rarely overlap).</summary>
    public long Area
    {
        get
        {
            long area = 0;
            foreach (var r in _rects)
                area += (long)r.Width * r.Height;
            return area;
        }
    }

    public void Reset(SKRectI screen)
    {
        _rects.Clear();
        _parts.Clear();
        _screen = screen;
    }

    public void Add(SKRectI rect)
    {
        if (!rect.IntersectsWith(_screen))
            return;
        rect.Intersect(_screen);
        if (rect.IsEmpty)
            return;
        if (_parts.Count <= MaxParts)
            _parts.Add(rect);
        // Merging can make a rectangle reach others, so keep merging until nothing touches the grown one.
        for (var i = 0; i < _rects.Count;)
        {
            if (Touch(_rects[i], rect))
            {
                rect = SKRectI.Union(rect, _rects[i]);
                _rects.RemoveAt(i);
                i = 0;
            }
            else
            {
                i++;
            }
        }
        _rects.Add(rect);
        if (_rects.Count > MaxRectangles)
            MergeCheapestPair();
    }

    /// <summary>
    /// Grows the region until every slanted graphic it reaches lies wholly inside one rectangle, and says whether it
    /// grew. Skia smooths an edge that a clip cuts through a little differently from the same edge drawn whole, so a
    /// slanted picture drawn in part would not match the frame drawn whole.
    /// </summary>
    public bool Enclose(List<DisplayItem> items) => Enclose(items, 0, items.Count);

    /// <summary><see cref="Enclose(List{DisplayItem})"/> for entries <paramref name="from"/> up to <paramref name="to"/> only.</summary>
    public bool Enclose(List<DisplayItem> items, int from, int to)
    {
        var grown = false;
        for (var i = from; i < to; i++)
        {
            var g = items[i];
            if (g.Kind != DisplayKind.Graphic || !g.IsSlanted || g.Bounds.IsEmpty || !CutsThrough(g.Bounds))
                continue;
            Add(g.Bounds);
            grown = true;
            // What was added can reach slanted graphics already passed.
            i = from - 1;
        }
        return grown;
    }

    private bool CutsThrough(SKRectI bounds)
    {
        foreach (var r in _rects)
        {
            if (r.IntersectsWith(bounds) && !r.Contains(bounds))
                return true;
        }
        return false;
    }

    private void MergeCheapestPair()
    {
        var (best, a, b) = (long.MaxValue, 0, 1);
        for (var i = 0; i < _rects.Count; i++)
        {
            for (var j = i + 1; j < _rects.Count; j++)
            {
                var waste = AreaOf(SKRectI.Union(_rects[i], _rects[j])) - AreaOf(_rects[i]) - AreaOf(_rects[j]);
                if (waste < best)
                    (best, a, b) = (waste, i, j);
            }
        }
        var merged = SKRectI.Union(_rects[a], _rects[b]);
        _rects.RemoveAt(b);
        _rects.RemoveAt(a);
        Add(merged);
    }

    private static bool Touch(SKRectI a, SKRectI b) => a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    private static long AreaOf(SKRectI r) => (long)r.Width * r.Height;
}
