using BenchmarkDotNet.Attributes;
using Easel.Desktop;
using Easel.Platform;
using Easel.Rendering;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// A whole frame of the play scene with the sticker browser open, drawn on the GPU (the window's OpenGL context;
/// needs a display, software GL under Xvfb) into an off-screen surface and waited for: with the pictures Skia uploads
/// on first draw and keeps, against the renderer's own uploads with the small pictures on atlas pages.
/// </summary>
public class BrowserGpuFrameBenchmark
{
    private static readonly PixelSize _size = new(518, 922);

    private StageBenchScene _scene = null!;
    private WindowSession _window = null!;
    private GRContext _gpu = null!;
    private SKSurface _surface = null!;
    private SkiaRenderer _renderer = null!;

    [Params(false, true)]
    public bool Uploaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = WindowSession.Open(new HostOptions { Title = "Browser GPU frame", Presenter = PresenterChoice.OpenGl, VSync = false })
            ?? throw new InvalidOperationException("No window: this benchmark needs a display.");
        _gpu = _window.GpuContext ?? throw new InvalidOperationException($"Drawing with {_window.PresenterName}, not OpenGL.");
        _scene = new StageBenchScene();
        _scene.Harness.Tap("ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel");
        _scene.Harness.Step(60);
        _surface = SKSurface.Create(_gpu, false, new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("No off-screen GPU surface.");
        _renderer = _scene.Harness.World.Renderer;
        if (Uploaded)
        {
            _renderer.UseGpu(_gpu);
            _renderer.UploadPictures(TimeSpan.FromMinutes(1));
        }
        Frame();
        Console.WriteLine($"// a frame draws {_renderer.LastGraphicsDrawn} graphics");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _surface.Dispose();
        _scene.Dispose();
        _window.Dispose();
    }

    [Benchmark(Description = "play scene with the sticker browser, whole frame on the GPU")]
    public void Frame()
    {
        _renderer.Invalidate();
        _renderer.RenderChanges(_surface.Canvas, _size);
        _gpu.Flush(submit: true, synchronous: true);
    }
}
