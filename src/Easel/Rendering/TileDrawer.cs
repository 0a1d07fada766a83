using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Draws square tiles of a frame from the bottom of a display list up to an entry: in a few rectangles grown around
/// slanted graphics, or, where that draws less, each tile alone from the topmost entry that covers it opaquely (a
/// tile that a slanted graphic crosses goes with the rectangles). On a deep stage a tile then costs the few
/// graphics over its cover, not the whole stack. Main thread only.
/// </summary>
internal sealed class TileDrawer(DisplayReplay replay)
{
    private readonly DamageRegion _together = new();
    private readonly List<int> _alone = new();
    private readonly List<SKRectI> _opaque = new();
    private readonly List<SKRectI> _clipsInside = new();
    private readonly OpaqueArea _opaqueArea = new();

    /// <summary>
    /// The opaque pixels of entry <paramref name="index"/> of the list given to the last <see cref="FindOpaque"/>,
    /// inside what its masks let through; empty for one that reaches none of the tiles.
    /// </summary>
    public SKRectI OpaqueOf(int index) => _opaque[index];

    /// <summary>
    /// Finds the opaque pixels of every entry of <paramref name="items"/> from <paramref name="from"/> on that reaches
    /// one of <paramref name="tiles"/>, for <see cref="Draw"/> (which needs them all) and <see cref="OpaqueOf"/>.
    /// </summary>
    public void FindOpaque(List<DisplayItem> items, List<SKRectI> tiles, SKRectI screen, int from = 0)
    {
        _opaque.Clear();
        _clipsInside.Clear();
        var near = SKRectI.Empty;
        foreach (var tile in tiles)
            near = near.IsEmpty ? tile : SKRectI.Union(near, tile);
        var inside = screen;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case DisplayKind.Clip:
                    _clipsInside.Add(inside);
                    inside = OpaqueArea.ClipInside(item, inside);
                    _opaque.Add(SKRectI.Empty);
                    break;
                case DisplayKind.EndClip:
                    if (_clipsInside.Count > 0)
                    {
                        inside = _clipsInside[^1];
                        _clipsInside.RemoveAt(_clipsInside.Count - 1);
                    }
                    _opaque.Add(SKRectI.Empty);
                    break;
                default:
                    _opaque.Add(i >= from && item.Bounds.IntersectsWith(near) ? _opaqueArea.Of(item, inside) : SKRectI.Empty);
                    break;
            }
        }
    }

    /// <summary>
    /// Draws <paramref name="tiles"/> onto <paramref name="canvas"/> from the background and entries 0 up to
    /// <paramref name="count"/>, after <see cref="FindOpaque"/> for them; returns how many graphics that drew.
    /// </summary>
    public int Draw(SKCanvas canvas, List<DisplayItem> items, int count, List<SKRectI> tiles, SKColor background, SKRectI screen)
    {
        var drawn = replay.GraphicsDrawn;
        _together.Reset(screen);
        foreach (var tile in tiles)
            _together.Add(tile);
        _together.Enclose(items, 0, count);
        long together = 0;
        foreach (var r in _together.Rectangles)
            together += CostOf(items, 0, count, r);
        _alone.Clear();
        long apart = 0;
        foreach (var tile in tiles)
        {
            var from = TopCover(items, count, tile);
            _alone.Add(from);
            apart += from < 0 ? CostOf(items, 0, count, tile) : CostOf(items, from, count, tile);
        }
        if (together <= apart)
        {
            foreach (var r in _together.Rectangles)
                Redraw(canvas, items, r, background, 0, count);
        }
        else
        {
            _together.Reset(screen);
            for (var t = 0; t < tiles.Count; t++)
            {
                if (_alone[t] >= 0)
                    Redraw(canvas, items, tiles[t], background, _alone[t], count);
                else
                    _together.Add(tiles[t]);
            }
            _together.Enclose(items, 0, count);
            foreach (var r in _together.Rectangles)
                Redraw(canvas, items, r, background, 0, count);
        }
        return replay.GraphicsDrawn - drawn;
    }

    /// <summary>Adds the parts of <paramref name="rect"/> in each tile of the grid it reaches to <paramref name="into"/>.</summary>
    public static void Split(SKRectI rect, List<SKRectI> into)
    {
        const int Side = StaleTiles.Side;
        for (var top = rect.Top / Side * Side; top < rect.Bottom; top += Side)
        {
            for (var left = rect.Left / Side * Side; left < rect.Right; left += Side)
                into.Add(SKRectI.Intersect(new SKRectI(left, top, left + Side, top + Side), rect));
        }
    }

    /// <summary>
    /// About what drawing entries <paramref name="from"/> to <paramref name="to"/> inside <paramref name="rect"/>
    /// costs, in pixels: those each covers there, and a fixed price per drawing.
    /// </summary>
    public static long CostOf(List<DisplayItem> items, int from, int to, SKRectI rect)
    {
        const long PerDrawing = 1000;
        long cost = 0;
        for (var i = from; i < to; i++)
        {
            var item = items[i];
            if (item.Kind != DisplayKind.Graphic || !item.Bounds.IntersectsWith(rect))
                continue;
            var part = SKRectI.Intersect(item.Bounds, rect);
            cost += PerDrawing + (long)part.Width * part.Height;
        }
        return cost;
    }

    private void Redraw(SKCanvas canvas, List<DisplayItem> items, SKRectI rect, SKColor background, int from, int to)
    {
        canvas.Save();
        canvas.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height), SKClipOperation.Intersect, antialias: false);
        canvas.Clear(background);
        replay.Replay(canvas, items, from, to, rect);
        canvas.Restore();
    }

    /// <summary>
    /// Where a tile can be drawn from alone: the topmost entry below <paramref name="count"/> that covers it
    /// opaquely (0 when none does); -1 when a slanted graphic above that crosses the tile's edge.
    /// </summary>
    private int TopCover(List<DisplayItem> items, int count, SKRectI tile)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Kind != DisplayKind.Graphic || !item.Bounds.IntersectsWith(tile))
                continue;
            if (item.IsSlanted && !tile.Contains(item.Bounds))
                return -1;
            if (_opaque[i].Contains(tile))
                return i;
        }
        return 0;
    }
}
