using System.Runtime.InteropServices;
using Easel.Core;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Window frames drawn onto a canvas that still holds the last one: this frame's display list against the last
/// frame's gives the damage, and only the damage is replayed. While subtrees are lifted, the rest of the frame is
/// kept as pixels (<see cref="LiftedLayer"/>) and a frame in which only they changed collects and draws them alone.
/// Main thread only.
/// </summary>
internal sealed class KeptFrame
{
    // Past this share of the screen one full redraw is cheaper than clipping to the damage.
    private const double FullRedrawShare = 0.6;
    private const long DamageFlashMilliseconds = 250;
    // Drawing ahead below a subtree that may be lifted soon: at least these tiles a frame, then more while the time
    // lasts, so the frames of a held press stay light and a lift a few frames later finds its place ready.
    private const int AheadTiles = 16;
    // Frames in a row in which nothing changed before the rest of the layer is drawn ahead: about 50 ms at 60 Hz.
    private const int StillFrames = 3;
    private static readonly SKColor _flashTint = new(255, 0, 160, 90);

    private readonly World _world;
    private readonly SceneCollector _collector;
    private readonly DisplayReplay _replay;
    private readonly NativeObjects _native;
    private readonly FrameDiff _diff = new();
    private readonly DamageRegion _damage = new();
    private readonly List<SceneObject> _marked = new();
    private readonly List<bool> _touched = new();
    private readonly List<DisplayItem> _again = new();
    private readonly List<(int Lift, int From)> _againAt = new();
    private readonly List<PixelRect> _lastDamage = new();
    private readonly List<(SKRectI Rect, long Until)> _flashes = new();
    private readonly List<SKRectI> _changed = new();
    private readonly List<int> _from = new();
    private readonly Func<int, int> _previousIndexAt;
    private readonly List<SKRectI> _drawnOver = new();
    private readonly List<SKRectI> _fromBottom = new();
    private readonly SKPaint _copy;
    private readonly SKPaint _flash;
    private readonly LayerMender _mender;
    private readonly MarkedCollector _inPlace;
    private readonly TileDrawer _tiles;
    private readonly List<SKRectI> _tileList = new();
    private readonly SKRegion _fromBottomRegion;
    private readonly SKRegion _piecesRegion;
    private readonly List<SKRectI> _pieces = new();
    private readonly List<(int Start, int Count)> _piecesOf = new();
    private DisplayList _previous = new();
    private DisplayList _current = new();
    private LiftedLayer? _layer;
    private PixelSize _size;
    private SKColor _background;
    private long _anywhere = -1;
    private bool _fullNext = true;
    private bool _showDamage;
    private int _still;

    public KeptFrame(World world, SceneCollector collector, DisplayReplay replay, NativeObjects native)
    {
        _world = world;
        _collector = collector;
        _replay = replay;
        _native = native;
        _copy = native.Keep(new SKPaint { BlendMode = SKBlendMode.Src });
        _flash = native.Keep(new SKPaint { Color = _flashTint, BlendMode = SKBlendMode.SrcOver });
        _tiles = new TileDrawer(replay);
        _inPlace = new MarkedCollector(collector);
        _fromBottomRegion = native.Keep(new SKRegion());
        _piecesRegion = native.Keep(new SKRegion());
        _mender = new LayerMender(_tiles, _copy, native.Keep(new SKRegion()));
        // Drawing comes after the lists are swapped: the last frame's is the current one then.
        _previousIndexAt = index => _diff.PreviousIndexAt(index, _current.Items, _previous.Items);
    }

    public IReadOnlyList<PixelRect> LastDamage => _lastDamage;

    public bool LastFrameWasFull { get; private set; }

    public bool LastFrameWasLayered { get; private set; }

    public int LastLiftedCount { get; private set; }

    /// <summary>How many graphics the last frame drew into the kept layer's stale parts (a graphic once per tile).</summary>
    public int Mended { get; private set; }

