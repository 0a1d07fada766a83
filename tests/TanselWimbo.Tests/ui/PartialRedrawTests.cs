/*
 * Checks that drawing only the changed parts of a frame gives the same pixels as drawing it whole.
 * Each test sets up a scene, lists named input steps, and hands them to AssertPartsEqualWhole,
 * which plays them in order and draws after each with two renderers: the harness's own onto a kept
 * bitmap, and a separate one that draws everything. The counts gathered along the way prove that
 * partial and layered drawing really took place, since frames drawn whole would match trivially.
 * Steps build on each other, so their order matters.
 */
using System.Numerics;
using Easel.Platform;
using Easel.Rendering;
using Easel.Testing;
using Easel.UI;
using SkiaSharp;

namespace TanselWimbo.Tests.ui;

/// <summary>The game's own scenes drawn in parts onto a kept frame look exactly like the same frames drawn whole.</summary>
[Collection(PlaySceneCollection.Name)]
public class PartialRedrawTests
{
    /// <summary>
    /// Both bitmaps and each render call use this size; the comparison needs them equal.
    /// </summary>
    private static readonly PixelSize _screen = new(720, 1280);

    // On a surface's canvas the pick-up takes the layer from the screen, and a press draws the stage below the item
    // ahead while the finger rests; a tap on another item announces a lift that never comes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_browsing_and_opening_a_tab_on_the_play_scene_redraw_like_full_frames(bool onSurface)
    {
        using var play = new PlayScene();
        var others = new List<UI.Play_View.Item>();
        for (var i = 1; i <= 6; i++)
            others.Add(play.Place(i % 2 == 0 ? "Sticker" : "Deco", i));
        // Index 1 is the second item placed. It gets a spot of its own so that the tap on it is
        // apart from the item that is dragged later.
        others[1].Transform.LocalPosition = new Vector3(-180, 150, 0);
        play.Harness.Step();
        var item = play.Place("Sticker", 3);
        // Both points are taken before the steps run and stay fixed, so the drag is measured from
        // where the item first lay.
        var press = play.ScreenOf(item.SceneObject);
        var tapped = play.ScreenOf(others[1].SceneObject);
        var h = play.Harness;
        var steps = new List<(string Name, Action Act)>
        {
            ("tap another item", () => h.Tap(tapped)),
            ("after the tap", () => h.Step(3)),
            ("the pointer rests on the item", () => h.Move(press)),
            ("the rest", () => h.Step(4)),
            ("press", () => h.Press(press)),
            ("the press held", () => h.Step(4)),
            ("drag", () => h.Move(press + new Vector2(30, 0))),
            ("drag on", () => h.Move(press + new Vector2(55.5f, -33.3f))),
            ("drag further", () => h.Move(press + new Vector2(90, -80))),
            ("release", () => h.Release(press + new Vector2(90, -80))),
            ("settle", () => h.Step(20)),
            ("tab", () => play.TapTab("Deco")),
            ("tab settles", () => h.Step(30)),
        };
        // Counts only frames drawn in parts, because onFrame is not called for full ones.
        var layered = 0;
        var drawnInParts = AssertPartsEqualWhole(h, steps, onFrame: renderer => layered += renderer.LastFrameWasLayered ? 1 : 0, onSurface);
        Assert.True(drawnInParts >= 3, $"only {drawnInParts} frames were drawn in parts");
        // The drag lifts the item off the stage: its later frames are the layers around it and the item alone.
        Assert.True(layered >= 2, $"only {layered} frames were drawn from layers");
        // The drag's lift ends with it; what stays lifted is the selection's outline around the dropped item.
        Assert.False(item.GetComponent<Lifted>() is { Enabled: true });
        Assert.Equal(1, h.Renderer.LastLiftedCount);
    }

