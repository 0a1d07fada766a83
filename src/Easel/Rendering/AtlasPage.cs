using SkiaSharp;

namespace Easel.Rendering;

/// <summary>Draws atlas pages: each picture at its place, its edge pixels repeated across its gutter.</summary>
internal static class AtlasPage
{
    private static readonly SKSamplingOptions _exact = new(SKFilterMode.Nearest, SKMipmapMode.None);

    /// <summary>A transparent page of <paramref name="size"/> with the pictures at their places.</summary>
    public static SKImage Draw(SKSizeI size, IReadOnlyList<(SKImage Image, SKRectI Place)> pictures)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"No {size.Width}x{size.Height} bitmap for an atlas page.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        foreach (var (image, place) in pictures)
            DrawExtruded(canvas, image, place, paint);
        return surface.Snapshot();
    }

    // The picture, then its outer rows and columns stretched over the gutter, then its corner pixels over the
    // gutter's corners: a filter reaching past the picture's edge reads the edge, as it would on its own texture.
    private static void DrawExtruded(SKCanvas canvas, SKImage image, SKRectI place, SKPaint paint)
    {
        const int g = AtlasPacker.Gutter;
        float w = image.Width, h = image.Height;
        float l = place.Left, t = place.Top, r = place.Right, b = place.Bottom;
        Copy(canvas, image, new SKRect(0, 0, w, h), new SKRect(l, t, r, b), paint);
        Copy(canvas, image, new SKRect(0, 0, 1, h), new SKRect(l - g, t, l, b), paint);
        Copy(canvas, image, new SKRect(w - 1, 0, w, h), new SKRect(r, t, r + g, b), paint);
        Copy(canvas, image, new SKRect(0, 0, w, 1), new SKRect(l, t - g, r, t), paint);
        Copy(canvas, image, new SKRect(0, h - 1, w, h), new SKRect(l, b, r, b + g), paint);
        Copy(canvas, image, new SKRect(0, 0, 1, 1), new SKRect(l - g, t - g, l, t), paint);
        Copy(canvas, image, new SKRect(w - 1, 0, w, 1), new SKRect(r, t - g, r + g, t), paint);
        Copy(canvas, image, new SKRect(0, h - 1, 1, h), new SKRect(l - g, b, l, b + g), paint);
        Copy(canvas, image, new SKRect(w - 1, h - 1, w, h), new SKRect(r, b, r + g, b + g), paint);
    }

    private static void Copy(SKCanvas canvas, SKImage image, SKRect src, SKRect dst, SKPaint paint) =>
        canvas.DrawImage(image, src, dst, _exact, paint);
}
