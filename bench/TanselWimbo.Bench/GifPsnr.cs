using Easel.Capture;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>How close a GIF's decoded frames come to a set of pictures, as the mean PSNR over the frames.</summary>
internal static class GifPsnr
{
    public static double Mean(byte[] gif, IReadOnlyList<GifFrame> against)
    {
        using var codec = SKCodec.Create(new MemoryStream(gif));
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKBitmap(info);
        var total = 0.0;
        for (var i = 0; i < codec.FrameCount; i++)
        {
            codec.GetPixels(info, canvas.GetPixels(), new SKCodecOptions(i, i - 1));
            total += Psnr(against[i].Rgba, canvas.GetPixelSpan());
        }
        return total / codec.FrameCount;
    }

    /// <summary>Mean PSNR of one set of pictures against another of the same length and size.</summary>
    public static double Mean(IReadOnlyList<GifFrame> frames, IReadOnlyList<GifFrame> against) =>
        frames.Select((f, i) => Psnr(against[i].Rgba, f.Rgba)).Average();

    private static double Psnr(byte[] source, ReadOnlySpan<byte> decoded)
    {
        double squared = 0;
        for (var i = 0; i < source.Length; i += 4)
            for (var c = 0; c < 3; c++)
            {
                double d = source[i + c] - decoded[i + c];
                squared += d * d;
            }
        var mse = squared / (source.Length / 4 * 3);
        return mse == 0 ? 99 : 10 * Math.Log10(255.0 * 255.0 / mse);
    }
}
