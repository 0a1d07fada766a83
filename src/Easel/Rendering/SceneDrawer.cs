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
internal sealed class SceneDrawer(RenderCache cache)
{
    private static readonly Matrix3x2 _flipY = Matrix3x2.CreateScale(1, -1);

    private readonly SKPaint _paint = new() { IsAntialias = true };

    public int GraphicsDrawn { get; private set; }

    private readonly List<Canvas> _roots = new();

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
    public void Draw(World world, SKCanvas canvas, PixelSize target, RenderLayers layers, bool fitToTarget)
    {
        GraphicsDrawn = 0;
        var toTarget = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, target.Height);
        CanvasOrder.RootsInDrawOrder(world, _roots);
        foreach (var root in _roots)
        {
            if ((layers & LayerOf(root)) == 0)
                continue;
            var fit = fitToTarget ? FitFor(root, target) : Matrix3x2.Identity;
            DrawTree(canvas, root.SceneObject, fit * toTarget, 1f);
        }
        _roots.Clear();
        canvas.ResetMatrix();
    }

    private void DrawTree(SKCanvas canvas, SceneObject o, Matrix3x2 worldToDevice, float alpha)
    {
        if (!o.ActiveInHierarchy)
            return;
        RectMask? mask = null;
        foreach (var c in o.ComponentList)
        {
            if (c is CanvasGroup { Enabled: true } group)
                alpha *= group.Alpha;
            else if (c is RectMask { Enabled: true } m)
                mask = m;
        }
        if (alpha <= 0f)
            return;
        var device = ToSk(_flipY * o.Transform.LocalToWorld * worldToDevice);
        if (mask != null)
        {
            canvas.Save();
            canvas.SetMatrix(device);
            canvas.ClipRect(ToSkRect(o.Transform.Rect), SKClipOperation.Intersect, antialias: !IsAxisAligned(device));
        }
        foreach (var c in o.ComponentList)
        {
            if (c is Graphic { Enabled: true } graphic && DrawGraphic(canvas, graphic, device, alpha))
                GraphicsDrawn++;
        }
        foreach (var child in o.ChildList)
            DrawTree(canvas, child, worldToDevice, alpha);
        if (mask != null)
            canvas.Restore();
    }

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
