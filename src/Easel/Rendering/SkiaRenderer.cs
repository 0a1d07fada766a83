using Easel.Core;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Draws a world with Skia: root canvases in order (camera canvases, then overlays; by sort order, then creation
/// order), each tree depth-first in sibling order, with world matrices, group alpha and mask clipping. It tracks
/// change: <see cref="NeedsRender"/> is false while nothing visible changed, and <see cref="RenderIfNeeded"/> then
/// draws nothing. Captures render into off-screen bitmaps of any size without touching the window's state.
/// One renderer per world (<c>world.Renderer</c>); main thread only, like the scene tree it reads.
/// </summary>
public sealed partial class SkiaRenderer
{
    private readonly World _world;
    private readonly SceneDrawer _drawer;
    private readonly RenderCache _cache = new();
    private long _renderedVersion = -1;
    private PixelSize _renderedSize;

    public SkiaRenderer(World world)
    {
        _world = world;
        _drawer = new SceneDrawer(_cache);
    }

    /// <summary>True when something visible changed since the last window frame, or the window's size did.</summary>
    public bool NeedsRender => NeedsRenderAt(_world.Platform.ScreenSize);

    /// <summary>Window frames drawn so far (captures are not counted).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>How many graphics the last render (window frame or capture) drew.</summary>
    public int LastGraphicsDrawn => _drawer.GraphicsDrawn;

    public bool NeedsRenderAt(PixelSize size) => _world.VisualVersion != _renderedVersion || size != _renderedSize || FlashesPending;

    /// <summary>
    /// Draws a window frame of the given size: lays the root canvases out for it, clears to the main camera's
    /// background (black without a camera) and draws every canvas. Always draws; hosts call
    /// <see cref="RenderIfNeeded"/> to skip idle frames.
    /// </summary>
    public void Render(SKCanvas canvas, PixelSize size)
    {
        LayOut(size);
        // Read after the layout: laying out may itself move rectangles, and that is drawn in this frame.
        var version = _world.VisualVersion;
        var camera = Camera.MainOf(_world);
        canvas.ResetMatrix();
        canvas.Clear(camera?.BackgroundColor.ToSKColor() ?? SKColors.Black);
        _drawer.Draw(_world, canvas, size, RenderLayers.All, fitToTarget: false);
        _renderedVersion = version;
        _renderedSize = size;
        // Whatever canvas the next kept-frame render gets, this frame was not drawn on it.
        _fullNext = true;
        FramesDrawn++;
    }

    /// <summary>Draws a window frame only when <see cref="NeedsRenderAt"/> says so; returns whether it drew.</summary>
    public bool RenderIfNeeded(SKCanvas canvas, PixelSize size)
    {
        if (!NeedsRenderAt(size))
            return false;
        Render(canvas, size);
        return true;
    }

    /// <summary>Lays every root canvas out for a screen of the given size (window frames do this themselves).</summary>
    public void LayOut(PixelSize size)
    {
        _drawer.LayOut(_world, size);
    }
}
