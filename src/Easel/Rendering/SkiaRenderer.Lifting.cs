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
    private long _renderedOutside = -1;

    /// <summary>The subtree lifted off the frame, if any.</summary>
    public SceneObject? Lifted => _lifted;

    /// <summary>Whether the last window frame was put together from the lifted subtree and the layers around it.</summary>
    public bool LastFrameWasLayered { get; private set; }

    /// <summary>
    /// Says that <paramref name="subtree"/> is about to move on its own (a dragged item): once the rest of the frame
    /// keeps still, <see cref="RenderChanges"/> draws what lies below it once into a window-sized layer and records
    /// what lies above it once, and each frame after that is the layer, the subtree and the recording, clipped to
    /// the change, however much else the frame holds. Any change outside the subtree, a resize or a new
    /// background draws the frame the usual way and the layers again. A subtree that carries its own canvas is
    /// drawn the usual way. Main thread only.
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

    private bool LayersHold(SKCanvas canvas, PixelSize size, SKColor background, long outside)
    {
        LastFrameWasLayered = false;
        var held = _layers != null && _layers.Subtree == _lifted && _lifted.Exists && _layers.Outside == outside
            && _layers.Size == size && _layers.Background == background && _layers.Context == ContextOf(canvas);
        LastFrameWasLayered = held;
        return held;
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
        // What lies above is kept as drawing commands, not pixels: blending a see-through layer rounds differently
        // from blending each picture in turn, and replaying the commands gives the very pixels a full frame has.
        // The R-tree lets each replay skip what lies outside the change.
        using var recorder = new SKPictureRecorder();
        var above = recorder.BeginRecording(new SKRect(0, 0, size.Width, size.Height), useRTree: true);
        _drawer.DrawRange(_world, above, size, end, int.MaxValue);
        _layers = new LiftLayers(_lifted!, below, recorder.EndRecording(), size, background, outside, ContextOf(canvas));
        _below.Clear();
        _below.AddRange(_current.Take(start));
        // Swapped into the previous frame's place when this frame ends, like a layered frame's list.
        _liftedNow.Clear();
        _liftedNow.AddRange(_current.Skip(start).Take(end - start));
        _above.Clear();
        _above.AddRange(_current.Skip(end));
        LastFrameWasLayered = true;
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
            canvas.DrawImage(layers.Below, 0, 0, _copy);
            _drawer.DrawSubtreePart(canvas, layers.Subtree, _liftPlace, _liftedNow, rect);
            drawn += _drawer.GraphicsDrawn;
            canvas.DrawPicture(layers.Above);
            canvas.Restore();
        }
        _drawer.GraphicsDrawn = drawn;
    }

    /// <summary>
    /// Back to drawing the usual way: the last frame's list is put together again from the layers' parts, which
    /// did not change while they held, and the layers go.
    /// </summary>
    private void LeaveLayers()
    {
        if (_layers == null)
            return;
        _previous.Clear();
        _previous.AddRange(_below);
        _previous.AddRange(_liftedBefore);
        _previous.AddRange(_above);
        _layers.Dispose();
        _layers = null;
    }
}
