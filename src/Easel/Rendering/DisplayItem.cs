using Easel.Core;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// One entry of a frame's display list. A graphic carries everything its pixels depend on besides its own look
/// (counted by <see cref="Graphic.LookVersion"/>): its device matrix, the alpha of the groups above it, its
/// rectangle, and the window pixels it covers after masks. A clip (a mask's, or a root canvas's, which clips to the
/// game's frame) carries its object's matrix and rectangle, the pixels it lets through, and where its end stands,
/// so a replay can step over all of it at once.
/// </summary>
internal readonly record struct DisplayItem(
    DisplayKind Kind, Component? Source, SKMatrix Device, float Alpha, long Look, Rect Rect, SKRectI Bounds, int End)
{
    public static DisplayItem ForGraphic(Graphic graphic, SKMatrix device, float alpha, SKRectI bounds) =>
        new(DisplayKind.Graphic, graphic, device, alpha, graphic.LookVersion, graphic.Transform.Rect, bounds, -1);

    /// <summary>A clip to the rectangle of <paramref name="mask"/>'s object (a mask, or a root canvas).</summary>
    public static DisplayItem ForClip(Component mask, SKMatrix device, SKRectI bounds) =>
        new(DisplayKind.Clip, mask, device, 1f, 0, mask.Transform.Rect, bounds, -1);

    public static readonly DisplayItem ClipEnd = new(DisplayKind.EndClip, null, SKMatrix.Identity, 1f, 0, default, SKRectI.Empty, -1);

    public Graphic Graphic => (Graphic)Source!;

    /// <summary>Whether a frame drawing <paramref name="next"/> would give the same pixels as this one.</summary>
    public bool LooksLike(in DisplayItem next) =>
        Kind == next.Kind && Device == next.Device && Alpha == next.Alpha && Look == next.Look && Rect == next.Rect && Bounds == next.Bounds;

    /// <summary>Whether its edges run off the pixel grid's axes, so they are smoothed.</summary>
    public bool IsSlanted => Device.SkewX != 0 || Device.SkewY != 0;

    /// <summary>The mask's rectangle in the drawing space of its object (y down).</summary>
    public SKRect ClipRect => SceneCollector.ToSkRect(Rect);
}
