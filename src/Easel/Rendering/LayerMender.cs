using Easel.Platform;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Brings the stale parts of a kept layer up to date just before a frame shows them: tiles still on the screen are
/// copied from it, the others drawn again from the frame's list. Main thread only.
/// </summary>
internal sealed class LayerMender(DisplayReplay replay, SKPaint copy, SKRegion shownRegion)
{
    private readonly DamageRegion _mend = new();
    private readonly List<SKRectI> _tiles = new();
    private readonly List<SKRectI> _shown = new();
    private readonly List<int> _alone = new();
    private readonly List<SKRectI> _opaque = new();
    private readonly List<SKRectI> _above = new();
    private readonly List<SKRectI> _clipsInside = new();
    private readonly OpaqueArea _opaqueArea = new();

    /// <summary>
    /// Draws the layer's stale tiles that <paramref name="rects"/> reach again, from <paramref name="frame"/>'s list,
    /// and returns how many graphics that drew (a graphic once per tile it is drawn in): in a few rectangles grown
    /// around slanted graphics, or, where that draws less, each tile alone from the topmost entry that covers it
    /// opaquely (a tile that a slanted graphic crosses goes with the rectangles). A tile that what this frame draws
    /// from its first lifted subtree on hides wherever the rectangles reach it stays stale: its pixels would not
    /// show. All of it happens before the frame draws the layer anywhere, so the layer's pixels are written while
    /// nothing shares them.
    /// </summary>
    public int Mend(LiftedLayer layer, SKCanvas screen, DisplayList frame, IReadOnlyList<SKRectI> rects, SKColor background)
    {
        if (!layer.Stale.Any)
            return 0;
        _tiles.Clear();
        _shown.Clear();
        foreach (var rect in rects)
            layer.Stale.Take(rect, _tiles, _shown);
        CopyFromScreen(layer, screen, _shown);
        if (_tiles.Count == 0)
            return 0;
        var items = frame.Items;
        var below = frame.FirstLift;
        FindOpaque(items, layer.Size);
        LeaveHidden(layer.Stale, items, below, rects);
        if (_tiles.Count == 0)
            return 0;
        var canvas = layer.Pixels.Canvas;
        var drawn = replay.GraphicsDrawn;
        var whole = new SKRectI(0, 0, layer.Size.Width, layer.Size.Height);
        _mend.Reset(whole);
        foreach (var tile in _tiles)
            _mend.Add(tile);
        _mend.Enclose(items, 0, below);
        long together = 0;
        foreach (var r in _mend.Rectangles)
            together += CostOf(items, 0, below, r);
        _alone.Clear();
        long apart = 0;
        foreach (var tile in _tiles)
        {
            var from = TopCover(items, below, tile);
            _alone.Add(from);
            apart += from < 0 ? CostOf(items, 0, below, tile) : CostOf(items, from, below, tile);
        }
        if (together <= apart)
        {
            foreach (var r in _mend.Rectangles)
                Redraw(canvas, items, r, background, 0, below);
        }
        else
        {
            _mend.Reset(whole);
            for (var t = 0; t < _tiles.Count; t++)
            {
                if (_alone[t] >= 0)
                    Redraw(canvas, items, _tiles[t], background, _alone[t], below);
                else
                    _mend.Add(_tiles[t]);
            }
            _mend.Enclose(items, 0, below);
            foreach (var r in _mend.Rectangles)
                Redraw(canvas, items, r, background, 0, below);
        }
        var mended = replay.GraphicsDrawn - drawn;
        replay.Uncount(mended);
        return mended;
    }

    /// <summary>
    /// Marks stale again, and leaves out of <see cref="_tiles"/>, the tiles of which every part a rectangle reaches
    /// lies under one entry from the first lifted subtree on that covers it opaquely.
    /// </summary>
    private void LeaveHidden(StaleTiles stale, List<DisplayItem> items, int below, IReadOnlyList<SKRectI> rects)
    {
        _above.Clear();
        for (var i = below; i < items.Count; i++)
        {
            if (!_opaque[i].IsEmpty)
                _above.Add(_opaque[i]);
        }
        if (_above.Count == 0)
            return;
        var kept = 0;
        for (var t = 0; t < _tiles.Count; t++)
        {
            var tile = _tiles[t];
            if (Hidden(tile, rects))
                stale.Mark(tile);
            else
                _tiles[kept++] = tile;
        }
        _tiles.RemoveRange(kept, _tiles.Count - kept);
    }

    private bool Hidden(SKRectI tile, IReadOnlyList<SKRectI> rects)
    {
        foreach (var rect in rects)
        {
            var shown = SKRectI.Intersect(tile, rect);
            if (shown.IsEmpty)
                continue;
            var covered = false;
            foreach (var opaque in _above)
            {
                if (opaque.Contains(shown))
                {
                    covered = true;
                    break;
                }
            }
            if (!covered)
                return false;
        }
        return true;
    }

    /// <summary>
    /// About what drawing entries <paramref name="from"/> to <paramref name="to"/> inside <paramref name="rect"/>
    /// costs, in pixels: those each covers there, and a fixed price per drawing.
    /// </summary>
    private static long CostOf(List<DisplayItem> items, int from, int to, SKRectI rect)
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

    /// <summary>Takes tiles of the layer from the frame on screen, before this frame draws over them.</summary>
    private void CopyFromScreen(LiftedLayer layer, SKCanvas screen, List<SKRectI> tiles)
    {
        if (tiles.Count == 0 || screen.Surface is not { } shown)
            return;
        var canvas = layer.Pixels.Canvas;
        canvas.Save();
        canvas.ResetMatrix();
        shownRegion.SetEmpty();
        foreach (var tile in tiles)
            shownRegion.Op(tile, SKRegionOperation.Union);
        canvas.ClipRegion(shownRegion);
        shown.Draw(canvas, 0, 0, copy);
        canvas.Restore();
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
    /// The opaque pixels of every entry that may reach a stale tile, inside what their masks let through (empty for
    /// the others, which no tile asks about).
    /// </summary>
    private void FindOpaque(List<DisplayItem> items, PixelSize size)
    {
        _opaque.Clear();
        _clipsInside.Clear();
        var near = SKRectI.Empty;
        foreach (var tile in _tiles)
            near = near.IsEmpty ? tile : SKRectI.Union(near, tile);
        var inside = new SKRectI(0, 0, size.Width, size.Height);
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
                    _opaque.Add(item.Bounds.IntersectsWith(near) ? _opaqueArea.Of(item, inside) : SKRectI.Empty);
                    break;
            }
        }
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
