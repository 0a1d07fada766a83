/*
 * Checks that the renderer redraws just the changed parts of the screen and still ends with the
 * frame a whole redraw would give. The tests draw a first frame with RenderChanges, so that the
 * renderer has something to compare with, then change the scene, draw again and read LastDamage,
 * LastGraphicsDrawn or LastFrameWasFull. Where pixels are compared, one renderer serves two
 * bitmaps: the kept one takes the changes first, then Invalidate forces a whole frame onto the
 * other. That order matters, because after Invalidate the next frame is no longer drawn in parts.
 */
using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

public sealed class DamageTrackingTests
{
    /// <summary>
    /// A picture's y runs up from the bottom while damage is measured from the top, so one at y 100
    /// and 50 high has its top at 1280 - 100 - 50 = 1130.
    /// </summary>
    private static readonly PixelSize _screen = new(720, 1280);

    [Fact]
    public void A_moved_picture_damages_its_old_and_new_bounds_and_nothing_else()
    {
        using var scene = new RenderScene();
        var moved = scene.Picture(100, 100, 50, 50, tint: new Color(1, 0, 0));
        scene.Picture(300, 600, 80, 80, tint: new Color(0, 0, 1));
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(_screen.Width, _screen.Height);
        using var canvas = new SKCanvas(bitmap);
        renderer.RenderChanges(canvas, _screen);
        Assert.True(renderer.LastFrameWasFull);

        moved.Transform.AnchoredPosition = new Vector2(400, 100);
        renderer.RenderChanges(canvas, _screen);

        // y is measured from the top in window pixels; each side gets one pixel more for smoothed edges.
        Assert.False(renderer.LastFrameWasFull);
        // The old place spans x 100 to 150 and y 1130 to 1180; a pixel more on each side gives
        // (99, 1129, 52, 52), and the new place lies 300 further right. Sorting by X keeps the
        // test free of the order in which the renderer lists its rectangles.
        Assert.Equal(
            new[] { new PixelRect(99, 1129, 52, 52), new PixelRect(399, 1129, 52, 52) },
            renderer.LastDamage.OrderBy(r => r.X));
        // The blue picture touches neither rectangle, so drawing it again would make this 2.
        Assert.Equal(1, renderer.LastGraphicsDrawn);
    }

    // A picture with a clear margin touches only its seen pixels and what smoothing blends around them: drawn at its
    // size, one texel (and the pixel every edge gets); shrunk, as far as its mipmaps blend. Moved over a busy
    // background, either way, the frame drawn in parts equals a whole redraw.
    [Theory]
    // The 64-pixel one shows texels 16 to 48; its whole bounds, old and new, would be 68 × 66 pixels.
    [InlineData(64, 114, 1130, 38, 36)]
    [InlineData(20, 99, 1159, 24, 22)]
    public void A_picture_with_a_clear_margin_damages_only_around_what_it_shows(int drawnSize, int x, int y, int width, int height)
    {
        using var scene = new RenderScene();
        var checker = TestSprites.Checker(16);
        for (var i = 0; i < 12; i++)
            scene.Picture(60 + i * 30, 60 + (i % 3) * 20, 120, 120, checker, new Color(1, 1 - i / 12f, i / 12f));
        var sprite = TestSprites.Framed(64, 16, SKColors.Transparent, SKColors.OrangeRed);
        // Added after the checkers, so it lies above them and its clear margin lets them show
        // through.
        var moved = scene.Picture(100, 100, drawnSize, drawnSize, sprite);
        var renderer = scene.World.Renderer;
        using var kept = new SKBitmap(_screen.Width, _screen.Height);
        using var keptCanvas = new SKCanvas(kept);
        using var whole = new SKBitmap(_screen.Width, _screen.Height);
        using var wholeCanvas = new SKCanvas(whole);
        renderer.RenderChanges(keptCanvas, _screen);

        // The half pixel puts the new edges between pixels, so the damage must round outwards to
        // cover them.
        moved.Transform.AnchoredPosition = new Vector2(101.5f, 100);
        scene.Harness.Step();
        renderer.RenderChanges(keptCanvas, _screen);

        // Copied before the whole redraw below, which replaces LastDamage with its own.
        var damage = renderer.LastDamage.ToArray();
        renderer.Invalidate();
        renderer.RenderChanges(wholeCanvas, _screen);
        AssertSamePixels(whole, kept, $"drawn {drawnSize} pixels wide");
        // At 64 the texels shown span x 116 to 148, then 117.5 to 149.5; two pixels more on each
        // side and rounding outwards give 114 to 152, so 38 wide. At 20 the blending reaches the
        // picture's edges: 100 to 120, then 101.5 to 121.5, with one pixel more give 99 to 123, so
        // 24 wide. Old and new places overlap and come out as one rectangle.
        Assert.Equal(new[] { new PixelRect(x, y, width, height) }, damage);
    }