    public bool FlashesPending => _flashes.Count > 0;

    /// <summary>How long a frame may draw ahead past <see cref="AheadTiles"/>.</summary>
    public TimeSpan AheadBudget { get; set; } = TimeSpan.FromMilliseconds(1);

    /// <summary>The last frame left pixels to draw ahead below a subtree that may be lifted soon: another frame would.</summary>
    public bool DrawsAhead { get; private set; }

    public bool ShowDamage
    {
        get => _showDamage;
        set
        {
            _showDamage = value;
            _fullNext = true;
        }
    }

    private bool MayDrawAhead(SKCanvas canvas) => canvas.Surface != null && _flashes.Count == 0 && !_showDamage;

    /// <summary>The next frame is drawn whole: the canvas no longer holds the last one.</summary>
    public void Invalidate() => _fullNext = true;

    /// <summary>Draws a frame of the laid-out world onto the kept canvas.</summary>
    public void Render(SKCanvas canvas, PixelSize size, SKColor background)
    {
        var screen = new SKRectI(0, 0, size.Width, size.Height);
        var context = ContextOf(canvas);
        _damage.Reset(screen);
        Mended = 0;
        _world.TakeMarkedObjects(_marked);
        var anywhere = _world.AnywhereVersion;
        var full = _fullNext || size != _size || background != _background;
        var layerFits = _layer != null && _layer.Fits(size, background, context);
        bool layered;
        // The last frame's list is kept beside this one's only when this frame collected the whole scene.
        var collectedWhole = false;
        var ahead = false;
        // Nothing changed for a few frames: time to draw ahead more than around what may be lifted soon (under what is
        // lifted, and any stale part of the layer that shows), not between the moves of a drag.
        var idle = false;
        if (!full && layerFits && anywhere == _anywhere && CollectLiftsAgain())
        {
            layered = true;
            _still = _marked.Count == 0 ? _still + 1 : 0;
            idle = _still >= StillFrames;
            ahead = MayDrawAhead(canvas);
        }
        else if (!full && layerFits && anywhere == _anywhere && _marked.Count == 0 && _previous.Lifts.Count == 0 && _previous.Soon.Count > 0)
        {
            // Nothing changed: a frame that only draws ahead.
            layered = false;
            ahead = true;
            idle = ++_still >= StillFrames;
        }
        else
        {
            _still = 0;
            // A few marked objects and nothing else: their subtrees are collected again into a copy of the last list.
            var inPlace = !full && anywhere == _anywhere && _marked.Count > 0 && _inPlace.Collect(_world, size, _marked, _previous, _current);
            if (!inPlace)
                _collector.Collect(_world, size, RenderLayers.All, fitToTarget: false, noteLifts: true, _current);
            // What the kept layer holds: what lies below the first lifted subtree, or, for a layer still to be
            // taken from the screen, all of the last frame.
            var belowBefore = layerFits ? _previous.LayerEnd : _previous.Count;
            var (alikeHead, alikeTail) = inPlace ? (_inPlace.AlikeHead, _inPlace.AlikeTail) : (0, 0);
            full |= !_diff.FindDamage(_previous.Items, _current.Items, _damage, belowBefore, _current.LayerEnd, alikeHead, alikeTail);
            layered = _current.Lifts.Count > 0 && PrepareLayer(canvas, size, background, context, full, layerFits);
            // Drawing ahead needs a layer that starts from the screen: one drawn whole would cost a whole frame.
            // A layer already kept for a lift (a selection's outline above) serves an announced one below it too.
            ahead = (_current.Soon.Count > 0 || layered) && !full && MayDrawAhead(canvas)
                && (layered || PrepareLayer(canvas, size, background, context, full, layerFits));
            if (!layered && !ahead)
                FreeLayer();
            (_previous, _current) = (_current, _previous);
            collectedWhole = true;
        }
        _anywhere = anywhere;
        // Only what changed is tinted; the tinted parts drawn clean again are not, or the tint would never go.
        _changed.Clear();
        if (full)
            _changed.Add(screen);
        else
            _changed.AddRange(_damage.Rectangles);
        // Tinted pixels are not what the last frame drew.
        var overScreen = collectedWhole && !_showDamage && _flashes.Count == 0;
        AddExpiredFlashes();
        if (!full)
        {
            _damage.Enclose(_previous.Items);
            full = _damage.Area > FullRedrawShare * size.Width * size.Height;
        }
        if (full)
        {
            _damage.Reset(screen);
            _damage.Add(screen);
        }
        Draw(canvas, background, layered, overScreen && !full, full, screen, ahead);
        DrawsAhead = ahead && LayerMender.HasAhead(_layer!);
        if (DrawsAhead)
        {
            var drawn = _mender.DrawAhead(_layer!, _previous, background, AheadTiles, AheadBudget, idle);
            _replay.Uncount(drawn);
            Mended += drawn;
            DrawsAhead = LayerMender.HasAhead(_layer!);
        }
        _lastDamage.Clear();
        foreach (var r in _damage.Rectangles)
            _lastDamage.Add(new PixelRect(r.Left, r.Top, r.Width, r.Height));
        if (_showDamage)
            Flash(canvas);
        _size = size;
        _background = background;
        _fullNext = false;
        LastFrameWasFull = full;
        LastFrameWasLayered = layered;
        LastLiftedCount = layered ? _previous.Lifts.Count : 0;
    }

