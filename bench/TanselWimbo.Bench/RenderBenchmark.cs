using BenchmarkDotNet.Attributes;
using Easel.Platform;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// One busy 720 × 1280 frame drawn by the engine's renderer against the same images and texts drawn by a plain
/// Skia loop (goal: engine / plain ≤ 1.25), and the cost of an idle frame, in which nothing changed and the
/// renderer must draw nothing. CPU raster, as captures and headless runs draw.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmark
{
    private static readonly SKSamplingOptions _sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly PixelSize _size = new(RenderBenchFrame.Width, RenderBenchFrame.Height);

    private RenderBenchFrame _frame = null!;
    private SKSurface _surface = null!;
    private SKPaint _textPaint = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frame = new RenderBenchFrame();
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _textPaint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
        _frame.Renderer.Render(_surface.Canvas, _size);
        Console.WriteLine($"// engine frame drew {_frame.Renderer.LastGraphicsDrawn} graphics");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _surface.Dispose();
        _textPaint.Dispose();
        _frame.Dispose();
    }

    [Benchmark(Description = "engine: busy frame")]
    public void Engine()
    {
        _frame.Harness.World.MarkVisualChange();
        _frame.Renderer.RenderIfNeeded(_surface.Canvas, _size);
        _surface.Flush();
    }

    [Benchmark(Baseline = true, Description = "plain Skia: busy frame")]
    public void Plain()
    {
        var canvas = _surface.Canvas;
        canvas.Clear(SKColors.White);
        foreach (var (image, device) in _frame.Images)
            canvas.DrawImage(image, device, _sampling);
        foreach (var (value, x, baseline, font) in _frame.Texts)
            canvas.DrawText(value, x, baseline, SKTextAlign.Left, font, _textPaint);
        _surface.Flush();
    }

    [Benchmark(Description = "engine: idle frame")]
    public bool Idle() => _frame.Renderer.RenderIfNeeded(_surface.Canvas, _size);
}
