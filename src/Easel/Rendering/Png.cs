using Easel.Resources;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>PNG encoding of rendered bitmaps and decoding within <see cref="ImageDecoder"/>'s limits. Thread-safe.</summary>
public static class Png
{
    /// <summary>
    /// Encodes a bitmap as PNG. With <paramref name="opaque"/> it is flattened on white and written as RGB without
    /// an alpha channel (colour type 2), as screenshots and thumbnails are.
    /// </summary>
    public static byte[] Encode(SKBitmap bitmap, bool opaque)
    {
        if (!opaque)
        {
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }
        using var rgb = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgb888x, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(rgb))
        using (var image = SKImage.FromBitmap(bitmap))
        {
            canvas.Clear(SKColors.White);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, null);
        }
        using var encoded = rgb.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }

    /// <summary>Decodes PNG (or JPEG) bytes into a texture, or none when they are not a picture we accept.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, string name) => ImageDecoder.Decode(bytes, name);
}