    [Fact]
    public void Sized_turned_and_mirrored_items_redraw_like_full_frames_when_shaped_and_when_dragged()
    {
        using var play = new PlayScene();
        for (var i = 1; i <= 6; i++)
        {
            // Gives six neighbours different places and shapes. Item 1 lies at (-140, -63) with
            // shape values 0.8 and 33, unmirrored; item 6 at (160, 122) with 2.3 and 198,
            // mirrored, as is item 3.
            var other = play.Place(i % 2 == 0 ? "Sticker" : "Deco", i);
            other.Transform.LocalPosition = new Vector3(-200 + (i * 60), (i * 37) - 100, 0);
            other.Shape = new UI.Play_View.ItemShape(0.5f + (i * 0.3f), i * 33f, i % 3 == 0);
        }
        var item = play.Place("Sticker", 3);
        item.Transform.LocalPosition = new Vector3(40, 60, 0);
        var h = play.Harness;
        // Lets the placed and shaped items settle before the screen point is taken and the first
        // frame is kept.
        h.Step(20);
        var at = play.ScreenOf(item.SceneObject);
        // The tap comes first because the wheel and key steps are meant for the selected item. The
        // drag then moves an item that is already sized and turned, across its neighbours.
        var steps = new List<(string Name, Action Act)>
        {
            ("select", () => h.Tap(at)),
            ("a wheel notch", () => h.Wheel(at, new Vector2(0, 1))),
            ("a Shift+wheel notch", () => h.Wheel(at, new Vector2(0, 1), KeyModifiers.Shift)),
            ("two notches back", () => h.Wheel(at, new Vector2(0, -2))),
            ("a flip", () => h.Key(Key.H)),
            ("one step back", () => h.Key(Key.LeftBracket)),
            ("press the turned item", () => h.Press(at)),
            ("drag it", () => h.Move(at + new Vector2(30, 0))),
            ("drag on", () => h.Move(at + new Vector2(55.5f, -33.3f))),
            ("drag across its neighbours", () => h.Move(at + new Vector2(-120, -80))),
            ("release", () => h.Release(at + new Vector2(-120, -80))),
            ("settle", () => h.Step(40)),
        };
        var layered = 0;
        var drawnInParts = AssertPartsEqualWhole(h, steps, onFrame: renderer => layered += renderer.LastFrameWasLayered ? 1 : 0);
        Assert.True(drawnInParts >= 6, $"only {drawnInParts} frames were drawn in parts");
        Assert.True(layered >= 2, $"only {layered} frames were drawn from layers");
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Turning_an_item_by_its_corner_handle_redraws_like_full_frames_with_the_item_lifted()
    {
        using var play = new PlayScene();
        for (var i = 1; i <= 6; i++)
            play.Place(i % 2 == 0 ? "Sticker" : "Deco", i);
        var item = play.Place("Sticker", 3);
        var h = play.Harness;
        var centre = play.ScreenOf(item.SceneObject);
        // The handle belongs to the selection, so the item has to be tapped, and given two frames,
        // before the handle can be looked up.
        h.Tap(centre);
        h.Step(2);
        var handle = h.ScreenCenterOf("SelectionCanvas/Selection/Handle");
        // Runs from the item's centre to the handle. Scaling it pulls the handle outwards; (-Y, X)
        // is the same arm turned a quarter. An arm of (100, 50) becomes (-50, 100), and times 0.8
        // the pointer goes to the centre plus (-40, 80).
        var arm = handle - centre;
        var steps = new List<(string Name, Action Act)>
        {
            ("press the handle", () => h.Press(handle)),
            ("turn", () => h.Move(centre + (arm * 1.1f))),
            ("turn on", () => h.Move(centre + (new Vector2(-arm.Y, arm.X) * 0.8f))),
            ("turn further", () => h.Move(centre + (new Vector2(-arm.Y, arm.X) * 1.3f))),
            ("let go", () => h.Release(centre + (new Vector2(-arm.Y, arm.X) * 1.3f))),
            ("settle", () => h.Step(20)),
        };
        var layered = 0;
        AssertPartsEqualWhole(h, steps, onFrame: renderer => layered += renderer.LastFrameWasLayered ? 1 : 0);
        Assert.True(layered >= 2, $"only {layered} frames were drawn from layers");
        Assert.False(item.GetComponent<Lifted>() is { Enabled: true });
        Assert.Equal(1, h.Renderer.LastLiftedCount);
    }

    [Fact]
    public void The_title_pulse_redraws_only_the_button_and_like_full_frames()
    {
        using var play = new PlayScene(beforeLoad: null);
        play.World.Scenes.LoadSceneNow(1);
        var h = play.Harness;
        h.Step(5);
        // Twelve steps of three frames each, with no input: only the title's own animation changes
        // the picture.
        var steps = Enumerable.Range(0, 12).Select(i => ($"pulse {i}", (Action)(() => h.Step(3)))).ToList();
        var drawnInParts = AssertPartsEqualWhole(h, steps, onFrame: renderer =>
        {
            // Adds up the redrawn rectangles, counting overlaps twice. At least one pixel must
            // change, and at most a quarter of the screen, 230400 of 921600 pixels.
            var covered = renderer.LastDamage.Sum(r => (long)r.Width * r.Height);
            Assert.InRange(covered, 1, _screen.Width * _screen.Height / 4);
        });
        // Every step has to be drawn in parts, which also means the area check above ran for each
        // of them.
        Assert.Equal(steps.Count, drawnInParts);
    }

    /// <summary>
    /// Plays the steps; after each, draws in parts onto the kept frame and, with a renderer of its own that keeps
    /// nothing between frames, whole onto another, and compares.
    /// </summary>
    private static int AssertPartsEqualWhole(Harness h, List<(string Name, Action Act)> steps, Action<SkiaRenderer>? onFrame = null, bool onSurface = false)
    {
        var renderer = h.Renderer;
        using var kept = new SKBitmap(_screen.Width, _screen.Height);
        // The surface draws straight into the pixels of kept, so the comparison reads the same
        // bitmap in both modes. Exactly one of the two canvases is created.
        using var keptSurface = onSurface ? SKSurface.Create(kept.Info, kept.GetPixels(), kept.RowBytes) : null;
        using var keptBitmapCanvas = onSurface ? null : new SKCanvas(kept);
        var keptCanvas = keptSurface?.Canvas ?? keptBitmapCanvas!;
        using var whole = new SKBitmap(_screen.Width, _screen.Height);
        using var wholeCanvas = new SKCanvas(whole);
        var reference = new SkiaRenderer(h.World);
        // Draws the starting frame before any step, so that the first step already has a kept
        // frame to build on. It is not counted.
        renderer.RenderChanges(keptCanvas, _screen);
        var inParts = 0;
        foreach (var (name, act) in steps)
        {
            act();
            renderer.RenderChanges(keptCanvas, _screen);
            if (!renderer.LastFrameWasFull)
            {
                inParts++;
                onFrame?.Invoke(renderer);
            }
            reference.Render(wholeCanvas, _screen);
            // Compares byte for byte with no tolerance, for full frames too. The kept bitmap is
            // never cleared, so an error left in it also shows in later steps.
            Assert.True(whole.GetPixelSpan().SequenceEqual(kept.GetPixelSpan()), $"{name}: the frame drawn in parts differs from the whole frame");
        }
        return inParts;
    }
}
