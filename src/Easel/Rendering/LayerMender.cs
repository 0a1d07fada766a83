using System.Diagnostics;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Brings the stale parts of a kept layer up to date just before a frame shows them: tiles still on the screen are
/// copied from it, the others drawn again from the frame's list. Main thread only.
/// </summary>
internal sealed class LayerMender(TileDrawer tiles, SKPaint copy, SKRegion shownRegion)
{
    private readonly List<SKRectI> _tiles = new();
    private readonly List<SKRectI> _over = new();
    private readonly List<SKRectI> _shown = new();
    private readonly List<SKRectI> _above = new();
    private readonly List<SKRectI> _batch = new();

    /// <summary>
    /// Draws the layer's stale tiles that <paramref name="rects"/> reach again, from <paramref name="frame"/>'s list
    /// (<see cref="TileDrawer"/>), and returns how many graphics that drew (a graphic once per tile it is drawn in).
    /// A tile that what this frame draws from its first lifted subtree on hides wherever the rectangles reach it
    /// stays stale: its pixels would not show. <paramref name="drawnOver"/> are rectangles the frame draws on top of
    /// the pixels on screen, without the layer: tiles still on the screen there are taken before it does, stale ones
    /// stay stale. All of it happens before the frame draws anywhere, so the screen still holds the last frame and
    /// the layer's pixels are written while nothing shares them.
    /// </summary>
    public int Mend(LiftedLayer layer, SKCanvas screen, DisplayList frame, IReadOnlyList<SKRectI> drawnOver, IReadOnlyList<SKRectI> rects, SKColor background)
    {
        if (!layer.Stale.Any)
            return 0;
        _tiles.Clear();
        _shown.Clear();
        foreach (var rect in rects)
            layer.Stale.Take(rect, _tiles, _shown);
        // The rectangles have taken every tile they reach: those left there do not show.
        _over.Clear();
        foreach (var rect in drawnOver)
            layer.Stale.Take(rect, _over, _shown);
        foreach (var tile in _over)
            layer.Stale.Mark(tile);
        CopyFromScreen(layer, screen, _shown);
        if (_tiles.Count == 0)
            return 0;
        var items = frame.Items;
        var below = frame.LayerEnd;
        var whole = new SKRectI(0, 0, layer.Size.Width, layer.Size.Height);
        // What is drawn over the layer first: often it hides all of them (the item at its new place, a panel).
        tiles.FindOpaque(items, _tiles, whole, below);
        LeaveHidden(layer.Stale, items, below, rects);
        if (_tiles.Count == 0)
            return 0;
        tiles.FindOpaque(items, _tiles, whole);
        return tiles.Draw(layer.Pixels.Canvas, items, below, _tiles, background, whole);
    }

    /// <summary>
    /// Before a frame drawn without the layer draws over <paramref name="rects"/>: takes the layer's tiles still on
    /// the screen there, which are about to change on it.
    /// </summary>
    public void TakeFromScreen(LiftedLayer layer, SKCanvas screen, IReadOnlyList<SKRectI> rects)
    {
        if (!layer.Stale.Any)
            return;
        _tiles.Clear();
        _shown.Clear();
        foreach (var rect in rects)
            layer.Stale.Take(rect, _tiles, _shown);
        CopyFromScreen(layer, screen, _shown);
        foreach (var tile in _tiles)
            layer.Stale.Mark(tile);
    }

    /// <summary>
    /// Draws stale tiles of the layer around the subtrees that may be lifted soon (the rim of their place first, where
    /// a lift's first move uncovers the layer), and, on a frame in which nothing changed, <paramref name="idle"/>, under
    /// the lifted ones (a selection's outline that may move on), so what comes finds them ready: at least
    /// <paramref name="least"/>, then a few at a time until <paramref name="budget"/> has gone by; returns how many
    /// graphics that drew.
    /// </summary>
    public int DrawAhead(LiftedLayer layer, DisplayList frame, SKColor background, int least, TimeSpan budget, bool idle)
    {
        const int Most = 256;
        const int Batch = 4;
        if (!layer.Stale.Any)
            return 0;
        var start = Stopwatch.GetTimestamp();
        _tiles.Clear();
        var near = AheadArea(frame, out var core);
        if (!near.IsEmpty)
            layer.Stale.TakeStale(near, core, _tiles, Most);
        if (idle)
        {
            foreach (var lift in frame.Lifts)
            {
                for (var i = lift.Start; i < lift.End; i++)
                {
                    if (IsShownGraphic(frame.Items[i]))
                        layer.Stale.TakeStale(frame.Items[i].Bounds, SKRectI.Empty, _tiles, Most);
                }
            }
        }
        var whole = new SKRectI(0, 0, layer.Size.Width, layer.Size.Height);
        if (idle && _tiles.Count < Most)
            TakeShownAnywhere(layer, frame, whole, Most);
        if (_tiles.Count == 0)
            return 0;
        tiles.FindOpaque(frame.Items, _tiles, whole);
        var drawn = 0;
        var next = 0;
        while (next < _tiles.Count && (next < least || Stopwatch.GetElapsedTime(start) < budget))
        {
            _batch.Clear();
            var size = next < least ? Math.Min(least, _tiles.Count) - next : Math.Min(Batch, _tiles.Count - next);
            for (var t = next; t < next + size; t++)
                _batch.Add(_tiles[t]);
            drawn += tiles.Draw(layer.Pixels.Canvas, frame.Items, frame.LayerEnd, _batch, background, whole);
            next += size;
        }
        // What the time did not allow waits for the next frame.
        for (var t = next; t < _tiles.Count; t++)
            layer.Stale.Mark(_tiles[t]);
        return drawn;
    }

