using BenchmarkDotNet.Attributes;
using Easel.Rendering;

namespace TanselWimbo.Bench;

/// <summary>
/// A whole frame of the play scene with the sticker browser open, drawn on the GPU (the window's OpenGL context;
/// needs a display, software GL under Xvfb) into an off-screen surface and waited for: with the pictures Skia uploads
/// on first draw and keeps, against the renderer's own uploads with the small pictures on atlas pages.
/// </summary>
public class BrowserGpuFrameBenchmark
{
    private StageBenchScene _scene = null!;
    private GpuBenchWindow _window = null!;
    private SkiaRenderer _renderer = null!;

    [Params(false, true)]
    public bool Uploaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = new GpuBenchWindow("Browser GPU frame");
        _scene = new StageBenchScene();
        _scene.Harness.Tap("ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel");
        _scene.Harness.Step(60);
        _renderer = _scene.Harness.World.Renderer;
        if (Uploaded)
        {
            _renderer.UseGpu(_window.Gpu);
            _renderer.UploadPictures(TimeSpan.FromMinutes(1));
        }
        Frame();
        Console.WriteLine($"// a frame draws {_renderer.LastGraphicsDrawn} graphics");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _scene.Dispose();
        _window.Dispose();
    }

    [Benchmark(Description = "play scene with the sticker browser, whole frame on the GPU")]
    public void Frame()
    {
        _renderer.Invalidate();
        _renderer.RenderChanges(_window.Surface.Canvas, GpuBenchWindow.Size);
        _window.Finish();
    }
}
