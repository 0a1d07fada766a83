using Easel.Resources;
using SkiaSharp;

namespace Easel.Tests.Resources;

public class ImageDecoderTests
{
    // A picture full of alpha everywhere must come out opaque (it is drawn by copying), any other as premultiplied,
    // and either way with exactly the pixels of the file, still readable after the decoder's own handles are gone.
    [Theory]
    [InlineData(0xFF, SKAlphaType.Opaque)]
    [InlineData(0x80, SKAlphaType.Premul)]
    [InlineData(0x00, SKAlphaType.Premul)]
    public void A_decoded_picture_keeps_the_files_pixels_and_says_whether_it_is_opaque(byte cornerAlpha, SKAlphaType expected)
    {
        using var source = new SKBitmap(new SKImageInfo(5, 3, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
                source.SetPixel(x, y, new SKColor((byte)(40 * x), (byte)(80 * y), 200));
        }
        source.SetPixel(4, 2, new SKColor(10, 250, 30, cornerAlpha));
        using var png = source.Encode(SKEncodedImageFormat.Png, 100);

        using var texture = ImageDecoder.Decode(png.AsSpan(), "fixture")!;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(expected, texture.Image.AlphaType);
        var premul = new SKImageInfo(5, 3, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var want = new SKBitmap(premul);
        using (var canvas = new SKCanvas(want))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(source, 0, 0);
        }
        using var got = new SKBitmap(premul);
        Assert.True(texture.Image.ReadPixels(got.PeekPixels()));
        Assert.Equal(want.GetPixelSpan().ToArray(), got.GetPixelSpan().ToArray());
        Assert.Equal(cornerAlpha, texture.AlphaAt(4, 2));
    }
}
