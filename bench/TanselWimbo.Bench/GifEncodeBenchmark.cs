using BenchmarkDotNet.Attributes;
using Easel.Capture;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// A five-second GIF recording at the capture's default size (75 frames at 15 fps, 360 x 640), encoded on one
/// thread. Goal: under 1.5 s. Setup prints the file size and the PSNR of the decoded frames against the source.
/// </summary>
[MemoryDiagnoser]
public class GifEncodeBenchmark
{
    private List<GifFrame> _frames = [];

    [Params(false, true)]
    public bool Dither { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _frames = GifBenchFrames.Recording(75, 360, 640);
        var gif = Encode();
        Console.WriteLine($"// GIF (dither {Dither}): {gif.Length / 1024.0:0.0} KiB, PSNR {MeanPsnr(gif):0.00} dB over {_frames.Count} frames");
    }

    [Benchmark]
    public byte[] Encode() => GifEncoder.Encode(_frames, new GifEncoderOptions { Dither = Dither });

    private double MeanPsnr(byte[] gif)
    {
        using var codec = SKCodec.Create(new MemoryStream(gif));
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKBitmap(info);
        var total = 0.0;
        for (var i = 0; i < codec.FrameCount; i++)
        {
            codec.GetPixels(info, canvas.GetPixels(), new SKCodecOptions(i, i - 1));
            total += Psnr(_frames[i].Rgba, canvas.GetPixelSpan());
        }
        return total / codec.FrameCount;
    }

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
