using Easel.Core;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Rendering;

public sealed partial class SkiaRenderer
{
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
        canvas.ResetMatrix();
        canvas.Clear(opaque ? SKColors.White : SKColors.Transparent);
        var camera = Camera.MainOf(_world);
        if ((layers & RenderLayers.Camera) != 0 && camera != null)
            canvas.DrawColor(camera.BackgroundColor.ToSKColor(), opaque ? SKBlendMode.SrcOver : SKBlendMode.Src);
        _drawer.Draw(_world, canvas, size, layers, fitToTarget: true);
    }
}
