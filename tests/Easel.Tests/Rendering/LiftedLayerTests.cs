using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

public sealed class LiftedLayerTests
{
    private static readonly PixelSize _screen = new(720, 1280);

    private static void Lift(SceneObject o) => (o.GetComponent<Lifted>() ?? o.AddComponent<Lifted>()).Enabled = true;

    private static void Drop(SceneObject o) => o.GetComponent<Lifted>()!.Enabled = false;

    /// <summary>
    /// A kept frame on a plain bitmap canvas (a new layer is drawn from the list) or on a surface's canvas (a new
    /// layer starts from the pixels on screen), and a whole redraw by a second renderer that never lifts anything.
    /// The bitmaps are in the hosts' frame format, which is what a canvas that cannot say its own gets for its layer.
    /// </summary>
    private sealed class Frames : IDisposable
    {
        private readonly SKBitmap _kept;
        private readonly SKCanvas _keptCanvas;
        private readonly SKSurface? _keptSurface;
        private readonly SKBitmap _whole;
        private readonly SKCanvas _wholeCanvas;
        private readonly SkiaRenderer _reference;

        public Frames(World world, bool onSurface)
        {
            // A surface says its format, so its layer takes it: this one is not the hosts'.
            var format = onSurface ? SKColorType.Bgra8888 : SKColorType.Rgba8888;
            _kept = new SKBitmap(new SKImageInfo(_screen.Width, _screen.Height, format, SKAlphaType.Premul));
            _whole = new SKBitmap(_kept.Info);
            if (onSurface)
            {
                _keptSurface = SKSurface.Create(_kept.Info, _kept.GetPixels(), _kept.RowBytes);
                _keptCanvas = _keptSurface.Canvas;
            }
            else
            {
                _keptCanvas = new SKCanvas(_kept);
            }
            _wholeCanvas = new SKCanvas(_whole);
            _reference = new SkiaRenderer(world);
        }

        public SKCanvas Kept => _keptCanvas;

        /// <summary>Runs a frame of the world, draws it onto the kept canvas and checks it against a whole redraw.</summary>
        public void Step(RenderScene scene, string step)
        {
            scene.Harness.Step();
            scene.World.Renderer.RenderChanges(_keptCanvas, _screen);
            AssertKeptEqualsWhole(step);
        }

        public void AssertKeptEqualsWhole(string step)
        {
            _reference.Render(_wholeCanvas, _screen);
            DamageTrackingTests.AssertSamePixels(_whole, _kept, step);
        }

        public void Dispose()
        {
            _reference.Dispose();
            if (_keptSurface == null)
                _keptCanvas.Dispose();
            _keptSurface?.Dispose();
            _kept.Dispose();
            _wholeCanvas.Dispose();
            _whole.Dispose();
        }
    }

    /// <summary>A masked box over most of the screen, like the game's stage.</summary>
    private static SceneObject MaskedStage(RenderScene scene)
    {
        var box = scene.Box("Stage", 40, 200, 640, 900);
        box.AddComponent<RectMask>();
        return box;
    }