    /// <summary>
    /// Each damaged rectangle: what changed there drawn on top of the last frame's pixels when only entries above
    /// what stayed changed (<see cref="DrawnOver"/>); else the kept pixels of what lies below the lifted subtrees
    /// (their stale parts there drawn first) and everything from the first lifted subtree on, or, without a layer,
    /// everything.
    /// </summary>
    private void Draw(SKCanvas canvas, SKColor background, bool layered, bool overScreen, bool full, SKRectI screen, bool ahead)
    {
        var items = _previous.Items;
        canvas.ResetMatrix();
        _replay.ResetCount();
        FindDrawnOver(overScreen, layered);
        if (layered)
        {
            FindShownPieces(items, _previous.LayerEnd);
            Mended = _mender.Mend(_layer!, canvas, _previous, _drawnOver, _pieces, background);
            _replay.Uncount(Mended);
        }
        else
        {
            // A layer drawn ahead takes what it still needs from the screen first, a whole frame's screen too.
            if (ahead)
                _mender.TakeFromScreen(_layer!, canvas, _damage.Rectangles);
            if (!full)
                DrawInTiles(canvas, background, screen);
        }
        for (var r = 0; r < _damage.Rectangles.Count; r++)
        {
            var rect = _damage.Rectangles[r];
            canvas.Save();
            // The layer is mended only in the pieces: nothing outside them may be drawn.
            var pieces = layered && _from[r] < 0 ? CollectionsMarshal.AsSpan(_pieces).Slice(_piecesOf[r].Start, _piecesOf[r].Count) : default;
            if (pieces.Length > 1)
                canvas.ClipRegion(RegionOf(pieces));
            else
                canvas.ClipRect(ToRect(pieces.Length == 1 ? pieces[0] : rect), SKClipOperation.Intersect, antialias: false);
            if (_from[r] >= 0)
            {
                _replay.Replay(canvas, items, _from[r], items.Count, rect);
            }
            else if (layered)
            {
                _layer!.DrawOn(canvas, _copy);
                _replay.Replay(canvas, items, _previous.LayerEnd, items.Count, pieces.Length == 1 ? pieces[0] : rect, pieces: pieces.Length > 1 ? pieces : default);
            }
            else if (full)
            {
                canvas.Clear(background);
                _replay.Replay(canvas, items, 0, items.Count, rect);
            }
            canvas.Restore();
        }
    }

