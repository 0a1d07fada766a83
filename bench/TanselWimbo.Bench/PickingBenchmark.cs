using System.Numerics;
using BenchmarkDotNet.Attributes;
using Easel.Input;
using Easel.UI;
using Manager;
using UI.Play_View;

namespace TanselWimbo.Bench;

/// <summary>
/// What picking by the drawn pixels costs: one picture's hit test with its alpha read against the rectangle test
/// alone, a whole press and release on a stage of 500 items (event system, raycast through every item, the
/// handlers) with alpha picking and with rectangles, and stepping back and forth through the history over one move
/// and over all 500 items appearing at once (a slot load, an undone reset).
/// </summary>
[MemoryDiagnoser]
public class PickingBenchmark
{
    private StageBenchScene _scene = null!;
    private Picture _sticker = null!;
    private Vector2[] _points = null!;
    private List<Item> _placed = null!;
    private Vector2 _press;
    private int _next;

    [GlobalSetup(Targets = [nameof(AlphaHitTest), nameof(RectangleHitTest), nameof(PressWithAlpha), nameof(PressWithRectangles), nameof(UndoRedoMove)])]
    public void Setup()
    {
        _scene = new StageBenchScene();
        _placed = _scene.Scatter(500);
        GameManager.StageChanged();
        _sticker = _placed[0].GetComponent<Picture>()!;
        // A grid over the sticker's rectangle in world space: clear corners and opaque middle alike.
        var t = _sticker.Transform;
        var r = t.Rect;
        _points = Enumerable.Range(0, 64)
            .Select(i => t.LocalToWorldPoint(new Vector2(r.X + (r.Width * ((i % 8) + 0.5f) / 8f), r.Y + (r.Height * ((i / 8) + 0.5f) / 8f))))
            .ToArray();
        _press = _scene.Harness.ScreenCenterOf(_placed[250].SceneObject);
        var hits = new List<RaycastResult>();
        Raycaster.RaycastAll(_scene.Harness.World, _press, hits);
        Console.WriteLine($"// {hits.Count} graphics under the press point");
        _placed[250].Transform.LocalPosition += new Vector3(5, 0, 0);
        GameManager.StageChanged();
    }

    /// <summary>The 500 items arrive in one step: undo takes them all away, redo brings them all back.</summary>
    [GlobalSetup(Target = nameof(UndoRedoAll))]
    public void SetupAllInOneStep()
    {
        _scene = new StageBenchScene();
        _placed = _scene.Scatter(500);
        GameManager.StageChanged();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "hit test of one picture, alpha read")]
    public bool AlphaHitTest() => _sticker.HitTest(_points[_next++ & 63]);

    [Benchmark(Baseline = true, Description = "hit test of one picture, rectangle only")]
    public bool RectangleHitTest() => _sticker.Transform.Contains(_points[_next++ & 63]);

    [Benchmark(Description = "press and release on 500 items, alpha picking")]
    public void PressWithAlpha() => Press(Item.PickAlpha);

    [Benchmark(Description = "press and release on 500 items, rectangles")]
    public void PressWithRectangles() => Press(0f);

    [Benchmark(Description = "undo and redo of one move on 500 items")]
    public void UndoRedoMove() => UndoRedo();

    [Benchmark(Description = "undo and redo of 500 items arriving at once")]
    public void UndoRedoAll()
    {
        UndoRedo();
        // Objects taken away are destroyed at the frame's end; without frames they would pile up.
        _scene.Harness.Step();
    }

    private void UndoRedo()
    {
        _scene.Game.Undo();
        _scene.Game.Redo();
    }

    private void Press(float threshold)
    {
        if (_sticker.AlphaHitThreshold != threshold)
        {
            foreach (var item in _placed)
                item.GetComponent<Picture>()!.AlphaHitThreshold = threshold;
        }
        var input = _scene.Harness.Input;
        var window = new Vector2(_press.X, _scene.Harness.Platform.ScreenSize.Height - _press.Y);
        input.PointerDown(0, window, Easel.Platform.PointerButton.Primary);
        input.ProcessQueued();
        input.PointerUp(0, window, Easel.Platform.PointerButton.Primary);
        input.ProcessQueued();
    }
}
