using BenchmarkDotNet.Attributes;
using Easel.Platform;
using Easel.Rendering;
using Easel.Testing;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// A frame of the title scene at rest (CPU raster), where only the start button pulses: drawn in parts
/// onto the kept frame, against the same frame drawn whole.
/// </summary>
[MemoryDiagnoser]
public class TitleFrameBenchmark
{
    private PixelSize _size;

    /// <summary>The reference screen, and the window's first size on a 1080p desktop (where pictures shrink).</summary>
    [Params("720x1280", "518x922")]
    public string Size { get; set; } = "720x1280";

    private Harness _harness = null!;
    private SKSurface _surface = null!;
    private SkiaRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var sides = Size.Split('x');
        _size = new PixelSize(int.Parse(sides[0]), int.Parse(sides[1]));
        _harness = StageBenchScene.GameHarness();
        _harness.World.Scenes.LoadSceneNow(1);
        _harness.Step(30);
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _renderer = _harness.World.Renderer;
        _renderer.RenderChanges(_surface.Canvas, _size);
        _harness.World.Step();
        _renderer.RenderChanges(_surface.Canvas, _size);
        Console.WriteLine($"// a pulse frame redraws {string.Join(", ", _renderer.LastDamage)} (whole: {_renderer.LastFrameWasFull})");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _surface.Dispose();
        _harness.Dispose();
    }

    [Benchmark(Description = "title frame, the pulse redrawn on the kept frame")]
    public void InParts()
    {
        _harness.World.Step();
        _renderer.RenderChanges(_surface.Canvas, _size);
        _surface.Flush();
    }

    [Benchmark(Baseline = true, Description = "title frame drawn whole")]
    public void Whole()
    {
        _harness.World.Step();
        _renderer.Render(_surface.Canvas, _size);
        _surface.Flush();
    }
}