    /// <summary>
    /// The pieces of each damaged rectangle drawn from the layer that its changes reach, in tiles, when that leaves
    /// out much of it (the inside of an outline whose bars moved) and no graphic drawn over the layer there is slanted
    /// (Skia smooths a cut edge differently); else the rectangle itself. The rest of it holds what it showed.
    /// </summary>
    private void FindShownPieces(List<DisplayItem> items, int from)
    {
        const double MostShare = 0.7;
        _pieces.Clear();
        _piecesOf.Clear();
        var parts = _damage.Parts;
        for (var r = 0; r < _damage.Rectangles.Count; r++)
        {
            var rect = _damage.Rectangles[r];
            var start = _pieces.Count;
            if (_from[r] < 0 && parts != null && !SlantedOver(items, from, rect))
            {
                _tileList.Clear();
                TileDrawer.Split(rect, _tileList);
                long area = 0;
                foreach (var tile in _tileList)
                {
                    if (!Reaches(parts, tile))
                        continue;
                    _pieces.Add(tile);
                    area += (long)tile.Width * tile.Height;
                }
                if (area > MostShare * rect.Width * rect.Height)
                    _pieces.RemoveRange(start, _pieces.Count - start);
            }
            if (_from[r] < 0 && _pieces.Count == start)
                _pieces.Add(rect);
            _piecesOf.Add((start, _pieces.Count - start));
        }
    }

    private static bool SlantedOver(List<DisplayItem> items, int from, SKRectI rect)
    {
        for (var i = from; i < items.Count; i++)
        {
            if (items[i].Kind == DisplayKind.Graphic && items[i].IsSlanted && items[i].Bounds.IntersectsWith(rect))
                return true;
        }
        return false;
    }

    private SKRegion RegionOf(ReadOnlySpan<SKRectI> pieces)
    {
        _piecesRegion.SetEmpty();
        foreach (var piece in pieces)
            _piecesRegion.Op(piece, SKRegionOperation.Union);
        return _piecesRegion;
    }

    private static SKRect ToRect(SKRectI r) => SKRect.Create(r.Left, r.Top, r.Width, r.Height);

    /// <summary>
    /// Which damaged rectangles are drawn on top of the last frame's pixels, and from which entry (-1 for those drawn
    /// from the bottom, into <see cref="_fromBottom"/>). On a layered frame only those whose change lies wholly from
    /// the first lifted subtree on: below it the layer already spares the stage.
    /// </summary>
    private void FindDrawnOver(bool overScreen, bool layered)
    {
        _from.Clear();
        _drawnOver.Clear();
        _fromBottom.Clear();
        var rects = _damage.Rectangles;
        foreach (var rect in rects)
        {
            // Where another rectangle overlaps, the pixels there are not the last frame's any more once it is drawn.
            var from = overScreen && !OverlapsAnother(rects, rect) ? DrawnOver.From(_current.Items, _previous.Items, rect, _previousIndexAt, _diff.Head) : -1;
            if (layered && from < _previous.LayerEnd)
                from = -1;
            _from.Add(from);
            (from >= 0 ? _drawnOver : _fromBottom).Add(rect);
        }
    }

