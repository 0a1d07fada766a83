using BenchmarkDotNet.Attributes;
using Easel.Rendering;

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
    private StageBenchScene _scene = null!;
    private GpuBenchWindow _window = null!;
    private SkiaRenderer _renderer = null!;

    [Params(false, true)]
    public bool FirstDraw { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = new GpuBenchWindow("GPU first draw");
        _scene = new StageBenchScene();
        _renderer = _scene.Harness.World.Renderer;
    }

    [IterationSetup]
    public void FreshCopies()
    {
        if (!FirstDraw && _renderer.FramesDrawn > 0)
            return;
        _renderer.UseGpu(_window.Gpu);
        _renderer.UploadPictures(TimeSpan.FromMinutes(1));
        _window.Finish();
        if (!FirstDraw)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _scene.Dispose();
        _window.Dispose();
    }

    [Benchmark(Description = "play scene, whole frame on the GPU")]
    public void Frame()
    {
        _renderer.Invalidate();
        _renderer.RenderChanges(_window.Surface.Canvas, GpuBenchWindow.Size);
        _window.Finish();
    }
}
