using BenchmarkDotNet.Attributes;
using Easel.Capture;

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
        Console.WriteLine($"// GIF (dither {Dither}): {gif.Length / 1024.0:0.0} KiB, PSNR {GifPsnr.Mean(gif, _frames):0.00} dB over {_frames.Count} frames");
    }

    [Benchmark]
    public byte[] Encode() => GifEncoder.Encode(_frames, new GifEncoderOptions { Dither = Dither });
}