    /// <summary>
    /// The rectangles drawn from the bottom on a frame without a layer, tile by tile: on a deep stage (a selection
    /// outline that leaves a spot of it) each tile costs what lies over its topmost opaque cover.
    /// </summary>
    private void DrawInTiles(SKCanvas canvas, SKColor background, SKRectI screen)
    {
        _tileList.Clear();
        foreach (var rect in _fromBottom)
            TileDrawer.Split(rect, _tileList);
        // Tiles of a merged rectangle that no change reaches hold what they showed: the screen has them.
        if (_damage.Parts is { } parts)
        {
            var kept = 0;
            for (var t = 0; t < _tileList.Count; t++)
            {
                if (Reaches(parts, _tileList[t]))
                    _tileList[kept++] = _tileList[t];
            }
            _tileList.RemoveRange(kept, _tileList.Count - kept);
        }
        if (_tileList.Count == 0)
            return;
        var items = _previous.Items;
        _tiles.FindOpaque(items, _tileList, screen);
        // The drawer may join tiles into larger rectangles; nothing outside the damage may be drawn, where a
        // rectangle drawn over the last frame's pixels may lie.
        _fromBottomRegion.SetEmpty();
        foreach (var rect in _fromBottom)
            _fromBottomRegion.Op(rect, SKRegionOperation.Union);
        canvas.Save();
        canvas.ClipRegion(_fromBottomRegion);
        _tiles.Draw(canvas, items, items.Count, _tileList, background, screen);
        canvas.Restore();
    }

    private static bool Reaches(List<SKRectI> parts, SKRectI tile)
    {
        foreach (var part in parts)
        {
            if (part.IntersectsWith(tile))
                return true;
        }
        return false;
    }

    private static bool OverlapsAnother(List<SKRectI> rects, SKRectI rect)
    {
        var overlaps = 0;
        foreach (var other in rects)
        {
            if (other.IntersectsWith(rect))
                overlaps++;
        }
        return overlaps > 1;
    }

    /// <summary>
    /// When only lifted subtrees changed since the last frame (which kept its pixels), collects them again into
    /// the last frame's list in place and notes what changed; false (nothing touched) when the frame needs a whole
    /// collect: a change elsewhere, a lift that ended, or a subtree whose entries are no longer as many.
    /// </summary>
    private bool CollectLiftsAgain()
    {
        var lifts = _previous.Lifts;
        _touched.Clear();
        foreach (var lift in lifts)
        {
            if (!SceneCollector.AsksToBeLifted(lift.Root))
                return false;
            _touched.Add(false);
        }
        if (lifts.Count == 0)
            return false;
        foreach (var o in _marked)
        {
            var inside = LiftHolding(lifts, o);
            if (inside < 0)
                return false;
            _touched[inside] = true;
        }
        _again.Clear();
        _againAt.Clear();
        for (var k = 0; k < lifts.Count; k++)
        {
            if (!_touched[k])
                continue;
            var from = _again.Count;
            SceneCollector.CollectSubtree(lifts[k], _again);
            if (_again.Count - from != lifts[k].End - lifts[k].Start)
                return false;
            _againAt.Add((k, from));
        }
        var items = CollectionsMarshal.AsSpan(_previous.Items);
        foreach (var (k, from) in _againAt)
        {
            var lift = lifts[k];
            var count = lift.End - lift.Start;
            FrameDiff.FindDamage(_previous.Items, lift.Start, _again, from, count, _damage);
            for (var i = 0; i < count; i++)
            {
                var item = _again[from + i];
                items[lift.Start + i] = item.Kind == DisplayKind.Clip ? item with { End = item.End - from + lift.Start } : item;
            }
        }
        return true;
    }

    private static int LiftHolding(List<LiftPlace> lifts, SceneObject o)
    {
        for (var k = 0; k < lifts.Count; k++)
        {
            if (o.IsChildOf(lifts[k].Root))
                return k;
        }
        return -1;
    }

