using Easel.Core;
using Easel.Resources;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>Draws a <see cref="Picture"/> in its rectangle's space (y down) under its device matrix.</summary>
internal static class PictureDrawer
{
    private static readonly SKSamplingOptions _upscale = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions _downscale = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    /// <summary>The part of the picture's own space (y down) that a draw can touch.</summary>
    public static SKRect Bounds(Picture picture)
    {
        var dst = SceneCollector.ToSkRect(picture.DrawnRect());
        dst.Offset(picture.DrawOffset.X, -picture.DrawOffset.Y);
        return dst;
    }

    /// <summary>
    /// The part of <see cref="Bounds"/> that a draw under <paramref name="device"/> can leave other than clear: a
    /// picture with a clear margin touches only its seen pixels and as far around them as smoothing and mipmaps
    /// blend, so what lies under the margin is not drawn again when it changes or moves.
    /// </summary>
    public static SKRect SeenBounds(Picture picture, SKMatrix device)
    {
        var dst = Bounds(picture);
        var sprite = picture.Sprite;
        if (sprite == null || picture.Type != PictureType.Simple || sprite.Texture.IsDisposed || dst.Width <= 0 || dst.Height <= 0)
            return dst;
        var seen = OpaqueBounds.Of(sprite, 0f);
        var whole = sprite.Rect;
        if (seen.IsEmpty || seen == whole)
            return dst;
        var perTexelX = dst.Width / whole.Width;
        var perTexelY = dst.Height / whole.Height;
        var scale = MathF.Min(
            MathF.Sqrt(device.ScaleX * device.ScaleX + device.SkewY * device.SkewY) * perTexelX,
            MathF.Sqrt(device.SkewX * device.SkewX + device.ScaleY * device.ScaleY) * perTexelY);
        if (scale <= 0f)
            return dst;
        // Bilinear smoothing reaches one texel out; a mipmap level as many texels as it halves the picture.
        var reach = scale >= 0.999f ? 1f : 4f / scale + 2f;
        var part = new SKRect(
            dst.Left + (seen.Left - whole.Left - reach) * perTexelX, dst.Top + (seen.Top - whole.Top - reach) * perTexelY,
            dst.Left + (seen.Right - whole.Left + reach) * perTexelX, dst.Top + (seen.Bottom - whole.Top + reach) * perTexelY);
        return SKRect.Intersect(dst, part);
    }

    public static bool Draw(SKCanvas canvas, Picture picture, SKMatrix device, float alpha, SKPaint paint, RenderCache cache)
    {
        var tint = picture.Color;
        var a = tint.A * alpha;
        var dst = SceneCollector.ToSkRect(picture.DrawnRect());
        dst.Offset(picture.DrawOffset.X, -picture.DrawOffset.Y);
        if (a <= 0f || dst.Width <= 0 || dst.Height <= 0)
            return false;
        canvas.SetMatrix(device);
        var sprite = picture.Sprite;
        if (sprite == null)
        {
            paint.Color = (tint with { A = a }).ToSKColor();
            canvas.DrawRect(dst, paint);
            return true;
        }
        // A released texture (a slot's thumbnail saved over, a world being torn down) would be a native crash to draw.
        if (sprite.Texture.IsDisposed)
            return false;
        var image = cache.ImageOf(sprite);
        ApplyTint(paint, tint with { A = a }, cache);
        // Edges only need smoothing when they are not on the pixel grid's axes; unsmoothed draws are much cheaper.
        paint.IsAntialias = device.SkewX != 0 || device.SkewY != 0;
        switch (picture.Type)
        {
            case PictureType.Filled:
                return DrawFilled(canvas, image, dst, picture.FillAmount, device, paint);
            case PictureType.Sliced when sprite.Border != default:
                DrawSliced(canvas, image, sprite, dst, picture.PixelsPerUnitMultiplier, paint);
                return true;
            case PictureType.Tiled:
                DrawTiled(canvas, image, sprite, dst, picture.PixelsPerUnitMultiplier, device, paint);
                return true;
            default:
                DrawSimple(canvas, image, sprite, dst, device, paint, cache);
                return true;
        }
    }

    private static void DrawSimple(SKCanvas canvas, SKImage image, Sprite sprite, SKRect dst, SKMatrix device, SKPaint paint, RenderCache cache)
    {
        // A picture on an atlas page draws from the page: a run of them is one texture to the GPU, drawn as one batch.
        var src = new SKRect(0, 0, image.Width, image.Height);
        if (cache.TryGetPlace(sprite, out var page, out var place))
            (image, src) = (page, place);
        canvas.DrawImage(image, src, dst, SamplingFor(device, dst.Width / src.Width), paint);
    }

