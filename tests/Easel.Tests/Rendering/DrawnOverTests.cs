using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

/// <summary>
/// Frames drawn in parts over a deep stage: what appears on top is drawn over the last frame's pixels, and what
/// must be drawn from the bottom is drawn tile by tile from the opaque covers. Either way the frame must equal a
/// whole redraw.
/// </summary>
public sealed class DrawnOverTests
{
    private static readonly PixelSize _screen = new(720, 1280);

    private sealed class DeepStage
    {
        public DeepStage(RenderScene scene)
        {
            var checker = TestSprites.Checker(16);
            for (var i = 0; i < 160; i++)
            {
                var tint = i % 5 == 4 ? new Color(0.2f, 0.9f, 0.4f, 0.6f) : new Color(1, 1 - i / 160f, i / 160f);
                Stack.Add(scene.Picture(150 + (i % 9) * 23, 400 + (i % 7) * 19, 220, 200, checker, tint));
            }
            Turned = scene.Picture(260, 520, 200, 40, checker, new Color(0.9f, 0.3f, 0.9f));
            Turned.Transform.Rotation = 14f;
            UnderGlass = scene.Picture(300, 690, 80, 80, tint: new Color(1, 0, 0));
            UnderGlass.SceneObject.SetActive(false);
            Glass = scene.Picture(120, 700, 400, 90, tint: new Color(1, 1, 1, 0.4f));
            Mask = scene.Box("Window", 420, 380, 200, 200);
            Mask.AddComponent<RectMask>();
            Masked = scene.Picture(0, 0, 200, 200, checker, new Color(0.3f, 0.5f, 1f), parent: Mask);
            var overlay = scene.AddCanvas("Overlay", RenderMode.Overlay, sortOrder: 5);
            Panel = scene.Picture(200, 450, 260, 300, tint: new Color(0.1f, 0.1f, 0.2f, 0.55f), parent: overlay.SceneObject);
            Panel.SceneObject.SetActive(false);
            InMask = scene.Picture(30, 30, 120, 120, tint: new Color(1f, 0.9f, 0.1f, 0.7f), parent: Mask);
            InMask.SceneObject.SetActive(false);
        }

        public List<Picture> Stack { get; } = new();

        public Picture Turned { get; }

        public Picture Glass { get; }

        public Picture UnderGlass { get; }

        public SceneObject Mask { get; }

        public Picture Masked { get; }

        public Picture Panel { get; }

        public Picture InMask { get; }
    }

    /// <summary>A kept bitmap drawn in parts and a second one drawn whole by the same renderer, to compare.</summary>
    private sealed class Frames : IDisposable
    {
        private readonly SKBitmap _kept = new(_screen.Width, _screen.Height);
        private readonly SKBitmap _whole = new(_screen.Width, _screen.Height);
        private readonly SKCanvas _keptCanvas;
        private readonly SKCanvas _wholeCanvas;
        private readonly SkiaRenderer _renderer;

        public Frames(RenderScene scene)
        {
            _keptCanvas = new SKCanvas(_kept);
            _wholeCanvas = new SKCanvas(_whole);
            _renderer = scene.World.Renderer;
            _renderer.RenderChanges(_keptCanvas, _screen);
        }

        public void DrawChanges() => _renderer.RenderChanges(_keptCanvas, _screen);

        public void AssertKeptEqualsWhole(string step)
        {
            _renderer.Invalidate();
            _renderer.RenderChanges(_wholeCanvas, _screen);
            DamageTrackingTests.AssertSamePixels(_whole, _kept, step);
        }

        public void Dispose()
        {
            _keptCanvas.Dispose();
            _wholeCanvas.Dispose();
            _kept.Dispose();
            _whole.Dispose();
        }
    }

    private static void Change(DeepStage stage, string name)
    {
        switch (name)
        {
            case "a see-through panel appears":
                stage.Panel.SceneObject.SetActive(true);
                break;
            case "a panel appears as a picture under it changes":
                stage.Panel.SceneObject.SetActive(true);
                stage.Stack[150].Color = new Color(0, 0, 1);
                break;
            case "a picture appears under the glass the last frame drew there":
                stage.UnderGlass.SceneObject.SetActive(true);
                break;
            case "a picture appears in a mask that moves":
                stage.InMask.SceneObject.SetActive(true);
                stage.Mask.Transform.AnchoredPosition += new Vector2(-7, 3);
                break;
            default:
                stage.Panel.SceneObject.SetActive(true);
                stage.Turned.Transform.Rotation = 20f;
                break;
        }
    }

