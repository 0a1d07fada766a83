using System.Numerics;
using BenchmarkDotNet.Attributes;
using Easel.Platform;
using Easel.Rendering;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// One wheel notch over a placed item on a stage of 500 items (input, updates, drawing at 720 × 1280, CPU raster):
/// the item grows or shrinks, and only its old and new area (with the selection's outline around it) is drawn again
/// on the kept frame. Against the same frame redrawn whole. The notch on the kept frame should cost a small part of
/// the whole redraw; the setup prints the share of the screen a notch redraws.
/// </summary>
[MemoryDiagnoser]
public class StageWheelBenchmark
{
    private static readonly PixelSize _size = new(720, 1280);

    private StageBenchScene _scene = null!;
    private SKSurface _surface = null!;
    private SkiaRenderer _renderer = null!;
    private Vector2 _over;
    private int _notch;

    [Params(500)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StageBenchScene();
        var placed = _scene.Scatter(Items);
        foreach (var motion in _scene.Harness.World.FindAll<UI.Play_View.IdleMotion>())
            motion.Enabled = false;
        var top = placed[^1];
        _over = _scene.Harness.ScreenCenterOf(top.SceneObject);
        _scene.Harness.Tap(_over);
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _renderer = _scene.Harness.World.Renderer;
        _renderer.Render(_surface.Canvas, _size);
        for (var i = 0; i < 4; i++)
            NotchInParts();
        var covered = _renderer.LastDamage.Sum(r => (long)r.Width * r.Height);
        Console.WriteLine($"// a notch redraws {covered * 100.0 / (_size.Width * _size.Height):0.0} % of the screen in {_renderer.LastDamage.Count} rectangle(s), {_renderer.LastGraphicsDrawn} graphics, full frame: {_renderer.LastFrameWasFull}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _surface.Dispose();
        _scene.Dispose();
    }

    [Benchmark(Description = "a wheel notch, only the change redrawn on the kept frame")]
    public void NotchInParts()
    {
        Notch();
        _renderer.RenderChanges(_surface.Canvas, _size);
        _surface.Flush();
    }

    [Benchmark(Baseline = true, Description = "a wheel notch, the frame redrawn whole")]
    public void NotchWhole()
    {
        Notch();
        _renderer.Render(_surface.Canvas, _size);
        _surface.Flush();
    }

    // Up and down in turn, so the item keeps its size however many notches run.
    private void Notch()
    {
        var world = _scene.Harness.World;
        _scene.Harness.Input.Wheel(new Vector2(_over.X, _size.Height - _over.Y), new Vector2(0, (_notch++ & 1) == 0 ? 1 : -1));
        world.Step();
    }
}