    /// <summary>
    /// Adds the layer's other stale tiles to those to draw ahead, up to <paramref name="most"/>, but for those that
    /// what is drawn over the layer hides (under an opaque panel): they wait until a frame shows them.
    /// </summary>
    private void TakeShownAnywhere(LiftedLayer layer, DisplayList frame, SKRectI whole, int most)
    {
        _batch.Clear();
        layer.Stale.TakeAnyStale(_batch, most - _tiles.Count);
        if (_batch.Count == 0)
            return;
        tiles.FindOpaque(frame.Items, _batch, whole, frame.LayerEnd);
        FindAbove(frame.Items, frame.LayerEnd);
        foreach (var tile in _batch)
        {
            if (Covered(tile))
                layer.Stale.MarkHidden(tile);
            else
                _tiles.Add(tile);
        }
    }

    /// <summary>
    /// Whether the layer still has stale tiles that <see cref="DrawAhead"/> would draw: around what may be lifted
    /// soon, and, on a frame in which nothing changes, under what is lifted and anywhere else they show.
    /// </summary>
    public static bool HasAhead(LiftedLayer layer) => layer.Stale.AnyStale;

    private static bool IsShownGraphic(in DisplayItem item) => item.Kind == DisplayKind.Graphic && !item.Bounds.IsEmpty;

    /// <summary>
    /// Where a lift of the subtrees that may be lifted soon is likely to show the layer: their place, and as far
    /// around it as a first move, the selection's marks and buttons reach. <paramref name="core"/> is what of the
    /// place a first move most likely still covers.
    /// </summary>
    private static SKRectI AheadArea(DisplayList frame, out SKRectI core)
    {
        const int Reach = 96;
        const int Inside = 48;
        var place = SKRectI.Empty;
        var items = frame.Items;
        foreach (var soon in frame.Soon)
        {
            for (var i = soon.Start; i < soon.End; i++)
            {
                var bounds = items[i].Bounds;
                if (IsShownGraphic(items[i]))
                    place = place.IsEmpty ? bounds : SKRectI.Union(place, bounds);
            }
        }
        core = place.IsEmpty ? SKRectI.Empty : SKRectI.Inflate(place, -Inside, -Inside);
        return place.IsEmpty ? SKRectI.Empty : SKRectI.Inflate(place, Reach, Reach);
    }

    /// <summary>
    /// Marks stale again, and leaves out of <see cref="_tiles"/>, the tiles of which every part a rectangle reaches
    /// lies under one entry from the first lifted subtree on that covers it opaquely.
    /// </summary>
    private void LeaveHidden(StaleTiles stale, List<DisplayItem> items, int below, IReadOnlyList<SKRectI> rects)
    {
        FindAbove(items, below);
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
            if (!shown.IsEmpty && !Covered(shown))
                return false;
        }
        return true;
    }

    /// <summary>The opaque pixels of the entries from <paramref name="below"/> on, as the last <see cref="TileDrawer.FindOpaque"/> found them.</summary>
    private void FindAbove(List<DisplayItem> items, int below)
    {
        _above.Clear();
        for (var i = below; i < items.Count; i++)
        {
            var opaque = tiles.OpaqueOf(i);
            if (!opaque.IsEmpty)
                _above.Add(opaque);
        }
    }

    private bool Covered(SKRectI part)
    {
        foreach (var opaque in _above)
        {
            if (opaque.Contains(part))
                return true;
        }
        return false;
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
        // Drawing a surface in memory copies all of it first; an image over its pixels does not.
        using var pixels = shown.PeekPixels();
        using var view = pixels == null ? null : SKImage.FromPixels(pixels);
        if (view != null)
            canvas.DrawImage(view, 0, 0, copy);
        else
            shown.Draw(canvas, 0, 0, copy);
        canvas.Restore();
    }
}
