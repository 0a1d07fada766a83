using Easel.Platform;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// The pixels of what a window frame draws below its first lifted subtree, window-sized, and what they were made
/// for: they hold while the size, the background and the drawing context stay. Parts may be stale (marked in
/// <see cref="Stale"/>) until a frame is about to show them.
/// </summary>
internal sealed class LiftedLayer(SKSurface pixels, SKImage? view, PixelSize size, SKColor background, IntPtr context)
{
    public SKSurface Pixels { get; } = pixels;

    /// <summary>
    /// The pixels in memory seen as an image without a copy (null on the GPU). Drawing the surface itself would copy
    /// all of it first, each time, since its pixels may still change.
    /// </summary>
    public SKImage? View { get; } = view;

    public PixelSize Size { get; } = size;

    public SKColor Background { get; } = background;

    /// <summary>The GPU context the pixels live in; zero for pixels in memory.</summary>
    public IntPtr Context { get; } = context;

    public StaleTiles Stale { get; } = new(size.Width, size.Height);

    /// <summary>Draws the pixels at the canvas's origin; the caller clips.</summary>
    public void DrawOn(SKCanvas canvas, SKPaint paint)
    {
        if (View != null)
            canvas.DrawImage(View, 0, 0, paint);
        else
            Pixels.Draw(canvas, 0, 0, paint);
    }

    public bool Fits(PixelSize size, SKColor background, IntPtr context) =>
        Size == size && Background == background && Context == context;
}
