using System.Numerics;
using BenchmarkDotNet.Attributes;
using Easel.Hosting;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;
using UI.Play_View;

namespace TanselWimbo.Bench;

/// <summary>
/// The frame that picks an item up on a stage of 50, 500 and 2 000 items (drawing on the kept frame at 720 × 1280,
/// CPU raster), against a steady drag frame of the same stage: pressed and moved in one frame (a flick), or moved
/// three frames after the press (a held finger), the frame of the press itself and the one after it. A mouse rests
/// on the item before it presses it, and the frames of that rest (let settle before the measurement) prepare the
/// stage below the item; a touch does not, and its flick draws what lies under the item in the pick-up frame
/// itself. The pick-up takes the layer below the item from the frame on screen and draws again only what shows of
/// it: under the item's old place and where the selection's buttons were; the bin appearing over the item browser is
/// drawn over what is on screen. Each iteration picks up the next of several items spread over the stage (ones the
/// pointer reaches, near the top), and outside the measurement drops it, puts it back where it was and lets the
/// frames settle, so no pick-up finds its place prepared by an earlier one.
/// </summary>
// One call per iteration: each pick-up needs the drop before it.
[MemoryDiagnoser]
[InvocationCount(1)]
public class StagePickUpBenchmark
{
    private const int Candidates = 8;
    private static readonly PixelSize _size = new(720, 1280);

    private readonly List<Item> _candidates = new();
    private readonly List<Vector3> _homes = new();
    private StageBenchScene _scene = null!;
    private SKSurface _surface = null!;
    private SkiaRenderer _renderer = null!;
    private Vector2 _press;
    private Vector2 _pointer;
    private int _next;
    private int _step;
    private bool _down;

    [Params(50, 500, 2000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StageBenchScene();
        var placed = _scene.Scatter(Items);
        foreach (var motion in _scene.Harness.World.FindAll<UI.Play_View.IdleMotion>())
            motion.Enabled = false;
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _renderer = _scene.Harness.World.Renderer;
        PickCandidates(placed);
        _renderer.RenderChanges(_surface.Canvas, _size);
        PressAndMove();
        Console.WriteLine($"// the pick-up frame is {(_renderer.LastFrameWasLayered ? "" : "not ")}drawn from layers, {_renderer.LastGraphicsDrawn} graphics, {_renderer.LastGraphicsMended} mended, whole: {_renderer.LastFrameWasFull}");
        DropAndSettle();
    }

    /// <summary>Items the pointer reaches at their centre, the last placed first, at least 150 pixels apart, so spread over the stage.</summary>
    private void PickCandidates(List<Item> placed)
    {
        var world = _scene.Harness.World;
        var centres = new List<Vector2>();
        for (var i = placed.Count - 1; i >= 0 && _candidates.Count < Candidates; i--)
        {
            var item = placed[i];
            var centre = ScreenTargets.CenterOf(item.SceneObject);
            var hit = Raycaster.Raycast(world, centre);
            if (hit == null || !hit.Value.SceneObject.IsChildOf(item.SceneObject) || centres.Any(c => Vector2.Distance(c, centre) < 150))
                continue;
            centres.Add(centre);
            _candidates.Add(item);
            _homes.Add(item.Transform.LocalPosition);
        }
        if (_candidates.Count == 0)
            throw new InvalidOperationException("No placed item can be reached by the pointer.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _surface.Dispose();
        _scene.Dispose();
    }

    [IterationSetup(Targets = [nameof(PickUp), nameof(PressFrame)])]
    public void BeforePickUp() => DropAndSettle();

    [Benchmark(Description = "the frame that presses and picks an item up")]
    public void PickUp() => PressAndMove();

    [IterationSetup(Target = nameof(TouchPickUp))]
    public void BeforeTouchPickUp() => DropAndSettle(hover: false);

    [Benchmark(Description = "the same, by a touch: nothing rested on the item before")]
    public void TouchPickUp() => PressAndMove();

    [Benchmark(Description = "the frame of a press on an item")]
    public void PressFrame()
    {
        _press = ScreenTargets.CenterOf(_candidates[_next].SceneObject);
        _scene.Harness.Input.PointerDown(0, Screen(_press), PointerButton.Primary);
        (_down, _pointer) = (true, _press);
        Frame();
    }

    [IterationSetup(Target = nameof(HeldPress))]
    public void BeforeHeldPress()
    {
        DropAndSettle();
        PressFrame();
    }

    [Benchmark(Description = "the frame after a press, the finger still")]
    public void HeldPress() => Frame();

    [IterationSetup(Target = nameof(PickUpAfterPress))]
    public void BeforePickUpAfterPress()
    {
        DropAndSettle();
        PressFrame();
        Frame();
        Frame();
    }

    [Benchmark(Description = "the frame that picks up an item pressed three frames before")]
    public void PickUpAfterPress()
    {
        _pointer = _press + new Vector2(0, -20);
        _scene.Harness.Input.PointerMove(0, Screen(_pointer));
        Frame();
    }

    [IterationSetup(Target = nameof(SteadyDrag))]
    public void BeforeSteadyDrag()
    {
        DropAndSettle();
        PressAndMove();
        for (var i = 0; i < 3; i++)
            SteadyDrag();
    }

    [Benchmark(Baseline = true, Description = "a steady drag frame")]
    public void SteadyDrag()
    {
        _pointer += new Vector2((_step++ & 1) == 0 ? 6 : -6, 0);
        _scene.Harness.Input.PointerMove(0, Screen(_pointer));
        Frame();
    }

    private void PressAndMove()
    {
        var input = _scene.Harness.Input;
        _press = ScreenTargets.CenterOf(_candidates[_next].SceneObject);
        input.PointerDown(0, Screen(_press), PointerButton.Primary);
        _down = true;
        _pointer = _press + new Vector2(0, -20);
        input.PointerMove(0, Screen(_pointer));
        Frame();
    }

    private void Frame()
    {
        _scene.Harness.World.Step();
        _renderer.RenderChanges(_surface.Canvas, _size);
        _surface.Flush();
    }

    /// <summary>
    /// The drop, the item put back where it was, the next item chosen, the pointer resting on it (a mouse; a touch
    /// leaves the window), then frames until the bin has gone and nothing moves.
    /// </summary>
    private void DropAndSettle(bool hover = true)
    {
        var input = _scene.Harness.Input;
        if (_down)
            input.PointerUp(0, Screen(_pointer), PointerButton.Primary);
        _down = false;
        for (var i = 0; i < _candidates.Count; i++)
            _candidates[i].Transform.LocalPosition = _homes[i];
        _next = (_next + 1) % _candidates.Count;
        Settle();
        if (hover)
            input.PointerMove(0, Screen(ScreenTargets.CenterOf(_candidates[_next].SceneObject)));
        else
            input.PointerLeave(0);
        Settle();
    }

    private void Settle()
    {
        for (var i = 0; i < 60 && (i < 2 || _renderer.NeedsRender); i++)
        {
            _scene.Harness.World.Step();
            _renderer.RenderChanges(_surface.Canvas, _size);
        }
    }

    private static Vector2 Screen(Vector2 world) => new(world.X, _size.Height - world.Y);
}