    /// <summary>Mipmapped sampling when the image shrinks on screen, plain bilinear when it grows or stays.</summary>
    public static SKSamplingOptions SamplingFor(SKMatrix device, float unitsPerPixel)
    {
        var deviceScale = MathF.Min(MathF.Sqrt(device.ScaleX * device.ScaleX + device.SkewY * device.SkewY),
            MathF.Sqrt(device.SkewX * device.SkewX + device.ScaleY * device.ScaleY));
        return deviceScale * unitsPerPixel < 0.999f ? _downscale : _upscale;
    }

    private static void ApplyTint(SKPaint paint, Color tint, RenderCache cache)
    {
        // Above one a channel brightens (a hovered button), which multiplying alone cannot do to a white pixel.
        if (tint.R > 1f || tint.G > 1f || tint.B > 1f)
        {
            paint.Color = SKColors.White.WithAlpha((byte)MathF.Round(Math.Clamp(tint.A, 0f, 1f) * 255f));
            paint.ColorFilter = cache.BrightenOf(tint);
            return;
        }
        if (tint.R >= 1f && tint.G >= 1f && tint.B >= 1f)
        {
            paint.Color = SKColors.White.WithAlpha((byte)MathF.Round(Math.Clamp(tint.A, 0f, 1f) * 255f));
            return;
        }
        paint.Color = SKColors.White;
        paint.ColorFilter = cache.TintOf(tint.ToSKColor());
    }

    private static bool DrawFilled(SKCanvas canvas, SKImage image, SKRect dst, float amount, SKMatrix device, SKPaint paint)
    {
        if (amount <= 0f)
            return false;
        var src = new SKRect(0, 0, image.Width * amount, image.Height);
        var part = new SKRect(dst.Left, dst.Top, dst.Left + dst.Width * amount, dst.Bottom);
        canvas.DrawImage(image, src, part, SamplingFor(device, dst.Width / image.Width), paint);
        return true;
    }

    private static void DrawSliced(SKCanvas canvas, SKImage image, Sprite sprite, SKRect dst, float multiplier, SKPaint paint)
    {
        // Border is left, bottom, right, top in pixels; the nine-patch centre is in the image's top-down pixels.
        var b = sprite.Border;
        var left = (int)Math.Clamp(b.X, 0, image.Width - 1);
        var right = (int)Math.Clamp(image.Width - b.Z, left + 1, image.Width);
        var top = (int)Math.Clamp(b.W, 0, image.Height - 1);
        var bottom = (int)Math.Clamp(image.Height - b.Y, top + 1, image.Height);
        // Skia misplaces a nine-patch whose centre reaches both opposite edges (a pill that only stretches
        // sideways); one fixed pixel row or column on each of those edges looks the same and draws right.
        (left, right) = WithFixedEdges(left, right, image.Width);
        (top, bottom) = WithFixedEdges(top, bottom, image.Height);
        // The nine-patch keeps corners at one pixel per drawing unit: scale so a pixel is the sprite's unit size.
        var unitsPerPixel = Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit / multiplier;
        canvas.Scale(unitsPerPixel);
        var scaled = new SKRect(dst.Left / unitsPerPixel, dst.Top / unitsPerPixel, dst.Right / unitsPerPixel, dst.Bottom / unitsPerPixel);
        canvas.DrawImageNinePatch(image, new SKRectI(left, top, right, bottom), scaled, SKFilterMode.Linear, paint);
    }

    private static (int Start, int End) WithFixedEdges(int start, int end, int size) =>
        start == 0 && end == size && size > 2 ? (1, size - 1) : (start, end);

    private static void DrawTiled(SKCanvas canvas, SKImage image, Sprite sprite, SKRect dst, float multiplier, SKMatrix device, SKPaint paint)
    {
        var tile = sprite.NativeSize / multiplier;
        if (tile.X < 0.01f || tile.Y < 0.01f)
            return;
        if (dst.Width <= tile.X + 0.01f && dst.Height <= tile.Y + 0.01f)
        {
            // One tile (a background at its native size): its lower-left part, drawn as a plain image.
            var px = image.Width / tile.X;
            var py = image.Height / tile.Y;
            var src = new SKRect(0, image.Height - MathF.Min(dst.Height * py, image.Height), MathF.Min(dst.Width * px, image.Width), image.Height);
            canvas.DrawImage(image, src, dst, SamplingFor(device, 1f / px), paint);
            return;
        }
        // Tiles start at the rectangle's lower-left corner and repeat right and up; a shader repeats without seams.
        var local = SKMatrix.CreateScale(tile.X / image.Width, tile.Y / image.Height)
            .PostConcat(SKMatrix.CreateTranslation(dst.Left, dst.Bottom - tile.Y));
        using var shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, SamplingFor(device, tile.X / image.Width), local);
        paint.Shader = shader;
        canvas.DrawRect(dst, paint);
        paint.Shader = null;
    }
}
