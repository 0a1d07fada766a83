using Easel.Platform;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// The pixels of a window frame without its lifted subtrees, window-sized, and what they were made for: they hold
/// while the size, the background and the drawing context stay. Everything not lifted is in it, also what lies
/// above a lifted subtree; where such a thing reaches a change, that part of the frame is drawn the usual way.
/// </summary>
internal sealed class LiftedLayer(SKSurface pixels, PixelSize size, SKColor background, IntPtr context)
{
    public SKSurface Pixels { get; } = pixels;

    public PixelSize Size { get; } = size;

    public SKColor Background { get; } = background;

    /// <summary>The GPU context the pixels live in; zero for pixels in memory.</summary>
    public IntPtr Context { get; } = context;

    public bool Fits(PixelSize size, SKColor background, IntPtr context) =>
        Size == size && Background == background && Context == context;
}