    // Whether each case may be drawn over the last frame's pixels shows in how few graphics it draws: the panel
    // alone is one, the stack under it some hundreds.
    [Theory]
    [InlineData("a see-through panel appears", true)]
    [InlineData("a panel appears as a picture under it changes", false)]
    [InlineData("a picture appears under the glass the last frame drew there", false)]
    [InlineData("a picture appears in a mask that moves", false)]
    [InlineData("a panel appears as a turned picture next to it turns", false)]
    public void What_appears_on_top_is_drawn_over_the_last_frame_and_equals_a_full_redraw(string name, bool drawnOver)
    {
        using var scene = new RenderScene();
        var stage = new DeepStage(scene);
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene);

        Change(stage, name);
        scene.Harness.Step();
        frames.DrawChanges();

        Assert.False(renderer.LastFrameWasFull);
        Assert.True(drawnOver == renderer.LastGraphicsDrawn <= 2, $"{name}: {renderer.LastGraphicsDrawn} graphics drawn");
        frames.AssertKeptEqualsWhole(name);
    }

    // A picture leaves the deep stack (drawn tile by tile from the bottom) as the see-through panel appears next to
    // it (drawn over), in one frame.
    [Fact]
    public void A_stack_drawn_again_in_tiles_beside_a_panel_drawn_over_equals_a_full_redraw()
    {
        using var scene = new RenderScene();
        var stage = new DeepStage(scene);
        var small = scene.Picture(200, 430, 20, 20, tint: new Color(0, 0, 0));
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene);

        stage.Panel.Transform.AnchoredPosition = new Vector2(240, 350);
        stage.Panel.SceneObject.SetActive(true);
        stage.Stack[100].SceneObject.SetActive(false);
        small.SceneObject.SetActive(false);
        scene.Harness.Step();
        frames.DrawChanges();

        var drawn = renderer.LastGraphicsDrawn;
        frames.AssertKeptEqualsWhole("the stack and the panel");
        // The whole stack in every tile of the picture's place would be some 6 000 graphics.
        Assert.InRange(drawn, 1, 2500);
    }

    // The four thin bars of an outline around a spot of the deep stage go away with three marks elsewhere: the frame
    // merges the bars into one rectangle round the spot, of which only the tiles under the bars changed.
    [Fact]
    public void An_outline_that_goes_from_a_deep_stage_equals_a_full_redraw()
    {
        using var scene = new RenderScene();
        var stage = new DeepStage(scene);
        var overlay = scene.AddCanvas("Outline", RenderMode.Overlay, sortOrder: 6);
        var bars = new[]
        {
            scene.Picture(160, 420, 260, 3, tint: new Color(0.5f, 0.3f, 1f), parent: overlay.SceneObject),
            scene.Picture(160, 617, 260, 3, tint: new Color(0.5f, 0.3f, 1f), parent: overlay.SceneObject),
            scene.Picture(160, 420, 3, 200, tint: new Color(0.5f, 0.3f, 1f), parent: overlay.SceneObject),
            scene.Picture(417, 420, 3, 200, tint: new Color(0.5f, 0.3f, 1f), parent: overlay.SceneObject),
            // Far apart, so that the frame joins two bars rather than any of these into the six rectangles it keeps.
            scene.Picture(20, 1200, 10, 10, tint: new Color(0, 0, 0), parent: overlay.SceneObject),
            scene.Picture(690, 1180, 10, 10, tint: new Color(0, 0, 0), parent: overlay.SceneObject),
            scene.Picture(30, 100, 10, 10, tint: new Color(0, 0, 0), parent: overlay.SceneObject),
        };
        var renderer = scene.World.Renderer;
        using var frames = new Frames(scene);

        foreach (var bar in bars)
            bar.SceneObject.SetActive(false);
        scene.Harness.Step();
        frames.DrawChanges();

        Assert.False(renderer.LastFrameWasFull);
        frames.AssertKeptEqualsWhole("the outline gone");
    }
}
