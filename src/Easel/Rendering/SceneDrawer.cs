using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Walks the canvases and their trees and draws each graphic with its object's world matrix. World space has y up
/// and graphics draw in their rectangle's space with y down, so each device matrix is
/// flip · local-to-world · fit · flip-to-target.
/// </summary>
internal sealed partial class SceneDrawer(RenderCache cache)
{
    private static readonly Matrix3x2 _flipY = Matrix3x2.CreateScale(1, -1);

    private readonly SKPaint _paint = new() { IsAntialias = true };

    public int GraphicsDrawn { get; set; }

    private readonly List<Canvas> _roots = new();

    // What the walk does besides drawing: the list it fills while collecting, or the list it culls by while it
    // draws part of a frame, and which of the frame's graphics (by their place in that list) it draws at all.
    // Captures use none of them.
    private List<DrawnGraphic>? _collected;
    private List<DrawnGraphic>? _drawn;
    private SKRectI _cull;
    private int _cursor;
    private int _from;
    private int _to = int.MaxValue;

    // The masks above the object being walked, and the subtree whose place a collect notes.
    private readonly List<(SKMatrix Device, SKRect Rect)> _masks = new();
    private SceneObject? _marked;
    private SubtreePlace? _place;
    private SKRectI _screen = new(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);

    /// <summary>Lays every active root canvas out for a screen of the given size.</summary>
    public void LayOut(World world, PixelSize size)
    {
        CanvasOrder.RootsInDrawOrder(world, _roots);
        foreach (var canvas in _roots)
            canvas.LayOut(size);
        _roots.Clear();
    }

    /// <summary>
    /// Draws the chosen layers onto a canvas of the given size. With <paramref name="fitToTarget"/> each root canvas
    /// is mapped from its current layout to the layout it would have at that size, so captures of another size than
    /// the window need no relayout.
    /// </summary>
    public void Draw(World world, SKCanvas canvas, PixelSize target, RenderLayers layers, bool fitToTarget) =>
        Walk(world, canvas, target, layers, fitToTarget);

    /// <summary>
    /// Lists every graphic a window frame of the given size would draw, in drawing order, with the pixels it
    /// covers. Draws nothing.
    /// </summary>
    public void Collect(World world, PixelSize target, List<DrawnGraphic> into) => CollectMarking(world, target, into, null, null);

    private void CollectMarking(World world, PixelSize target, List<DrawnGraphic> into, SceneObject? marked, SubtreePlace? place)
    {
        into.Clear();
        _collected = into;
        _marked = marked;
        _place = place;
        _screen = new SKRectI(0, 0, target.Width, target.Height);
        Walk(world, null, target, RenderLayers.All, fitToTarget: false);
        _collected = null;
        _marked = null;
        _place = null;
    }


    /// <summary>
    /// Draws a window frame again inside <paramref name="cull"/> only (the caller clips the canvas to it): the
    /// graphics of <paramref name="drawn"/>, the list <see cref="Collect(World, PixelSize, List{DrawnGraphic})"/> made for this frame, that reach it.
    /// </summary>
    public void DrawPart(World world, SKCanvas canvas, PixelSize target, List<DrawnGraphic> drawn, SKRectI cull)
    {
        _drawn = drawn;
        _cull = cull;
        _cursor = 0;
        Walk(world, canvas, target, RenderLayers.All, fitToTarget: false);
        _drawn = null;
    }