    [Fact]
    public void Damage_stays_inside_the_screen_and_an_unchanged_frame_has_none()
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(-40, -40, 100, 100, tint: new Color(1, 0, 0));
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(_screen.Width, _screen.Height);
        using var canvas = new SKCanvas(bitmap);
        renderer.RenderChanges(canvas, _screen);

        // Nothing changed since the frame before, so this call must find no damage and draw no
        // graphic.
        renderer.RenderChanges(canvas, _screen);
        Assert.Empty(renderer.LastDamage);
        Assert.Equal(0, renderer.LastGraphicsDrawn);

        picture.Color = new Color(0, 1, 0);
        renderer.RenderChanges(canvas, _screen);
        // The part on screen is 60 by 60 in the bottom left corner. The extra pixel counts only to
        // the right and at the top, as the other two sides are cut at the screen's edge: x 0 to
        // 61, y 1219 to 1280.
        Assert.Equal(new PixelRect(0, 1219, 61, 61), Assert.Single(renderer.LastDamage));
    }

    // Each step changes the scene the way play does; after each, the frame drawn in parts onto the kept bitmap must
    // equal a whole redraw of the same state, pixel for pixel.
    [Fact]
    public void A_frame_drawn_in_parts_equals_a_full_redraw_after_every_step()
    {
        using var scene = new RenderScene();
        var checker = TestSprites.Checker(32);
        var pictures = new List<Picture>();
        // Eight in a row, 85 apart and 90 wide, so neighbours overlap by 5 pixels and a change to
        // one also touches the next.
        for (var i = 0; i < 40; i++)
            pictures.Add(scene.Picture(20 + (i % 8) * 85, 60 + (i / 8) * 130, 90, 90, checker, new Color(1, 1 - i / 40f, i / 40f)));
        var dragged = pictures[12];
        // See-through and turned, so its smoothed edges cross the pictures below it.
        var glass = scene.Picture(100, 500, 400, 160, tint: new Color(1, 1, 1, 0.35f));
        glass.Transform.Rotation = 7.5f;
        var label = scene.Box("Label", 40, 900, 300, 60).AddComponent<Text>();
        label.FontSize = 36;
        label.Color = new Color(0, 0, 0);
        label.Value = "Tansel";
        var window = scene.Box("Window", 380, 880, 200, 200);
        window.AddComponent<RectMask>();
        // Reaches 50 pixels out of the window at the left and the bottom, so the mask cuts it and
        // its damage has to respect that cut.
        var masked = scene.Picture(-50, -50, 150, 150, checker, parent: window);
        var group = scene.Box("Group", 60, 700, 300, 120).AddComponent<CanvasGroup>();
        var grouped = scene.Picture(0, 0, 200, 100, tint: new Color(0, 0.5f, 0), parent: group.SceneObject);
        var popupCanvas = scene.AddCanvas("Popup", RenderMode.Overlay, sortOrder: 5);
        var popup = scene.Box("Panel", 200, 400, 320, 240, popupCanvas.SceneObject);
        popup.AddComponent<Picture>().Color = new Color(0.2f, 0.2f, 0.3f, 0.8f);
        var popupText = scene.Box("Title", 10, 150, 300, 60, popup).AddComponent<Text>();
        popupText.FontSize = 30;
        popupText.Value = "Open?";
        // Hidden before the first frame, so that the step that opens it makes the panel and its
        // title appear anew.
        popup.SetActive(false);

        // The steps build on one another: each starts from the state the last one left, so moving
        // or removing one changes what the later ones test. Partial tells whether the frame must
        // be drawn in parts; it is false just for the change of sibling order, which has to give a
        // whole frame.
        var steps = new List<(string Name, Action Change, bool Partial)>
        {
            ("drag 1", () => dragged.Transform.AnchoredPosition += new Vector2(13.3f, 7.7f), true),
            ("drag 2", () => dragged.Transform.AnchoredPosition += new Vector2(40.25f, -21.5f), true),
            ("drag to top", () => dragged.SceneObject.SetAsLastSibling(), false),
            ("drag 3", () => dragged.Transform.AnchoredPosition += new Vector2(-5.5f, 60f), true),
            ("fade", () => pictures[3].Color = pictures[3].Color with { A = 0.4f }, true),
            ("fade out", () => pictures[3].Color = pictures[3].Color with { A = 0f }, true),
            ("text edit", () => label.Value = "Tansel Wimbo!", true),
            ("text shorter", () => label.Value = "T", true),
            ("tint", () => pictures[20].Color = new Color(0.3f, 0.9f, 0.1f), true),
            ("tint under a turned edge", () => pictures[26].Color = new Color(0.9f, 0.2f, 0.6f), true),
            ("mask moves its child", () => masked.Transform.AnchoredPosition += new Vector2(30, 25), true),
            ("mask moves", () => window.Transform.AnchoredPosition += new Vector2(-20, 10), true),
            ("group alpha", () => group.Alpha = 0.45f, true),
            ("group alpha 0", () => group.Alpha = 0f, true),
            ("group alpha back", () => group.Alpha = 1f, true),
            ("grouped child moves", () => grouped.Transform.AnchoredPosition += new Vector2(60, 0), true),
            ("popup opens", () => popup.SetActive(true), true),
            ("popup text", () => popupText.Value = "Open? Yes", true),
            ("popup closes", () => popup.SetActive(false), true),
            ("pulse", () => pictures[30].Transform.LocalScale = new Vector3(1.07f, 1.07f, 1), true),
            ("turn", () => pictures[31].Transform.Rotation = 12.5f, true),
            ("removed", () => pictures[5].SceneObject.Destroy(), true),
            ("added", () => scene.Picture(333.3f, 444.4f, 77, 55, checker), true),
            ("disabled", () => pictures[7].Enabled = false, true),
        };

        var renderer = scene.World.Renderer;
        using var kept = new SKBitmap(_screen.Width, _screen.Height);
        using var keptCanvas = new SKCanvas(kept);
        using var whole = new SKBitmap(_screen.Width, _screen.Height);
        using var wholeCanvas = new SKCanvas(whole);
        // Fills the kept bitmap once; from here on a piece that a partial frame misses stays
        // visible in it and fails the comparison.
        renderer.RenderChanges(keptCanvas, _screen);
        foreach (var (name, change, partial) in steps)
        {
            change();
            scene.Harness.Step();
            renderer.RenderChanges(keptCanvas, _screen);
            // The two flags must be opposites: partial true needs LastFrameWasFull false, and the
            // other way round.
            Assert.True(partial != renderer.LastFrameWasFull, $"{name}: drawn {(renderer.LastFrameWasFull ? "whole" : "in parts")}");
            renderer.Invalidate();
            // Drawn from the same state as the kept bitmap, so the renderer's idea of the last
            // frame fits both and the next step can again be drawn in parts onto the kept one.
            renderer.RenderChanges(wholeCanvas, _screen);
            AssertSamePixels(whole, kept, name);
        }
    }

    [Fact]
    public void The_frame_is_drawn_whole_after_a_resize_or_when_most_of_it_changed()
    {
        using var scene = new RenderScene();
        var big = scene.Picture(0, 0, 720, 1000, tint: new Color(1, 0, 0));
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(_screen.Width, _screen.Height);
        using var canvas = new SKCanvas(bitmap);
        renderer.RenderChanges(canvas, _screen);

        // The picture covers 1000 of the 1280 rows over the full width, about 78 percent of the
        // screen.
        big.Color = new Color(0, 1, 0);
        renderer.RenderChanges(canvas, _screen);
        Assert.True(renderer.LastFrameWasFull);

        using var smaller = new SKBitmap(600, 1000);
        using var smallerCanvas = new SKCanvas(smaller);
        // Nothing in the scene changed here; the new size alone must force the whole frame, and
        // its damage is the full new screen.
        renderer.RenderChanges(smallerCanvas, new PixelSize(600, 1000));
        Assert.True(renderer.LastFrameWasFull);
        Assert.Equal(new PixelRect(0, 0, 600, 1000), Assert.Single(renderer.LastDamage));
    }

    [Fact]
    public void Shown_damage_is_tinted_for_a_moment_and_then_drawn_clean()
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(100, 100, 50, 50, tint: new Color(1, 0, 0));
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(_screen.Width, _screen.Height);
        using var canvas = new SKCanvas(bitmap);
        renderer.RenderChanges(canvas, _screen);
        renderer.ShowDamage = true;
        renderer.RenderChanges(canvas, _screen);
        renderer.ShowDamage = false;
        renderer.RenderChanges(canvas, _screen);
        // Taken after the tint was switched on and off once, so it also holds whatever that round
        // left behind.
        using var clean = bitmap.Copy();

        renderer.ShowDamage = true;
        renderer.RenderChanges(canvas, _screen);
        picture.Color = new Color(0, 0, 1);
        renderer.RenderChanges(canvas, _screen);
        Assert.False(renderer.LastFrameWasFull);
        // The middle of the picture: x 125, and 1280 - 125 = 1155 from the top. It was just
        // redrawn in blue, so another colour there is the tint.
        Assert.NotEqual(SKColors.Blue, bitmap.GetPixel(125, 1155));
        // The tint is still on the bitmap, so another frame is needed to take it away although the
        // scene stays as it is.
        Assert.True(renderer.NeedsRender);

        renderer.ShowDamage = false;
        renderer.RenderChanges(canvas, _screen);
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(125, 1155));
        // Compared at a spot away from the picture, because the picture itself was red in the copy
        // and is blue now.
        Assert.Equal(clean.GetPixel(400, 400), bitmap.GetPixel(400, 400));
        Assert.False(renderer.NeedsRender);
    }

    /// <summary>
    /// Compares the raw bytes, so both bitmaps need the same size and pixel format. Internal
    /// because DrawnOverTests compares its frames with it too.
    /// </summary>
    internal static void AssertSamePixels(SKBitmap expected, SKBitmap actual, string step)
    {
        var want = expected.GetPixelSpan();
        var got = actual.GetPixelSpan();
        var index = want.SequenceEqual(got) ? -1 : FirstDifference(want, got);
        if (index < 0)
            return;
        // Four bytes make a pixel and the rows follow one another without gaps: at width 720, byte
        // 2884 is pixel 721, which is (1, 1).
        var pixel = index / 4;
        Assert.Fail($"{step}: the frame drawn in parts differs from a full redraw at ({pixel % expected.Width}, {pixel / expected.Width}).");
    }

    /// <summary>
    /// Called once the spans are known to differ, to find where; b must be at least as long as a.
    /// </summary>
    private static int FirstDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
                return i;
        }
        // Reached when b begins with all of a but is longer; 0 rather than -1 makes the caller
        // still report a difference.
        return 0;
    }
}
