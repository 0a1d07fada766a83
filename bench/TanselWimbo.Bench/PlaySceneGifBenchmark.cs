using BenchmarkDotNet.Attributes;
using Easel.Capture;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;
using Manager;
using SkiaSharp;
using UI.Play_View;

namespace TanselWimbo.Bench;

/// <summary>
/// Encoding one five-second GIF of the real play scene in capture mode (the default cat with a hat and a pet, 75
/// frames at 15 fps, 360 x 640), with the figures' idle motion on and, as every GIF was before it, off: a still
/// whose frames after the first store no change. Setup prints the file size, the PSNR of the decoded GIF against
/// its own frames and, with the motion, against the frames the motion made when it moved by tenths of a unit
/// instead of whole pixels of the GIF (how far the whole-pixel steps are from the smooth bob).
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
        _frames = Record(IdleMotion ? Motion.AsRecorded : Motion.Off);
        var gif = Encode();
        var line = $"// play scene GIF (idle motion {IdleMotion}): {gif.Length / 1024.0:0.0} KiB over {_frames.Count} frames, PSNR {GifPsnr.Mean(gif, _frames):0.00} dB against its frames";
        if (IdleMotion)
            line += $", {GifPsnr.Mean(gif, Record(Motion.TenthsOfAUnit)):0.00} dB against tenth-of-a-unit frames";
        Console.WriteLine(line);
    }

    [Benchmark]
    public byte[] Encode() => GifEncoder.Encode(_frames, new GifEncoderOptions());

    private enum Motion
    {
        Off,
        AsRecorded,
        TenthsOfAUnit,
    }

    private static List<GifFrame> Record(Motion motion)
    {
        using var scene = new StageBenchScene();
        var h = scene.Harness;
        scene.Place("Hat", 0);
        scene.Place("Pet", 0);
        EventManager.Instance.OnCaptureSet();
        h.Advance(0.6);
        var capture = EventManager.Instance.capture!;
        var motions = h.World.FindAll<IdleMotion>().ToList();
        foreach (var m in motions)
            m.Enabled = motion == Motion.AsRecorded;
        // Recording puts the motion on the GIF's frame rate; the frames themselves are taken here, one per 1/15 s.
        capture.StartCapture();
        var size = new PixelSize(capture.Width, capture.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        var frames = new List<GifFrame>();
        for (var i = 0; i < 75; i++)
        {
            h.Advance(1.0 / 15);
            if (motion == Motion.TenthsOfAUnit)
                foreach (var m in motions.Where(m => m.GetComponent<Picture>()!.Sprite != null))
                    m.GetComponent<Picture>()!.DrawOffset = m.OffsetAt(h.World.TimeAsDouble, capture.FrameRate, resting: false);
            h.World.Renderer.RenderTo(canvas, size, RenderLayers.Camera, opaque: true);
            frames.Add(GifFrame.FromBitmap(bitmap, i % 3 == 2 ? 6 : 7));
        }
        capture.StopCapture();
        return frames;
    }
}