    private static void RunSteps(RenderScene scene, bool onSurface, List<(string Name, Action Change, bool Layered)> steps)
    {
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene.World, onSurface);
        renderer.RenderChanges(frames.Kept, _screen);
        foreach (var (name, change, layered) in steps)
        {
            change();
            scene.Harness.Step();
            renderer.RenderChanges(frames.Kept, _screen);
            Assert.True(layered == renderer.LastFrameWasLayered, $"{name}: {(renderer.LastFrameWasLayered ? "" : "not ")}drawn from layers");
            Assert.True(!layered || renderer.LastDamage.Count > 0, $"{name}: nothing drawn");
            frames.AssertKeptEqualsWhole(name);
        }
    }

    // A drag inside a masked, faded box with pictures below and see-through pictures, text and a popup above it,
    // while other things change below and above. After every step the kept frame must equal a whole redraw.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_composed_from_layers_equals_a_full_redraw_after_every_step(bool onSurface)
    {
        using var scene = new RenderScene();
        var checker = TestSprites.Checker(32);
        var below = new List<Picture>();
        for (var i = 0; i < 30; i++)
            below.Add(scene.Picture(10 + (i % 6) * 115, 80 + (i / 6) * 150, 120, 120, checker, new Color(1, 1 - i / 30f, i / 30f)));
        var box = scene.Box("Box", 60, 300, 560, 600);
        box.AddComponent<RectMask>();
        var fade = box.AddComponent<CanvasGroup>();
        fade.Alpha = 0.85f;
        scene.Picture(20, 20, 200, 200, checker, new Color(0.3f, 0.6f, 1f), parent: box);
        var dragged = scene.Picture(150, 150, 110, 90, checker, new Color(1f, 0.8f, 0.2f), parent: box);
        var hat = scene.Picture(20, 60, 70, 50, tint: new Color(0.6f, 0.1f, 0.5f, 0.9f), parent: dragged.SceneObject);
        scene.Picture(250, 250, 160, 120, checker, new Color(0.2f, 1f, 0.4f, 0.55f), parent: box);
        var glass = scene.Picture(100, 500, 400, 160, tint: new Color(1f, 1f, 1f, 0.35f));
        glass.Transform.Rotation = 7.5f;
        var label = scene.Box("Label", 90, 560, 400, 70).AddComponent<Text>();
        label.FontSize = 40;
        label.Color = new Color(0, 0, 0, 0.8f);
        label.Value = "Tansel Wimbo!";
        var popupCanvas = scene.AddCanvas("Popup", RenderMode.Overlay, sortOrder: 5);
        var popup = scene.Box("Panel", 150, 350, 420, 300, popupCanvas.SceneObject);
        popup.AddComponent<Picture>().Color = new Color(0.2f, 0.2f, 0.3f, 0.7f);
        popup.SetActive(false);

        var step = new Vector2(17.25f, 9.5f);
        void Drag() => dragged.Transform.AnchoredPosition += step;
        RunSteps(scene, onSurface,
        [
            ("lift and drag", () => { Lift(dragged.SceneObject); Drag(); }, true),
            ("drag", Drag, true),
            ("drag under the glass and the text", () => { step = new Vector2(4.5f, 31f); Drag(); Drag(); }, true),
            ("drag under a picture in the box", Drag, true),
            ("the hat changes", () => hat.Color = new Color(0.1f, 0.9f, 0.9f), true),
            ("the hat turns", () => hat.Transform.Rotation = 20f, true),
            ("drag over the mask's edge", () => dragged.Transform.AnchoredPosition = new Vector2(500, 540), true),
            ("drag back in", () => { step = new Vector2(-30f, -25f); Drag(); Drag(); }, true),
            ("a change below", () => { below[8].Color = new Color(0, 0, 1); Drag(); }, true),
            ("drag after it", Drag, true),
            ("a change above", () => { label.Value = "Tansel"; Drag(); }, true),
            ("drag after that", Drag, true),
            ("popup opens", () => popup.SetActive(true), true),
            ("drag under the popup", () => dragged.Transform.AnchoredPosition = new Vector2(200, 150), true),
            ("the box fades", () => fade.Alpha = 0.5f, true),
            ("drag in the faded box", Drag, true),
            ("the box moves", () => box.Transform.AnchoredPosition += new Vector2(-15, 20), true),
            ("drag in the moved box", Drag, true),
            ("brought to the top", () => dragged.SceneObject.SetAsLastSibling(), true),
            ("drag on top", Drag, true),
            ("dropped", () => Drop(dragged.SceneObject), false),
            ("moved after the drop", Drag, false),
            ("lifted again", () => { Lift(dragged.SceneObject); Drag(); }, true),
            ("destroyed while lifted", () => dragged.SceneObject.Destroy(), false),
            ("after it", () => below[3].Color = new Color(0, 1, 0), false),
        ]);
        Assert.Equal(0, scene.World.Renderer.LastLiftedCount);
    }

    // Two things move alone at once, one low in the frame and one near the top, with see-through pictures between
    // and over them; they come and go one at a time.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_lifted_subtrees_at_once_equal_a_full_redraw_and_each_is_drawn_alone(bool onSurface)
    {
        using var scene = new RenderScene();
        var checker = TestSprites.Checker(24);
        for (var i = 0; i < 24; i++)
            scene.Picture(20 + (i % 6) * 110, 100 + (i / 6) * 160, 120, 120, checker, new Color(i / 24f, 0.7f, 1 - i / 24f));
        var low = scene.Picture(100, 200, 90, 90, checker, new Color(1f, 0.3f, 0.3f));
        scene.Picture(40, 180, 300, 200, tint: new Color(0.2f, 0.2f, 1f, 0.4f));
        var high = scene.Picture(400, 700, 100, 80, checker, new Color(0.3f, 1f, 0.3f));
        var shade = scene.Picture(350, 650, 250, 200, tint: new Color(0f, 0f, 0f, 0.3f));
        shade.Transform.Rotation = -5f;
        var renderer = scene.World.Renderer;

        RunSteps(scene, onSurface,
        [
            ("the low one lifted and moved", () => { Lift(low.SceneObject); low.Transform.AnchoredPosition += new Vector2(12, 7); }, true),
            ("the high one lifted too", () => { Lift(high.SceneObject); high.Transform.AnchoredPosition += new Vector2(-9, 14); }, true),
            ("both move", () => { low.Transform.AnchoredPosition += new Vector2(20, 0); high.Transform.AnchoredPosition += new Vector2(0, -25); }, true),
            ("only the high one moves", () => high.Transform.AnchoredPosition += new Vector2(31, 5), true),
            ("the low one under the see-through one", () => low.Transform.AnchoredPosition = new Vector2(150, 250), true),
            ("the high one under the rotated shade", () => high.Transform.AnchoredPosition = new Vector2(420, 720), true),
            ("the low one dropped as the high one moves", () => { Drop(low.SceneObject); high.Transform.AnchoredPosition += new Vector2(8, 8); }, true),
            ("the high one moves on", () => high.Transform.AnchoredPosition += new Vector2(-40, -60), true),
            ("the dropped one moves", () => low.Transform.AnchoredPosition += new Vector2(5, 5), true),
            ("the high one dropped", () => Drop(high.SceneObject), false),
        ]);

        Lift(low.SceneObject);
        Lift(high.SceneObject);
        low.Transform.AnchoredPosition += new Vector2(3, 3);
        high.Transform.AnchoredPosition += new Vector2(3, 3);
        scene.Harness.Step();
        using var bitmap = new SKBitmap(_screen.Width, _screen.Height);
        using var canvas = new SKCanvas(bitmap);
        renderer.RenderChanges(canvas, _screen);
        low.Transform.AnchoredPosition += new Vector2(30, 0);
        renderer.RenderChanges(canvas, _screen);
        Assert.Equal((2, true, false), (renderer.LastLiftedCount, renderer.LastFrameWasLayered, renderer.LastFrameWasFull));
    }

    [Fact]
    public void A_frame_from_layers_draws_the_lifted_subtree_alone_and_only_where_it_moved()
    {
        using var scene = new RenderScene();
        for (var i = 0; i < 200; i++)
            scene.Picture(i % 20 * 36, i / 20 * 120, 60, 60, tint: new Color(i / 200f, 0.5f, 0.5f));
        var dragged = scene.Picture(300, 600, 50, 50, tint: new Color(1, 0, 0));
        scene.Picture(10, 10, 30, 30, tint: new Color(0, 0, 1), parent: dragged.SceneObject);
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(_screen.Width, _screen.Height);
        using var canvas = new SKCanvas(bitmap);
        renderer.RenderChanges(canvas, _screen);
        Lift(dragged.SceneObject);
        renderer.RenderChanges(canvas, _screen);

        dragged.Transform.AnchoredPosition += new Vector2(100, 0);
        renderer.RenderChanges(canvas, _screen);

        Assert.True(renderer.LastFrameWasLayered);
        Assert.Equal(
            new[] { new PixelRect(299, 629, 52, 52), new PixelRect(399, 629, 52, 52) },
            renderer.LastDamage.OrderBy(r => r.X));
        Assert.Equal(2, renderer.LastGraphicsDrawn);
        renderer.RenderChanges(canvas, _screen);
        Assert.Empty(renderer.LastDamage);
    }

    // Picking up on a full stage: the layer comes from the frame on screen, with only the item's place drawn again
    // without it, so the pick-up draws about what a moved item costs, not the whole stage.
    [Fact]
    public void The_pick_up_frame_takes_the_layer_from_the_screen_and_equals_a_full_redraw()
    {
        using var scene = new RenderScene();
        var checker = TestSprites.Checker(16);
        for (var i = 0; i < 300; i++)
            scene.Picture(i % 15 * 46, i / 15 * 60, 70, 70, checker, new Color(i / 300f, 0.5f, 1 - i / 300f, 0.9f));
        var item = scene.Picture(320, 620, 60, 60, checker, new Color(1, 0.2f, 0.2f));
        scene.Picture(300, 700, 100, 30, tint: new Color(0, 0, 0, 0.5f));
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene.World, onSurface: true);
        renderer.RenderChanges(frames.Kept, _screen);

        Lift(item.SceneObject);
        item.Transform.AnchoredPosition += new Vector2(4, 0);
        scene.Harness.Step();
        renderer.RenderChanges(frames.Kept, _screen);

        Assert.True(renderer.LastFrameWasLayered);
        Assert.False(renderer.LastFrameWasFull);
        Assert.InRange(renderer.LastGraphicsDrawn, 1, 20);
        frames.AssertKeptEqualsWhole("picked up");
        for (var i = 0; i < 5; i++)
        {
            item.Transform.AnchoredPosition += new Vector2(0, 9);
            scene.Harness.Step();
            renderer.RenderChanges(frames.Kept, _screen);
            frames.AssertKeptEqualsWhole($"dragged {i}");
        }
    }

    // A deep stack under the item, inside a mask like the stage's: opaque pictures (some shrunk, so drawn from
    // mipmaps), a turned one across tile edges and see-through ones. Each stale tile is drawn from the topmost
    // picture that covers it opaquely, so the pick-up draws a few graphics per tile, not the whole stack.
    [Fact]
    public void A_pick_up_over_a_deep_stack_draws_only_what_shows_above_the_opaque_covers_and_equals_a_full_redraw()
    {
        using var scene = new RenderScene();
        var box = MaskedStage(scene);
        var small = TestSprites.Checker(16);
        var large = TestSprites.Checker(256);
        for (var i = 0; i < 150; i++)
        {
            var sprite = i % 3 == 0 ? large : small;
            var tint = i % 5 == 4 ? new Color(0.2f, 0.9f, 0.4f, 0.6f) : new Color(1, 1 - i / 150f, i / 150f);
            scene.Picture(200 + (i % 7) * 9, 300 + (i % 5) * 11, 180 + (i % 4) * 7, 170, sprite, tint, parent: box);
        }
        var turned = scene.Picture(250, 320, 120, 40, small, new Color(0.9f, 0.3f, 0.9f), parent: box);
        turned.Transform.Rotation = 12f;
        var item = scene.Picture(230, 330, 150, 130, small, new Color(1f, 0.8f, 0.2f), parent: box);
        scene.Picture(180, 280, 300, 60, tint: new Color(0, 0, 0, 0.3f), parent: box);
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene.World, onSurface: true);
        renderer.RenderChanges(frames.Kept, _screen);

        Lift(item.SceneObject);
        item.Transform.AnchoredPosition += new Vector2(25, 30);
        scene.Harness.Step();
        renderer.RenderChanges(frames.Kept, _screen);

        Assert.True(renderer.LastFrameWasLayered);
        frames.AssertKeptEqualsWhole("picked up");
        // The whole stack in each of the thirty-odd tiles under the item would be some 4 500 graphics.
        Assert.InRange(renderer.LastGraphicsMended, 1, 1500);
        for (var i = 0; i < 4; i++)
        {
            item.Transform.AnchoredPosition += new Vector2(-40, 15);
            scene.Harness.Step();
            renderer.RenderChanges(frames.Kept, _screen);
            frames.AssertKeptEqualsWhole($"dragged {i}");
        }
    }

    // Where an opaque bar above the item, or the item itself at its new place, hides a stale part of the layer, the
    // frame need not draw it there; it stays stale and is drawn when something shows it later.
    [Theory]
    [InlineData("the bar goes")]
    [InlineData("the item moves on from where it covered its old place")]
    [InlineData("a change below under the bar, then the bar goes")]
    [InlineData("the bar slides off the hidden part")]
    public void A_part_of_the_layer_hidden_in_the_pick_up_is_drawn_when_it_shows_and_equals_a_full_redraw(string name)
    {
        using var scene = new RenderScene();
        var checker = TestSprites.Checker(16);
        var stack = new List<Picture>();
        for (var i = 0; i < 120; i++)
            stack.Add(scene.Picture(200 + (i % 6) * 13, 560 + (i % 4) * 17, 220, 180, checker, new Color(1, 1 - i / 120f, i / 120f, i % 5 == 0 ? 0.7f : 1f)));
        var item = scene.Picture(260, 600, 160, 140, checker, new Color(1f, 0.8f, 0.2f));
        var bar = scene.Picture(0, 660, 720, 120, tint: new Color(0.2f, 0.3f, 0.4f));
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene.World, onSurface: true);
        renderer.RenderChanges(frames.Kept, _screen);

        // The item's old place reaches under the bar, and its new place covers most of its old one.
        Lift(item.SceneObject);
        item.Transform.AnchoredPosition += new Vector2(3, -2);
        scene.Harness.Step();
        renderer.RenderChanges(frames.Kept, _screen);
        Assert.True(renderer.LastFrameWasLayered);
        frames.AssertKeptEqualsWhole("picked up");
        // Drawing the stack in every tile of the item's place would be some 3 000 graphics.
        Assert.InRange(renderer.LastGraphicsMended, 0, 1500);

        List<(string Step, Action Change)> steps = name switch
        {
            "the bar goes" => [("the bar hidden", () => bar.SceneObject.SetActive(false))],
            "the item moves on from where it covered its old place" =>
                [("moved away", () => item.Transform.AnchoredPosition = new Vector2(420, 150))],
            "a change below under the bar, then the bar goes" =>
            [
                ("a change below", () => { stack[118].Color = new Color(0, 0, 1); item.Transform.AnchoredPosition += new Vector2(0, 4); }),
                ("the bar hidden", () => bar.SceneObject.SetActive(false)),
            ],
            _ => [("the bar moves up", () => bar.Transform.AnchoredPosition += new Vector2(0, 150))],
        };
        steps.Add(("moved again", () => item.Transform.AnchoredPosition += new Vector2(-90, -200)));
        foreach (var (step, change) in steps)
        {
            change();
            scene.Harness.Step();
            renderer.RenderChanges(frames.Kept, _screen);
            frames.AssertKeptEqualsWhole(step);
        }
    }

    private static void Announce(SceneObject o, bool soon)
    {
        if (o.GetComponent<Lifted>() is not { } lifted)
        {
            lifted = o.AddComponent<Lifted>();
            lifted.Enabled = false;
        }
        lifted.Soon = soon;
    }

    // A press announces a lift: the frames of the press draw the stage below the item ahead, a few tiles each,
    // while the game goes on around it; the lift then finds them ready. Every frame equals a whole redraw.
    [Theory]
    [InlineData("nothing else changes")]
    [InlineData("a picture below changes during the press")]
    [InlineData("a picture below changes in the pick-up frame")]
    [InlineData("a picture above changes during the press")]
    [InlineData("the item moves during the press")]
    [InlineData("a second, lower item is pressed too")]
    [InlineData("the press ends without a lift, then another item is lifted")]
    [InlineData("most of the screen changes during the press")]
    [InlineData("drawing ahead has no time past its least")]
    [InlineData("drawing ahead has all the time it needs")]
    [InlineData("an outline above stays lifted and moves to the item at the press")]
    public void A_lift_announced_by_a_press_is_drawn_ahead_and_every_frame_equals_a_full_redraw(string name)
    {
        using var scene = new RenderScene();
        var box = MaskedStage(scene);
        var checker = TestSprites.Checker(16);
        var stack = new List<Picture>();
        for (var i = 0; i < 150; i++)
        {
            var tint = i % 5 == 4 ? new Color(0.2f, 0.9f, 0.4f, 0.6f) : new Color(1, 1 - i / 150f, i / 150f);
            stack.Add(scene.Picture(150 + (i % 7) * 9, 300 + (i % 5) * 11, 180 + (i % 4) * 7, 170, checker, tint, parent: box));
        }
        var turned = scene.Picture(190, 330, 120, 40, checker, new Color(0.9f, 0.3f, 0.9f), parent: box);
        turned.Transform.Rotation = 12f;
        var lower = stack[60];
        var item = scene.Picture(180, 330, 150, 130, checker, new Color(1f, 0.8f, 0.2f), parent: box);
        var above = scene.Picture(130, 280, 300, 60, tint: new Color(0, 0, 0, 0.3f), parent: box);
        var other = scene.Picture(380, 500, 120, 110, checker, new Color(0.3f, 0.7f, 1f), parent: box);
        var sheetCanvas = scene.AddCanvas("Sheet", RenderMode.Overlay, sortOrder: 5);
        var sheet = scene.Picture(0, 100, 720, 1100, tint: new Color(0.1f, 0.2f, 0.3f, 0.5f), parent: sheetCanvas.SceneObject);
        sheet.SceneObject.SetActive(false);
        var renderer = scene.World.Renderer;
        renderer.AheadBudget = name switch
        {
            "drawing ahead has no time past its least" => TimeSpan.Zero,
            "drawing ahead has all the time it needs" => TimeSpan.FromMinutes(1),
            _ => renderer.AheadBudget,
        };
        var native = renderer.Native;
        using var frames = new Frames(scene.World, onSurface: true);
        Picture? outline = null;
        if (name == "an outline above stays lifted and moves to the item at the press")
        {
            var marks = scene.AddCanvas("Marks", RenderMode.Overlay, sortOrder: 6);
            outline = scene.Picture(360, 480, 170, 150, tint: new Color(0.5f, 0.2f, 0.9f, 0.4f), parent: marks.SceneObject);
            Lift(outline.SceneObject);
        }
        renderer.RenderChanges(frames.Kept, _screen);
        var idle = native.LiveOf<SKSurface>();

        void Frame(string step) => frames.Step(scene, $"{name}: {step}");

        Announce(item.SceneObject, soon: true);
        if (outline != null)
            outline.Transform.AnchoredPosition = new Vector2(170, 320);
        if (name == "a second, lower item is pressed too")
            Announce(lower.SceneObject, soon: true);
        Frame("the press");
        for (var i = 0; i < 8; i++)
        {
            switch (name)
            {
                case "a picture below changes during the press" when i == 2:
                    stack[148].Color = new Color(0, 0, 1);
                    break;
                case "a picture above changes during the press" when i == 1:
                    above.Color = new Color(0.5f, 0, 0, 0.5f);
                    break;
                case "the item moves during the press" when i == 3:
                    item.Transform.AnchoredPosition += new Vector2(6, -4);
                    break;
                case "most of the screen changes during the press" when i == 0:
                    sheet.SceneObject.SetActive(true);
                    break;
            }
            Frame($"held {i}");
            if (name == "most of the screen changes during the press" && i == 0)
                Assert.True(renderer.LastFrameWasFull, "the sheet's frame is drawn whole");
        }
        var picked = item;
        if (name == "the press ends without a lift, then another item is lifted")
        {
            Announce(item.SceneObject, soon: false);
            Frame("the release");
            Assert.Equal(idle, native.LiveOf<SKSurface>());
            picked = other;
        }
        Lift(picked.SceneObject);
        picked.Transform.AnchoredPosition += new Vector2(25, 30);
        if (name == "a picture below changes in the pick-up frame")
            stack[145].Color = new Color(0, 1, 1);
        Frame("picked up");
        Assert.True(renderer.LastFrameWasLayered);
        var mended = renderer.LastGraphicsMended;
        for (var i = 0; i < 3; i++)
        {
            picked.Transform.AnchoredPosition += new Vector2(-40, 15);
            Frame($"dragged {i}");
        }
        Drop(picked.SceneObject);
        Announce(picked.SceneObject, soon: false);
        Announce(lower.SceneObject, soon: false);
        Frame("dropped");
        Assert.Equal(idle, native.LiveOf<SKSurface>());
        // With the stage below drawn ahead, the pick-up itself draws little of it.
        if (name is "nothing else changes" or "drawing ahead has all the time it needs" or "an outline above stays lifted and moves to the item at the press")
            Assert.InRange(mended, 0, 60);
    }

    // A selection's outline stays lifted while it is shown: once nothing has changed for a few frames, the frames
    // draw the stage below its bars ahead, then stop asking for frames, and when the outline moves on, what it leaves costs nothing and
    // only the tiles its bars reach are drawn again. A turned picture above the outline keeps its rectangle whole
    // (a cut edge is smoothed otherwise). Every frame equals a whole redraw.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lifted_outline_is_drawn_ahead_below_when_nothing_changes_and_moving_it_costs_its_bars(bool turnedAbove)
    {
        using var scene = new RenderScene();
        var box = MaskedStage(scene);
        var checker = TestSprites.Checker(16);
        for (var i = 0; i < 150; i++)
            scene.Picture(100 + (i % 9) * 40, 250 + (i % 7) * 60, 200, 190, checker, new Color(1, 1 - i / 150f, i / 150f), parent: box);
        var marks = scene.AddCanvas("Marks", RenderMode.Overlay, sortOrder: 6);
        var outline = scene.Box("Outline", 150, 350, 260, 240, marks.SceneObject);
        foreach (var (x, y, w, h) in new[] { (0, 0, 6, 240), (254, 0, 6, 240), (0, 0, 260, 6), (0, 234, 260, 6) })
            scene.Picture(x, y, w, h, tint: new Color(0.2f, 0.4f, 1f), parent: outline);
        if (turnedAbove)
        {
            var turned = scene.Picture(300, 700, 200, 30, tint: new Color(0.9f, 0.3f, 0.1f, 0.7f), parent: marks.SceneObject);
            turned.Transform.Rotation = 20f;
        }
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene.World, onSurface: true);
        renderer.RenderChanges(frames.Kept, _screen);
        Lift(outline);

        void Frame(string step) => frames.Step(scene, step);

        Frame("lifted");
        // Not between the moves of a drag: only once nothing has changed for a few frames.
        Frame("still");
        Assert.True(renderer.NeedsRender, "the frames ask for more while the layer has stale parts that show");
        Assert.Equal(0, renderer.LastGraphicsMended);
        var idleFrames = 0;
        while (renderer.NeedsRender && idleFrames < 100)
            Frame($"idle {idleFrames++}");
        Assert.InRange(idleFrames, 1, 99);
        outline.Transform.AnchoredPosition = new Vector2(250, 420);
        Frame("moved on");
        Assert.Equal(0, renderer.LastGraphicsMended);
        Assert.True(renderer.LastFrameWasLayered);
        // Whole rectangles would draw each of the stage's pictures below the outline again; its bars reach a few.
        if (!turnedAbove)
            Assert.InRange(renderer.LastDamage.Count, 1, 6);
        for (var i = 0; i < 3; i++)
        {
            outline.Transform.AnchoredPosition += new Vector2(-30, 25);
            Frame($"moved {i}");
        }
    }

    // When what the layer holds changes (a deeper item announced, so what lies above it leaves the layer), the
    // frames in which nothing else changes draw it ahead wherever it shows, then stop asking for frames; what an
    // opaque panel hides waits, and is drawn when the panel goes. Every frame equals a whole redraw.
    [Fact]
    public void Idle_frames_bring_the_shown_layer_up_to_date_and_leave_what_a_panel_hides_until_it_shows()
    {
        using var scene = new RenderScene();
        var box = MaskedStage(scene);
        var checker = TestSprites.Checker(16);
        var stack = new List<Picture>();
        for (var i = 0; i < 150; i++)
            stack.Add(scene.Picture(60 + (i % 11) * 50, 230 + (i % 13) * 60, 160, 150, checker, new Color(1, 1 - i / 150f, i / 150f), parent: box));
        var marks = scene.AddCanvas("Marks", RenderMode.Overlay, sortOrder: 6);
        var outline = scene.Picture(500, 900, 120, 6, tint: new Color(0.2f, 0.4f, 1f), parent: marks.SceneObject);
        var panels = scene.AddCanvas("Panels", RenderMode.Overlay, sortOrder: 7);
        var panel = scene.Picture(0, 200, 720, 300, tint: new Color(0.3f, 0.3f, 0.35f), parent: panels.SceneObject);
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene.World, onSurface: true);
        renderer.RenderChanges(frames.Kept, _screen);
        Lift(outline.SceneObject);

        void Frame(string step) => frames.Step(scene, step);

        int Idle(string step)
        {
            var count = 0;
            while (renderer.NeedsRender && count < 200)
                Frame($"{step}, idle {count++}");
            Assert.InRange(count, 0, 199);
            return count;
        }

        Frame("lifted");
        Idle("lifted");
        Announce(stack[20].SceneObject, soon: true);
        Frame("a deep item announced");
        Assert.InRange(Idle("announced"), 1, 199);
        // Far from the announced item and from the outline: drawn ahead only because nothing else changed.
        stack[121].Color = new Color(0.1f, 0.8f, 0.2f);
        Frame("a picture above the announced one changes");
        Assert.Equal(0, renderer.LastGraphicsMended);
        panel.SceneObject.SetActive(false);
        Frame("the panel goes");
        Assert.True(renderer.LastGraphicsMended > 0, "what the panel hid was drawn ahead");
        Idle("after the panel");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_native_object_the_renderer_made_is_freed_at_the_worlds_end_even_with_an_item_lifted(bool onSurface)
    {
        var scene = new RenderScene();
        var sheet = TestSprites.Checker(64);
        scene.Picture(10, 10, 300, 300, sheet, new Color(0.5f, 0.5f, 1f));
        var item = scene.Picture(100, 100, 80, 80, sheet, new Color(1f, 0.5f, 0.5f));
        var renderer = scene.World.Renderer;
        var native = renderer.Native;
        using var frames = new Frames(scene.World, onSurface);
        renderer.RenderChanges(frames.Kept, _screen);
        var before = native.LiveOf<SKSurface>();

        Lift(item.SceneObject);
        item.Transform.AnchoredPosition += new Vector2(10, 0);
        scene.Harness.Step();
        renderer.RenderChanges(frames.Kept, _screen);
        Assert.Equal(before + 1, native.LiveOf<SKSurface>());
        using (renderer.RenderToBitmap(200, 300))
        {
        }
        Assert.True(native.LiveOf<SKPaint>() > 0);

        scene.Dispose();

        Assert.Equal(0, native.Live);
        Assert.Throws<ObjectDisposedException>(() => renderer.RenderChanges(frames.Kept, _screen));
    }

    [Fact]
    public void Dropping_frees_the_layer_and_the_next_lift_makes_a_new_one()
    {
        using var scene = new RenderScene();
        var item = scene.Picture(100, 100, 80, 80, tint: new Color(1f, 0.5f, 0.5f));
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene.World, onSurface: true);
        renderer.RenderChanges(frames.Kept, _screen);
        var idle = renderer.Native.LiveOf<SKSurface>();

        Lift(item.SceneObject);
        item.Transform.AnchoredPosition += new Vector2(10, 0);
        scene.Harness.Step();
        renderer.RenderChanges(frames.Kept, _screen);
        var lifted = renderer.Native.LiveOf<SKSurface>();
        Drop(item.SceneObject);
        scene.Harness.Step();
        renderer.RenderChanges(frames.Kept, _screen);

        Assert.Equal((idle + 1, idle), (lifted, renderer.Native.LiveOf<SKSurface>()));
    }
}
