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
    private readonly List<SKRectI> _clipsInside = new();
    private readonly OpaqueArea _opaqueArea = new();

    /// <summary>
    /// Draws the layer's stale tiles that <paramref name="rect"/> reaches again, from <paramref name="frame"/>'s list,
    /// and returns how many graphics that drew (a graphic once per tile it is drawn in): in a few rectangles grown
    /// around slanted graphics, or, where that draws less, each tile alone from the topmost entry that covers it
    /// opaquely (a tile that a slanted graphic crosses goes with the rectangles).
    /// </summary>
    public int Mend(LiftedLayer layer, SKCanvas screen, DisplayList frame, SKRectI rect, SKColor background)
    {
        if (!layer.Stale.Any)
            return 0;
        _tiles.Clear();
        _shown.Clear();
        layer.Stale.Take(rect, _tiles, _shown);
        CopyFromScreen(layer, screen, _shown);
        if (_tiles.Count == 0)
            return 0;
        var items = frame.Items;
        var below = frame.FirstLift;
        FindOpaque(items, below, layer.Size);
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

    /// <summary>The opaque pixels of every entry below the first lifted subtree, inside what their masks let through.</summary>
    private void FindOpaque(List<DisplayItem> items, int count, PixelSize size)
    {
        _opaque.Clear();
        _clipsInside.Clear();
        var inside = new SKRectI(0, 0, size.Width, size.Height);
        for (var i = 0; i < count; i++)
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
                    _opaque.Add(_opaqueArea.Of(item, inside));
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
