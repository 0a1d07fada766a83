using BenchmarkDotNet.Attributes;
using Easel.Desktop;
using Easel.Platform;
using Easel.Rendering;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// What a frame pays for pictures that go up to the GPU when first drawn: a whole frame of the play scene (the sky
/// background, the character, the panels) on the window's OpenGL context (needs a display, software GL under Xvfb),
/// with every picture of its own already up against every one of them drawn for the first time, the icons' atlas
/// pages up ahead in both. The difference is the most a frame ever waits for uploads (a scene's worth at once); a
/// sticker dropped on the stage mid-drag is one of these pictures.
/// </summary>
[InvocationCount(1)]
public class GpuFirstDrawBenchmark
{
    private static readonly PixelSize _size = new(518, 922);

    private StageBenchScene _scene = null!;
    private WindowSession _window = null!;
    private GRContext _gpu = null!;
    private SKSurface _surface = null!;
    private SkiaRenderer _renderer = null!;

    [Params(false, true)]
    public bool FirstDraw { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = WindowSession.Open(new HostOptions { Title = "GPU first draw", Presenter = PresenterChoice.OpenGl, VSync = false })
            ?? throw new InvalidOperationException("No window: this benchmark needs a display.");
        _gpu = _window.GpuContext ?? throw new InvalidOperationException($"Drawing with {_window.PresenterName}, not OpenGL.");
        _scene = new StageBenchScene();
        _surface = SKSurface.Create(_gpu, false, new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("No off-screen GPU surface.");
        _renderer = _scene.Harness.World.Renderer;
    }

    [IterationSetup]
    public void FreshCopies()
    {
        if (!FirstDraw && _renderer.FramesDrawn > 0)
            return;
        _renderer.UseGpu(_gpu);
        _renderer.UploadPictures(TimeSpan.FromMinutes(1));
        _gpu.Flush(submit: true, synchronous: true);
        if (!FirstDraw)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _surface.Dispose();
        _scene.Dispose();
        _window.Dispose();
    }

    [Benchmark(Description = "play scene, whole frame on the GPU")]
    public void Frame()
    {
        _renderer.Invalidate();
        _renderer.RenderChanges(_surface.Canvas, _size);
        _gpu.Flush(submit: true, synchronous: true);
    }
}
