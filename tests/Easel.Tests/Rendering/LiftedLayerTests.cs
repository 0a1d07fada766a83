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

    // A drag inside a masked, faded box with pictures below and see-through pictures, text and a popup above it,
    // while other things change below and above. After every step the kept frame must equal a whole redraw by a
    // second renderer that never lifts anything.
    [Fact]
    public void A_frame_composed_from_layers_equals_a_full_redraw_after_every_step()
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
        var coverInBox = scene.Picture(250, 250, 160, 120, checker, new Color(0.2f, 1f, 0.4f, 0.55f), parent: box);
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

        var renderer = scene.World.Renderer;
        var step = new Vector2(17.25f, 9.5f);
        void Drag() => dragged.Transform.AnchoredPosition += step;
        var steps = new List<(string Name, Action Change, bool Layered)>
        {
            ("lift and drag", () => { renderer.Lift(dragged.SceneObject); Drag(); }, true),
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
            ("dropped", () => renderer.Drop(dragged.SceneObject), false),
            ("moved after the drop", Drag, false),
            ("lifted again", () => { renderer.Lift(dragged.SceneObject); Drag(); }, true),
            ("destroyed while lifted", () => dragged.SceneObject.Destroy(), false),
            ("after it", () => below[3].Color = new Color(0, 1, 0), false),
        };

        using var kept = new SKBitmap(_screen.Width, _screen.Height);
        using var keptCanvas = new SKCanvas(kept);
        using var whole = new SKBitmap(_screen.Width, _screen.Height);
        using var wholeCanvas = new SKCanvas(whole);
        var reference = new SkiaRenderer(scene.World);
        renderer.RenderChanges(keptCanvas, _screen);
        foreach (var (name, change, layered) in steps)
        {
            change();
            scene.Harness.Step();
            renderer.RenderChanges(keptCanvas, _screen);
            Assert.True(layered == renderer.LastFrameWasLayered, $"{name}: {(renderer.LastFrameWasLayered ? "" : "not ")}drawn from layers");
            Assert.True(!layered || renderer.LastDamage.Count > 0, $"{name}: nothing drawn");
            reference.Render(wholeCanvas, _screen);
            DamageTrackingTests.AssertSamePixels(whole, kept, name);
        }
        Assert.Null(renderer.Lifted);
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
        renderer.Lift(dragged.SceneObject);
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
}
