using Easel.Core;
using Easel.Platform;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

public sealed partial class SkiaRenderer
{
    private readonly SubtreePlace _liftPlace = new();
    private readonly List<DrawnGraphic> _below = new();
    private readonly List<DrawnGraphic> _above = new();
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private List<DrawnGraphic> _liftedBefore = new();
    private List<DrawnGraphic> _liftedNow = new();
    private SceneObject? _lifted;
    private LiftLayers? _layers;

    /// <summary>The subtree lifted off the frame, if any.</summary>
    public SceneObject? Lifted => _lifted;

    /// <summary>Whether the last window frame was put together from the lifted subtree and the layers around it.</summary>
    public bool LastFrameWasLayered { get; private set; }

    /// <summary>
    /// Says that <paramref name="subtree"/> is about to move on its own (a dragged item): the next
    /// <see cref="RenderChanges"/> draws what lies below it once into a window-sized layer and records what lies
    /// above it once, and each frame after that is the layer, the subtree and the recording, clipped to the change,
    /// however much else the frame holds. A change outside the subtree is drawn into the layers where it changed; a
    /// resize, a new background or a change in drawing order draws them again. A subtree that carries its own canvas
    /// is drawn the usual way. Main thread only.
    /// </summary>
    public void Lift(SceneObject subtree)
    {
        if (_lifted == subtree)
            return;
        Drop();
        _lifted = subtree;
        _world.IsolatedSubtree = subtree;
    }

    /// <summary>
    /// Ends <see cref="Lift"/> (for <paramref name="subtree"/> only, when given): the next frames are drawn the usual
    /// way again. A destroyed lifted subtree is dropped by itself. Main thread only.
    /// </summary>
    public void Drop(SceneObject? subtree = null)
    {
        if (_lifted == null || (subtree != null && subtree != _lifted))
            return;
        _lifted = null;
        _world.IsolatedSubtree = null;
    }

    private SceneObject? Liftable()
    {
        if (_lifted is { Exists: false })
            Drop();
        return _lifted != null && _lifted.GetComponent<Canvas>() == null ? _lifted : null;
    }

    /// <summary>
    /// Finds what this frame must draw again into the damage; true when it must be drawn whole. While layers hold
    /// only the lifted subtree is looked at; after a change elsewhere the layers are mended where it changed, or
    /// drawn again when they no longer fit.
    /// </summary>
    private bool FindChanges(SKCanvas canvas, PixelSize size, SKColor background, long outside, out bool layered)
    {
        var context = ContextOf(canvas);
        var lifted = Liftable();
        var fit = _layers != null && _layers.Subtree == lifted && _layers.Size == size && _layers.Background == background
            && _layers.Context == context;
        if (fit && _layers!.Outside == outside)
        {
            layered = true;
            var whole = _fullNext || !FindLiftedDamage();
            // What lies below comes from pixels and matches whatever the clip; the rest is drawn again.
            while (!whole && (_damage.Enclose(_liftedNow) | _damage.Enclose(_above)))
            {
            }
            return whole;
        }
        RestorePrevious();
        var found = false;
        if (lifted != null)
            found = _drawer.Collect(_world, size, _current, lifted, _liftPlace);
        else
            _drawer.Collect(_world, size, _current);
        var ordered = FindDamage(_previous, _current);
        var full = _fullNext || size != _renderedSize || background != _renderedBackground || !ordered;
        if (!full)
            _damage.Enclose(_current);
        if (found && fit && ordered)
        {
            MendLayers(size, background, outside);
            layered = true;
            return full;
        }
        DisposeLayers();
        layered = found && BuildLayers(canvas, size, background, outside);
        return full;
    }

    /// <summary>The lifted subtree's graphics now against the last frame's; false when their order changed.</summary>
    private bool FindLiftedDamage()
    {
        _drawer.CollectSubtree(_lifted!, _liftPlace, _liftedNow);
        return FindDamage(_liftedBefore, _liftedNow);
    }

