using System.Numerics;
using BenchmarkDotNet.Attributes;
using Easel.Platform;
using Easel.Rendering;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// The frame that picks an item up on a stage of 50, 500 and 2 000 items (press, the move that starts the drag,
/// drawing on the kept frame at 720 × 1280, CPU raster), against a steady drag frame of the same stage. The
/// pick-up takes the layer below the item from the frame on screen and draws again only what lies under the item's
/// place, so it costs about what drawing under the item once costs, not a whole frame. Each pick-up is followed, outside the measurement, by the drop and a frame
/// after it, so every iteration picks up anew.
/// </summary>
// One call per iteration: each pick-up needs the drop before it.
[MemoryDiagnoser]
[InvocationCount(1)]
public class StagePickUpBenchmark
{
    private static readonly PixelSize _size = new(720, 1280);

    private StageBenchScene _scene = null!;
    private SKSurface _surface = null!;
    private SkiaRenderer _renderer = null!;
    private Vector2 _press;
    private Vector2 _pointer;
    private int _step;

    [Params(50, 500, 2000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StageBenchScene();
        var placed = _scene.Scatter(Items - 1);
        var dragged = _scene.Game.AddObject(placed[0].ItemData!)!;
        dragged.ItemUpdate(true);
        _scene.Harness.Step();
        foreach (var motion in _scene.Harness.World.FindAll<UI.Play_View.IdleMotion>())
            motion.Enabled = false;
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _renderer = _scene.Harness.World.Renderer;
        _press = _scene.Harness.ScreenCenterOf(dragged.SceneObject);
        _renderer.RenderChanges(_surface.Canvas, _size);
        PickUp();
        Console.WriteLine($"// the pick-up frame is {(_renderer.LastFrameWasLayered ? "" : "not ")}drawn from layers, {_renderer.LastGraphicsDrawn} graphics, whole: {_renderer.LastFrameWasFull}");
        DropAndSettle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _surface.Dispose();
        _scene.Dispose();
    }

    [IterationSetup(Target = nameof(PickUp))]
    public void BeforePickUp() => DropAndSettle();

    [Benchmark(Description = "the frame that picks an item up")]
    public void PickUp()
    {
        var input = _scene.Harness.Input;
        input.PointerDown(0, Screen(_press), PointerButton.Primary);
        _pointer = _press + new Vector2(0, -20);
        input.PointerMove(0, Screen(_pointer));
        _scene.Harness.World.Step();
        _renderer.RenderChanges(_surface.Canvas, _size);
        _surface.Flush();
    }

    [IterationSetup(Target = nameof(SteadyDrag))]
    public void BeforeSteadyDrag()
    {
        DropAndSettle();
        PickUp();
        for (var i = 0; i < 3; i++)
            SteadyDrag();
    }

    [Benchmark(Baseline = true, Description = "a steady drag frame")]
    public void SteadyDrag()
    {
        _pointer += new Vector2((_step++ & 1) == 0 ? 6 : -6, 0);
        _scene.Harness.Input.PointerMove(0, Screen(_pointer));
        _scene.Harness.World.Step();
        _renderer.RenderChanges(_surface.Canvas, _size);
        _surface.Flush();
    }

    /// <summary>The drop back where the drag began, then frames until the bin has gone and nothing moves.</summary>
    private void DropAndSettle()
    {
        var input = _scene.Harness.Input;
        if (_scene.Game.IsDragging)
        {
            input.PointerMove(0, Screen(_press));
            input.PointerUp(0, Screen(_press), PointerButton.Primary);
        }
        for (var i = 0; i < 60 && (i < 2 || _renderer.NeedsRender); i++)
        {
            _scene.Harness.World.Step();
            _renderer.RenderChanges(_surface.Canvas, _size);
        }
    }

    private static Vector2 Screen(Vector2 world) => new(world.X, _size.Height - world.Y);
}