    private void Walk(World world, SKCanvas? canvas, PixelSize target, RenderLayers layers, bool fitToTarget)
    {
        GraphicsDrawn = 0;
        cache.DrawOn(canvas);
        var toTarget = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, target.Height);
        CanvasOrder.RootsInDrawOrder(world, _roots);
        foreach (var root in _roots)
        {
            if ((layers & LayerOf(root)) == 0)
                continue;
            var fit = fitToTarget ? FitFor(root, target) : Matrix3x2.Identity;
            DrawTree(canvas, root.SceneObject, fit * toTarget, 1f, _screen);
        }
        _roots.Clear();
        canvas?.ResetMatrix();
    }

    private void DrawTree(SKCanvas? canvas, SceneObject o, Matrix3x2 worldToDevice, float alpha, SKRectI clip)
    {
        if (!o.ActiveInHierarchy)
            return;
        if (o == _marked)
            _place!.Enter(_collected!.Count, worldToDevice, alpha, clip, _masks);
        // A root canvas clips like a mask: its rectangle is the game's frame, and whatever reaches past it (a stage
        // taller than the screen, a bin parked below it) stays out of the letterbox of any window shape.
        var clips = o.Parent == null && o.GetComponent<Canvas>() != null;
        foreach (var c in o.ComponentList)
        {
            if (c is CanvasGroup { Enabled: true } group)
                alpha *= group.Alpha;
            else if (c is RectMask { Enabled: true })
                clips = true;
        }
        if (alpha <= 0f)
            return;
        var device = ToSk(_flipY * o.Transform.LocalToWorld * worldToDevice);
        if (clips)
        {
            _masks.Add((device, ToSkRect(o.Transform.Rect)));
            if (canvas == null)
            {
                clip = Covered(device, ToSkRect(o.Transform.Rect), clip);
            }
            else
            {
                canvas.Save();
                canvas.SetMatrix(device);
                canvas.ClipRect(ToSkRect(o.Transform.Rect), SKClipOperation.Intersect, antialias: !IsAxisAligned(device));
            }
        }
        foreach (var c in o.ComponentList)
        {
            if (c is Graphic { Enabled: true } graphic)
                Visit(canvas, graphic, device, alpha, clip);
        }
        foreach (var child in o.ChildList)
            DrawTree(canvas, child, worldToDevice, alpha, clip);
        if (clips)
        {
            _masks.RemoveAt(_masks.Count - 1);
            canvas?.Restore();
        }
        if (o == _marked)
            _place!.End = _collected!.Count;
    }

    private void Visit(SKCanvas? canvas, Graphic graphic, SKMatrix device, float alpha, SKRectI clip)
    {
        if (canvas == null)
        {
            var bounds = Covered(device, LocalBounds(graphic), clip);
            _collected!.Add(new DrawnGraphic(graphic, device, alpha, graphic.LookVersion, graphic.Transform.Rect, bounds));
            return;
        }
        var index = _cursor++;
        if (index < _from || index >= _to || (_drawn != null && !_drawn[index].Bounds.IntersectsWith(_cull)))
            return;
        if (DrawGraphic(canvas, graphic, device, alpha))
            GraphicsDrawn++;
    }

    /// <summary>
    /// The window pixels a drawing of <paramref name="local"/> under <paramref name="device"/> can touch inside
    /// <paramref name="clip"/>: rounded out, with a pixel more on each side for smoothed edges.
    /// </summary>
    private static SKRectI Covered(SKMatrix device, SKRect local, SKRectI clip)
    {
        if (local.IsEmpty)
            return SKRectI.Empty;
        var mapped = device.MapRect(local);
        var pixels = SKRectI.Inflate(SKRectI.Ceiling(mapped, outwards: true), 1, 1);
        return SKRectI.Intersect(pixels, clip);
    }

    private static SKRect LocalBounds(Graphic graphic) => graphic switch
    {
        Picture picture => PictureDrawer.Bounds(picture),
        Text text => TextDrawer.Bounds(text),
        _ => SKRect.Empty,
    };

    private bool DrawGraphic(SKCanvas canvas, Graphic graphic, SKMatrix device, float alpha)
    {
        ResetPaint();
        return graphic switch
        {
            Picture picture => PictureDrawer.Draw(canvas, picture, device, alpha, _paint, cache),
            Text text => TextDrawer.Draw(canvas, text, device, alpha, _paint),
            _ => false,
        };
    }

    private void ResetPaint()
    {
        _paint.Shader = null;
        _paint.ColorFilter = null;
        _paint.Color = SKColors.White;
        _paint.Style = SKPaintStyle.Fill;
        _paint.IsAntialias = true;
    }

    /// <summary>From the canvas's current layout to the one it would get on a screen of the target's size.</summary>
    private static Matrix3x2 FitFor(Canvas canvas, PixelSize target)
    {
        var (scale, center) = Canvas.Fit(target);
        var wanted = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(center);
        return Matrix3x2.Invert(canvas.Transform.LocalToWorld, out var inverse) ? inverse * wanted : Matrix3x2.Identity;
    }

    private static RenderLayers LayerOf(Canvas c) => c.RenderMode == RenderMode.Camera ? RenderLayers.Camera : RenderLayers.Overlay;

    internal static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>A rectangle of a transform's own space (y up) in the drawing space of its graphics (y down).</summary>
    internal static SKRect ToSkRect(Rect r) => new(r.X, -r.YMax, r.XMax, -r.Y);

    private static bool IsAxisAligned(SKMatrix m) => m.SkewX == 0 && m.SkewY == 0;
}
