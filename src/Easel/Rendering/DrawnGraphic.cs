using Easel.Core;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// One graphic as a frame drew it: everything its pixels depend on besides its own look (counted by
/// <see cref="Graphic.LookVersion"/>), and the window pixels it covered after transforms, masks and canvas scaling.
/// </summary>
internal readonly record struct DrawnGraphic(Graphic Graphic, SKMatrix Device, float Alpha, long Look, Rect Rect, SKRectI Bounds)
{
    /// <summary>Whether a frame drawing <paramref name="next"/> would give the same pixels as this one.</summary>
    public bool LooksLike(in DrawnGraphic next) =>
        Device == next.Device && Alpha == next.Alpha && Look == next.Look && Rect == next.Rect && Bounds == next.Bounds;

    /// <summary>Whether its edges run off the pixel grid's axes, so they are smoothed.</summary>
    public bool IsSlanted => Device.SkewX != 0 || Device.SkewY != 0;
}
