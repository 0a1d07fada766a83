/*
 * Checks when the renderer asks for a new window frame and when it can keep the old one. Each test
 * draws a first frame, which clears the pending state, then changes something or nothing and reads
 * NeedsRender, or NeedsRenderAt for a given window size. Without that first frame the renderer
 * would still want to draw, and a change would prove nothing.
 */
using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

public sealed class ChangeTrackingTests
{
    /// <summary>
    /// Each entry pairs a label with a change to make after the first frame. The label serves as
    /// the failure message, since a delegate says little about itself.
    /// </summary>
    public static TheoryData<string, Action<Picture>> Changes => new()
    {
        { "tint", p => p.Color = new Color(0, 1, 0) },
        { "moved", p => p.Transform.AnchoredPosition += new System.Numerics.Vector2(5, 0) },
        { "hidden", p => p.SceneObject.SetActive(false) },
        { "disabled", p => p.Enabled = false },
        { "fill", p => p.FillAmount = 0.5f },
        { "sibling order", p => p.SceneObject.SetAsFirstSibling() },
        { "group alpha", p => p.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f },
    };

    [Fact]
    public void A_frame_with_nothing_changed_draws_nothing()
    {
        using var scene = new RenderScene();
        scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0));
        var renderer = scene.World.Renderer;
        var size = new PixelSize(720, 1280);
        using var bitmap = new SKBitmap(720, 1280);
        using var canvas = new SKCanvas(bitmap);

        Assert.True(renderer.RenderIfNeeded(canvas, size));
        Assert.Equal(SKColors.Red, bitmap.GetPixel(50, 1230));
        scene.Harness.Step(3);
        // Magenta is painted over the finished frame from outside the renderer, so any drawing by
        // the second call would show as red again.
        canvas.Clear(SKColors.Magenta);

        Assert.False(renderer.NeedsRender);
        Assert.False(renderer.RenderIfNeeded(canvas, size));
        Assert.Equal(SKColors.Magenta, bitmap.GetPixel(50, 1230));
        Assert.Equal(1, renderer.FramesDrawn);
    }

    // Pieces put again each frame where they already are (a selection outline following a still item) are no change.
    [Fact]
    public void Placing_a_picture_where_it_already_is_asks_for_no_frame()
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(40, 60, 100, 100, tint: new Color(1, 0, 0));
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(720, 1280);
        using var canvas = new SKCanvas(bitmap);
        renderer.Render(canvas, new PixelSize(720, 1280));

        // The right side is read in full before the first setter runs, so each property gets the
        // value it had while the picture was still.
        var t = picture.Transform;
        (t.LocalPosition, t.Position, t.AnchoredPosition, t.Rotation, t.SizeDelta) = (t.LocalPosition, t.Position, t.AnchoredPosition, t.Rotation, t.SizeDelta);

        Assert.False(renderer.NeedsRender);
        // A move of half a unit shows that the check above passes because nothing moved, not
        // because tracking has stopped.
        t.LocalPosition += new Vector3(0.5f, 0, 0);
        Assert.True(renderer.NeedsRender);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_visible_change_asks_for_a_frame(string what, Action<Picture> change)
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0));
        scene.Picture(200, 0, 100, 100);
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(720, 1280);
        using var canvas = new SKCanvas(bitmap);
        renderer.Render(canvas, new PixelSize(720, 1280));
        // Makes sure the frame is settled first, so that the request below can come from the
        // change alone.
        Assert.False(renderer.NeedsRender);

        change(picture);

        Assert.True(renderer.NeedsRender, what);
    }

    [Fact]
    public void A_new_window_size_asks_for_a_frame_and_lays_the_canvases_out_for_it()
    {
        using var scene = new RenderScene();
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(360, 640);
        using var canvas = new SKCanvas(bitmap);
        renderer.Render(canvas, new PixelSize(720, 1280));

        Assert.True(renderer.NeedsRenderAt(new PixelSize(360, 640)));
        renderer.Render(canvas, new PixelSize(360, 640));

        // 360 × 640 is half of the 720 × 1280 layout in both directions, hence the factor 0.5.
        Assert.Equal(0.5f, scene.Canvas.ScaleFactor);
        Assert.False(renderer.NeedsRenderAt(new PixelSize(360, 640)));
    }

    [Fact]
    public void Captures_leave_the_window_frame_tracking_alone()
    {
        using var scene = new RenderScene();
        scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0));
        var renderer = scene.World.Renderer;
        using var bitmap = new SKBitmap(720, 1280);
        using var canvas = new SKCanvas(bitmap);
        renderer.Render(canvas, new PixelSize(720, 1280));

        // The capture is half the window's size, so laying the canvas out for it would give a
        // factor of 0.5. Afterwards the window's factor of 1 must hold and no new frame may be
        // pending.
        using var capture = renderer.RenderToBitmap(360, 640, RenderLayers.Camera);

        Assert.False(renderer.NeedsRender);
        Assert.Equal(1f, scene.Canvas.ScaleFactor);
    }
}