    /// <summary>
    /// Draws the layers below and above the lifted subtree from the frame just collected, and splits its list
    /// around the subtree. False when no layer could be made for this canvas (the frame is then drawn the usual way).
    /// </summary>
    private bool BuildLayers(SKCanvas canvas, PixelSize size, SKColor background, long outside)
    {
        var below = LayerSurface(canvas.Context, size);
        if (below == null)
            return false;
        var (start, end) = (_liftPlace.Start, _liftPlace.End);
        below.Canvas.Clear(background);
        _drawer.DrawRange(_world, below.Canvas, size, 0, start);
        _layers = new LiftLayers(_lifted!, below, RecordAbove(size, end), size, background, outside, ContextOf(canvas));
        SplitAround(start, end);
        return true;
    }

    private static SKSurface? LayerSurface(GRRecordingContext? context, PixelSize size)
    {
        // The layer lives where the frame does: on the GPU a texture drawn without a round trip, on the CPU plain
        // pixels in the frame's own format.
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return context != null ? SKSurface.Create(context, false, info) : SKSurface.Create(info);
    }

    private static IntPtr ContextOf(SKCanvas canvas) => canvas.Context?.Handle ?? IntPtr.Zero;

    /// <summary>Each damaged rectangle from the layers: what lies below, the lifted subtree, what lies above.</summary>
    private void Compose(SKCanvas canvas)
    {
        var layers = _layers!;
        var drawn = 0;
        foreach (var rect in _damage.Rectangles)
        {
            canvas.Save();
            canvas.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height), SKClipOperation.Intersect, antialias: false);
            layers.Below.Draw(canvas, 0, 0, _copy);
            _drawer.DrawSubtreePart(canvas, layers.Subtree, _liftPlace, _liftedNow, rect);
            drawn += _drawer.GraphicsDrawn;
            canvas.DrawPicture(layers.Above);
            canvas.Restore();
        }
        _drawer.GraphicsDrawn = drawn;
    }

    /// <summary>
    /// Redraws the layer below where the frame changed, as a frame drawn in parts would, and records what lies above
    /// again if any of it changed: a figure's idle motion elsewhere costs what it costs without a lift.
    /// </summary>
    private void MendLayers(PixelSize size, SKColor background, long outside)
    {
        var layers = _layers!;
        var (start, end) = (_liftPlace.Start, _liftPlace.End);
        var below = layers.BelowCanvas;
        foreach (var rect in _damage.Rectangles)
        {
            below.Save();
            below.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height), SKClipOperation.Intersect, antialias: false);
            below.Clear(background);
            _drawer.DrawRangePart(_world, below, size, 0, start, _current, rect);
            below.Restore();
        }
        if (!SameAsAbove(end))
            layers.Above = RecordAbove(size, end);
        layers.Outside = outside;
        SplitAround(start, end);
    }

    private bool SameAsAbove(int end)
    {
        if (_current.Count - end != _above.Count)
            return false;
        for (var i = 0; i < _above.Count; i++)
        {
            var now = _current[end + i];
            if (now.Graphic != _above[i].Graphic || !_above[i].LooksLike(now))
                return false;
        }
        return true;
    }

    private SKPicture RecordAbove(PixelSize size, int end)
    {
        // What lies above is kept as drawing commands, not pixels: blending a see-through layer rounds differently
        // from blending each picture in turn, and replaying the commands gives the very pixels a full frame has.
        // The R-tree lets each replay skip what lies outside the change.
        using var recorder = new SKPictureRecorder();
        var above = recorder.BeginRecording(new SKRect(0, 0, size.Width, size.Height), useRTree: true);
        _drawer.DrawRange(_world, above, size, end, int.MaxValue);
        return recorder.EndRecording();
    }

    /// <summary>The frame just collected, split into what lies below the lifted subtree, the subtree, and above.</summary>
    private void SplitAround(int start, int end)
    {
        _below.Clear();
        _liftedNow.Clear();
        _above.Clear();
        for (var i = 0; i < _current.Count; i++)
        {
            // The subtree's part is swapped into the last frame's place when this frame ends, like a layered frame's.
            var part = i < start ? _below : i < end ? _liftedNow : _above;
            part.Add(_current[i]);
        }
    }

    /// <summary>The last frame's whole list again, from the layers' parts, which did not change while they held.</summary>
    private void RestorePrevious()
    {
        if (_layers == null)
            return;
        _previous.Clear();
        _previous.AddRange(_below);
        _previous.AddRange(_liftedBefore);
        _previous.AddRange(_above);
    }

    private void DisposeLayers()
    {
        _layers?.Dispose();
        _layers = null;
    }
}
