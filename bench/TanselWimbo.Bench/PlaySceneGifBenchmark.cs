using BenchmarkDotNet.Attributes;
using Easel.Capture;
using Easel.Platform;
using Easel.Rendering;
using Manager;
using SkiaSharp;
using UI.Play_View;

namespace TanselWimbo.Bench;

/// <summary>
/// Encoding one five-second GIF of the real play scene in capture mode (the default cat with a hat and a pet, 75
/// frames at 15 fps, 360 x 640), with the figures' idle motion on and, as every GIF was before it, off: a still
/// whose frames after the first store no change. Setup prints both file sizes.
/// </summary>
[MemoryDiagnoser]
public class PlaySceneGifBenchmark
{
    private List<GifFrame> _frames = [];

    [Params(false, true)]
    public bool IdleMotion { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        using var scene = new StageBenchScene();
        var h = scene.Harness;
        scene.Place("Hat", 0);
        scene.Place("Pet", 0);
        EventManager.Instance.OnCaptureSet();
        h.Advance(0.6);
        var capture = EventManager.Instance.capture!;
        foreach (var motion in h.World.FindAll<IdleMotion>())
            motion.Enabled = IdleMotion;
        // Recording puts the motion on the GIF's frame rate; the frames themselves are taken here, one per 1/15 s.
        capture.StartCapture();
        var size = new PixelSize(capture.Width, capture.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        for (var i = 0; i < 75; i++)
        {
            h.Advance(1.0 / 15);
            h.World.Renderer.RenderTo(canvas, size, RenderLayers.Camera, opaque: true);
            _frames.Add(GifFrame.FromBitmap(bitmap, i % 3 == 2 ? 6 : 7));
        }
        capture.StopCapture();
        var gif = Encode();
        Console.WriteLine($"// play scene GIF (idle motion {IdleMotion}): {gif.Length / 1024.0:0.0} KiB over {_frames.Count} frames");
    }

    [Benchmark]
    public byte[] Encode() => GifEncoder.Encode(_frames, new GifEncoderOptions());
}
