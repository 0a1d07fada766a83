using System.Numerics;
using BenchmarkDotNet.Attributes;
using Easel.Platform;
using Easel.Rendering;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// A whole frame of the play scene (input, updates, drawing at 720 × 1280, CPU raster) with 50, 500 and 2 000 placed
/// items while the topmost sticker is being dragged: redrawn whole, or drawn onto the kept frame, where the drag
/// lifts the sticker off the stage so the frame is the layer below it, the sticker and what lies above. Against the
/// same frame with nothing moving but everything redrawn, and the frame's input and updates alone, which is what the
/// stage itself costs. The drag frame on the kept frame should cost a quarter of the full redraw or less, and about
/// the same at 50 and at 2 000 items. <see cref="FigureBobs"/> keeps the character's idle motion on: a few times a
/// second it moves behind the items, and what lies over it is drawn again, which grows with the items on top of it.
/// </summary>
[MemoryDiagnoser]
public class StageDragBenchmark
{
    private static readonly PixelSize _size = new(720, 1280);

    private StageBenchScene _scene = null!;
    private SKSurface _surface = null!;
    private SkiaRenderer _renderer = null!;
    private Vector2 _pointer;
    private int _step;

    [Params(50, 500, 2000)]
    public int Items { get; set; }

    [Params(false, true)]
    public bool FigureBobs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StageBenchScene();
        var placed = _scene.Scatter(Items - 1);
        var dragged = _scene.Game.AddObject(placed[0].ItemData!)!;
        dragged.ItemUpdate(true);
        _scene.Harness.Step();
        if (!FigureBobs)
        {
            foreach (var motion in _scene.Harness.World.FindAll<UI.Play_View.IdleMotion>())
                motion.Enabled = false;
        }
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _renderer = _scene.Harness.World.Renderer;
        _pointer = _scene.Harness.ScreenCenterOf(dragged.SceneObject);
        _scene.Harness.Press(_pointer);
        _pointer += new Vector2(0, -20);
        _scene.Harness.Move(_pointer);
        var bin = _scene.Harness.Get<UI.Play_View.WasteDrop>("ItemCanvas/WasteBin");
        if (bin.Transform.AnchoredPosition != bin.ActPos)
            throw new InvalidOperationException("The drag did not begin: the waste bin is not on screen.");
        _renderer.Render(_surface.Canvas, _size);
        Console.WriteLine($"// frame draws {_renderer.LastGraphicsDrawn} graphics");
        for (var i = 0; i < 3; i++)
            DraggingInParts();
        Console.WriteLine($"// drag frames on the kept frame are {(_renderer.LastFrameWasLayered ? "" : "not ")}drawn from layers, {_renderer.LastGraphicsDrawn} graphics");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _surface.Dispose();
        _scene.Dispose();
    }

    [Benchmark(Description = "frame while dragging one of the items")]
    public void Dragging()
    {
        // Back and forth, so the dragged item stays on the stage however many frames run.
        _pointer += new Vector2((_step++ & 1) == 0 ? 6 : -6, 0);
        var world = _scene.Harness.World;
        _scene.Harness.Input.PointerMove(0, new Vector2(_pointer.X, _size.Height - _pointer.Y));
        world.Step();
        _renderer.Render(_surface.Canvas, _size);
        _surface.Flush();
    }

    [Benchmark(Description = "frame while dragging, only the change redrawn on the kept frame")]
    public void DraggingInParts()
    {
        _pointer += new Vector2((_step++ & 1) == 0 ? 6 : -6, 0);
        _scene.Harness.Input.PointerMove(0, new Vector2(_pointer.X, _size.Height - _pointer.Y));
        _scene.Harness.World.Step();
        _renderer.RenderChanges(_surface.Canvas, _size);
        _surface.Flush();
    }

    [Benchmark(Description = "drag update of the frame alone, nothing drawn")]
    public void DraggingWithoutDrawing()
    {
        _pointer += new Vector2((_step++ & 1) == 0 ? 6 : -6, 0);
        _scene.Harness.Input.PointerMove(0, new Vector2(_pointer.X, _size.Height - _pointer.Y));
        _scene.Harness.World.Step();
    }

    [Benchmark(Baseline = true, Description = "frame with nothing moving, redrawn")]
    public void Still()
    {
        var world = _scene.Harness.World;
        world.Step();
        world.MarkVisualChange();
        _renderer.Render(_surface.Canvas, _size);
        _surface.Flush();
    }
}