    /// <summary>
    /// Brings the kept pixels up to what this frame's list draws below its first lifted subtree; false when no layer
    /// can be made for this canvas (the frame is then drawn the usual way). Where a fitting layer changed, or an
    /// entry went into or out of the part below, it is marked stale, to be drawn when a frame shows it. A new layer
    /// starts from the frame on screen, taken a tile at a time as frames are about to draw over it, where everything
    /// from the first lifted subtree on is stale; on a frame drawn whole, or on a canvas whose pixels cannot be read,
    /// it is drawn whole.
    /// </summary>
    private bool PrepareLayer(SKCanvas canvas, PixelSize size, SKColor background, IntPtr context, bool full, bool layerFits)
    {
        var wasLayered = layerFits;
        if (!layerFits)
        {
            FreeLayer();
            if (NewLayerPixels(canvas, size) is not { } pixels)
                return false;
            _layer = new LiftedLayer(pixels, ViewOf(pixels, context), size, background, context);
        }
        var layer = _layer!;
        var fromScreen = !wasLayered && !full && canvas.Surface != null && _flashes.Count == 0;
        if (full || (!wasLayered && !fromScreen))
        {
            var below = layer.Pixels.Canvas;
            below.ResetMatrix();
            below.Clear(background);
            _replay.Replay(below, _current.Items, 0, _current.LayerEnd, new SKRectI(0, 0, size.Width, size.Height));
            return true;
        }
        if (fromScreen)
            layer.Stale.AllOnScreen();
        foreach (var r in _diff.BelowDamage)
            layer.Stale.Mark(r);
        MarkBelowChanges(wasLayered ? _previous.LayerEnd : _previous.Count);
        return true;
    }

    /// <summary>
    /// Marks stale where an entry went into or out of the part below the first lifted subtree: where it was and
    /// where it is. Pixels taken from the screen hold the whole last frame, so there everything was below.
    /// </summary>
    private void MarkBelowChanges(int belowBefore)
    {
        var stale = _layer!.Stale;
        var items = _current.Items;
        var belowNow = _current.LayerEnd;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Source is null)
                continue;
            var before = _diff.PreviousIndexAt(i, _previous.Items, items);
            if (before < 0 || (before < belowBefore) == (i < belowNow))
                continue;
            stale.Mark(_previous.Items[before].Bounds);
            stale.Mark(items[i].Bounds);
        }
    }

    private SKSurface? NewLayerPixels(SKCanvas canvas, PixelSize size)
    {
        // The layer lives where the frame does: on the GPU a texture drawn without a round trip, on the CPU plain
        // pixels in the frame's own format (blending rounds differently in another one). A canvas that does not say
        // its format gets the one the hosts draw their frames in.
        var info = new SKImageInfo(size.Width, size.Height, ColorTypeOf(canvas), SKAlphaType.Premul);
        var surface = canvas.Context is { } context ? SKSurface.Create(context, false, info) : SKSurface.Create(info);
        return surface == null ? null : _native.Keep(surface);
    }

    private SKImage? ViewOf(SKSurface pixels, IntPtr context)
    {
        if (context != IntPtr.Zero)
            return null;
        using var memory = pixels.PeekPixels();
        return memory == null || SKImage.FromPixels(memory) is not { } view ? null : _native.Keep(view);
    }

    private static SKColorType ColorTypeOf(SKCanvas canvas)
    {
        using var pixels = canvas.Surface?.PeekPixels();
        return pixels?.ColorType ?? SKColorType.Rgba8888;
    }

    /// <summary>Frees the kept pixels; the next lift starts again from the screen.</summary>
    public void FreeLayer()
    {
        if (_layer == null)
            return;
        _native.Free(_layer.View);
        _native.Free(_layer.Pixels);
        _layer = null;
    }

    private static IntPtr ContextOf(SKCanvas canvas) => canvas.Context?.Handle ?? IntPtr.Zero;

    private void Flash(SKCanvas canvas)
    {
        var until = Environment.TickCount64 + DamageFlashMilliseconds;
        foreach (var rect in _changed)
        {
            canvas.DrawRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height), _flash);
            _flashes.Add((rect, until));
        }
    }

    /// <summary>Tinted rectangles whose moment is over are drawn again clean.</summary>
    private void AddExpiredFlashes()
    {
        var now = Environment.TickCount64;
        for (var i = _flashes.Count - 1; i >= 0; i--)
        {
            if (_flashes[i].Until > now && _showDamage)
                continue;
            _damage.Add(_flashes[i].Rect);
            _flashes.RemoveAt(i);
        }
    }
}
