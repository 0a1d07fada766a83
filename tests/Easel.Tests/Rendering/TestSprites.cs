using System.Numerics;
using Easel.Resources;
using SkiaSharp;

namespace Easel.Tests.Rendering;

/// <summary>Small pictures made in code, each with regions of known colour.</summary>
public static class TestSprites
{
    public static Sprite Solid(int width, int height, SKColor color, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit) =>
        Make(width, height, (c, _) => c.Clear(color), pixelsPerUnit);

    /// <summary>Left half <paramref name="left"/>, right half <paramref name="right"/>.</summary>
    public static Sprite Columns(int width, int height, SKColor left, SKColor right) => Make(width, height, (c, p) =>
    {
        c.Clear(right);
        p.Color = left;
        c.DrawRect(0, 0, width / 2f, height, p);
    });

    /// <summary>Top half <paramref name="top"/>, bottom half <paramref name="bottom"/> (as the picture is seen).</summary>
    public static Sprite Rows(int width, int height, SKColor top, SKColor bottom) => Make(width, height, (c, p) =>
    {
        c.Clear(bottom);
        p.Color = top;
        c.DrawRect(0, 0, width, height / 2f, p);
    });

    /// <summary>A one-pixel black and white checkerboard: it averages to mid grey when shrunk well.</summary>
    public static Sprite Checker(int size) => Make(size, size, (c, p) =>
    {
        c.Clear(SKColors.White);
        p.Color = SKColors.Black;
        for (var y = 0; y < size; y++)
        {
            for (var x = (y & 1); x < size; x += 2)
                c.DrawRect(x, y, 1, 1, p);
        }
    });

    /// <summary>A frame of <paramref name="border"/> pixels in one colour around a centre of another, with matching nine-slice borders.</summary>
    public static Sprite Framed(int size, int border, SKColor frame, SKColor centre) => Make(size, size, (c, p) =>
    {
        c.Clear(frame);
        p.Color = centre;
        c.DrawRect(border, border, size - 2 * border, size - 2 * border, p);
    }, border: new Vector4(border));

    /// <summary>Opaque red with a clear top-left quadrant (as the picture is seen).</summary>
    public static Sprite ClearCorner(int size) => Make(size, size, (c, p) =>
    {
        c.Clear(SKColors.Red);
        p.BlendMode = SKBlendMode.Src;
        p.Color = SKColors.Transparent;
        c.DrawRect(0, 0, size / 2f, size / 2f, p);
    });

    /// <summary>An opaque frame of <paramref name="border"/> pixels around a clear centre, with matching nine-slice borders.</summary>
    public static Sprite Ring(int size, int border) => Make(size, size, (c, p) =>
    {
        c.Clear(SKColors.Blue);
        p.BlendMode = SKBlendMode.Src;
        p.Color = SKColors.Transparent;
        c.DrawRect(border, border, size - 2 * border, size - 2 * border, p);
    }, border: new Vector4(border));

    private static Sprite Make(int width, int height, Action<SKCanvas, SKPaint> draw, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, Vector4 border = default)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = false })
            draw(canvas, paint);
        var texture = new Texture(SKImage.FromBitmap(bitmap), "test");
        return new Sprite(texture, new SKRectI(0, 0, width, height), "test", pixelsPerUnit: pixelsPerUnit, border: border);
    }
}
