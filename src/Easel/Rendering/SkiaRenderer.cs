using Easel.Core;
using Easel.Platform;
using Easel.Resources;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Draws a world with Skia: root canvases in order (camera canvases, then overlays; by sort order, then creation
/// order), each tree depth-first in sibling order, with world matrices, group alpha and mask clipping. Every frame
/// and capture is collected once into a display list and replayed (src/Easel/Rendering/README.md says how a frame
/// flows). It tracks change: <see cref="NeedsRender"/> is false while nothing visible changed, and
/// <see cref="RenderIfNeeded"/> then draws nothing. Captures render into off-screen bitmaps of any size without
/// touching the window's state. This is the one owner of everything the renderer keeps, native memory included,
/// and <see cref="Dispose"/> (the world's end) frees it. One renderer per world (<c>world.Renderer</c>); main thread
/// only, like the scene tree it reads.
/// </summary>
public sealed class SkiaRenderer : IDisposable
{
    private readonly World _world;
    private readonly NativeObjects _native = new();
    private readonly RenderCache _cache;
    private readonly SceneCollector _collector = new();
    private readonly DisplayReplay _replay;
    private readonly KeptFrame _kept;
    private readonly DisplayList _drawn = new();
    private long _renderedVersion = -1;
    private PixelSize _renderedSize;
    private bool _disposed;

    public SkiaRenderer(World world)
    {
        _world = world;
        _cache = new RenderCache(_native);
        _replay = new DisplayReplay(_cache, _native.Keep(new SKPaint { IsAntialias = true }));
        _kept = new KeptFrame(world, _collector, _replay, _native);
    }

    /// <summary>True when something visible changed since the last window frame, or the window's size did.</summary>
    public bool NeedsRender => NeedsRenderAt(_world.Platform.ScreenSize);

    /// <summary>Window frames drawn so far (captures are not counted).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>How many graphics the last render (window frame or capture) drew.</summary>
    public int LastGraphicsDrawn => _replay.GraphicsDrawn;

    public bool NeedsRenderAt(PixelSize size) =>
        _world.VisualVersion != _renderedVersion || size != _renderedSize || _kept.FlashesPending || _kept.DrawsAhead;

    /// <summary>
    /// What the last <see cref="RenderChanges"/> drew again, in window pixels (the whole window after a full redraw).
    /// </summary>
    public IReadOnlyList<PixelRect> LastDamage => _kept.LastDamage;

    /// <summary>Whether the last window frame was drawn whole rather than in parts.</summary>
    public bool LastFrameWasFull => _kept.LastFrameWasFull;

    /// <summary>Whether the last window frame was put together from kept pixels and the lifted subtrees.</summary>
    public bool LastFrameWasLayered => _kept.LastFrameWasLayered;

    /// <summary>How many lifted subtrees (<see cref="UI.Lifted"/>) the last window frame drew alone.</summary>
    public int LastLiftedCount => _kept.LastLiftedCount;

    /// <summary>How many graphics the last window frame drew into the stale parts of its kept layer.</summary>
    public int LastGraphicsMended => _kept.Mended;

    /// <summary>The native Skia objects the renderer holds now (counted by tests); none after <see cref="Dispose"/>.</summary>
    internal NativeObjects Native => _native;

    /// <summary>
    /// How long a frame may go on drawing ahead below a subtree that may be lifted soon, past the few tiles it always
    /// draws (tests pin it, so which tiles a frame leaves for the next does not hang on the machine's speed).
    /// </summary>
    internal TimeSpan AheadBudget
    {
        get => _kept.AheadBudget;
        set => _kept.AheadBudget = value;
    }

    /// <summary>
    /// Tints what each frame drew again for a moment (a developer key), so anyone can see what is redrawn. Only
    /// frames drawn by <see cref="RenderChanges"/> show it.
    /// </summary>
    public bool ShowDamage
    {
        get => _kept.ShowDamage;
        set => _kept.ShowDamage = value;
    }

    /// <summary>The next window frame is drawn whole (the canvas no longer holds the last frame).</summary>
    public void Invalidate() => _kept.Invalidate();

    /// <summary>
    /// Draws a window frame of the given size: lays the root canvases out for it, clears to the main camera's
    /// background (black without a camera) and draws every canvas. Always draws; hosts call
    /// <see cref="RenderIfNeeded"/> to skip idle frames.
    /// </summary>
    public void Render(SKCanvas canvas, PixelSize size)
    {
        ThrowIfDisposed();
        var version = DrawWhole(canvas, size);
        _renderedVersion = version;
        _renderedSize = size;
        // Whatever canvas the next kept-frame render gets, this frame was not drawn on it.
        _kept.Invalidate();
        FramesDrawn++;
    }

    /// <summary>
    /// Draws the current frame whole, as <see cref="Render"/> does, for a picture of it (a screenshot between frames)
    /// rather than for the window: the window's change tracking stays as it is, so a change the window has not shown
    /// yet is still drawn there. Main thread only.
    /// </summary>
    public void RenderSnapshot(SKCanvas canvas, PixelSize size)
    {
        ThrowIfDisposed();
        DrawWhole(canvas, size);
    }

    /// <summary>Lays out, clears and draws every canvas; returns the visual version drawn.</summary>
    private long DrawWhole(SKCanvas canvas, PixelSize size)
    {
        LayOut(size);
        // Read after the layout: laying out may itself move rectangles, and that is drawn in this frame.
        var version = _world.VisualVersion;
        canvas.ResetMatrix();
        canvas.Clear(Background);
        _collector.Collect(_world, size, RenderLayers.All, fitToTarget: false, noteLifts: false, _drawn);
        _replay.ResetCount();
        _replay.Replay(canvas, _drawn.Items, 0, _drawn.Count, new SKRectI(0, 0, size.Width, size.Height));
        return version;
    }

    /// <summary>Draws a window frame only when <see cref="NeedsRenderAt"/> says so; returns whether it drew.</summary>
    public bool RenderIfNeeded(SKCanvas canvas, PixelSize size)
    {
        if (!NeedsRenderAt(size))
            return false;
        Render(canvas, size);
        return true;
    }

    /// <summary>
    /// Draws a window frame onto a canvas that still holds the last frame this renderer drew on it (a kept bitmap,
    /// an off-screen surface): only the pixels that changed are drawn again, clipped to a few rectangles
    /// (<see cref="LastDamage"/>). The frame is drawn whole after a size change, a new background, a change in
    /// drawing order, <see cref="Invalidate"/>, or when the change covers most of the screen. While objects carry
    /// an enabled <see cref="UI.Lifted"/>, what lies around them is kept as pixels and a frame in which only they
    /// changed draws them alone; the first such frame takes the pixels from the canvas when it is a surface's.
    /// </summary>
    public void RenderChanges(SKCanvas canvas, PixelSize size)
    {
        ThrowIfDisposed();
        LayOut(size);
        var version = _world.VisualVersion;
        _kept.Render(canvas, size, Background);
        if (_kept.LastFrameWasFull)
            _cache.NoteWholeFrame(canvas);
        _renderedVersion = version;
        _renderedSize = size;
        FramesDrawn++;
    }

    /// <summary>Lays every root canvas out for a screen of the given size (window frames do this themselves).</summary>
    public void LayOut(PixelSize size) => _collector.LayOut(_world, size);

    /// <summary>
    /// Renders into a new RGBA bitmap of any size, as the window would show it at that size (the canvases are fitted
    /// to the target for this render only; the window's layout and change tracking stay as they are). With the
    /// camera layer the bitmap starts from the main camera's background; <paramref name="opaque"/> flattens
    /// everything on white so no pixel is transparent. Main thread only; the caller disposes the bitmap.
    /// </summary>
    public SKBitmap RenderToBitmap(int width, int height, RenderLayers layers = RenderLayers.All, bool opaque = false)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target of {width}x{height} pixels is not possible; use 1 to 16384 on each side.");
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        RenderTo(canvas, new PixelSize(width, height), layers, opaque);
        return bitmap;
    }

    /// <summary>Renders and encodes PNG; <paramref name="opaque"/> gives RGB without alpha. Main thread only.</summary>
    public byte[] RenderToPng(int width, int height, RenderLayers layers, bool opaque)
    {
        using var bitmap = RenderToBitmap(width, height, layers, opaque);
        return Png.Encode(bitmap, opaque);
    }

    /// <summary>
    /// Renders onto any canvas whose drawable area has the given size (an off-screen surface, a GIF frame), fitted
    /// like <see cref="RenderToBitmap"/>. Main thread only.
    /// </summary>
    public void RenderTo(SKCanvas canvas, PixelSize size, RenderLayers layers, bool opaque)
    {
        ThrowIfDisposed();
        canvas.ResetMatrix();
        canvas.Clear(opaque ? SKColors.White : SKColors.Transparent);
        var camera = Camera.MainOf(_world);
        if ((layers & RenderLayers.Camera) != 0 && camera != null)
            canvas.DrawColor(camera.BackgroundColor.ToSKColor(), opaque ? SKBlendMode.SrcOver : SKBlendMode.Src);
        _collector.Collect(_world, size, layers, fitToTarget: true, noteLifts: false, _drawn);
        _replay.ResetCount();
        _replay.Replay(canvas, _drawn.Items, 0, _drawn.Count, new SKRectI(0, 0, size.Width, size.Height));
    }

    /// <summary>
    /// The host draws window frames through <paramref name="context"/> from now on: the small loaded pictures move
    /// there on atlas pages ahead of being drawn (<see cref="UploadPictures"/>), the others when first drawn. Main
    /// thread, the thread the context belongs to; the context must outlive the frames drawn with it.
    /// </summary>
    public void UseGpu(GRContext context) => UsePictures(new GpuPictures(context));

    internal void UsePictures(GpuPictures pictures)
    {
        _cache.Gpu?.Dispose();
        _cache.Gpu = pictures;
        _kept.Invalidate();
    }

    /// <summary>
    /// Puts the small pictures loaded since the last call on the GPU's atlas pages until <paramref name="budget"/>
    /// is spent, so no frame stalls on many at once, and frees the copies of pictures off screen for a while;
    /// nothing without <see cref="UseGpu"/>. Returns whether pages are still waiting. Main thread, between frames.
    /// </summary>
    public bool UploadPictures(TimeSpan budget)
    {
        if (_cache.Gpu is not { } gpu)
            return false;
        gpu.Upload(_world.Resources, budget);
        return gpu.Pending > 0;
    }

    /// <summary>
    /// Frees everything the renderer holds in native memory: the kept pixels of lifted frames, its paints, picture
    /// parts and tints, and the GPU copies of the pictures (before the host lets its GPU context go). The world's
    /// end does this; nothing is drawn afterwards. Main thread only.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _kept.FreeLayer();
        _cache.Gpu?.Dispose();
        _cache.Gpu = null;
        _native.Dispose();
    }

    private SKColor Background => Camera.MainOf(_world)?.BackgroundColor.ToSKColor() ?? SKColors.Black;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
