/*
 * Checks which camera is the main one, what colour clears the frame, and rendering through the
 * camera to a PNG. The tests switch cameras off by component or by scene object, then read pixels
 * back. Scene positions count up from the bottom left while bitmap rows count down from the top,
 * so a 100-unit picture at the origin has its centre at pixel (50, 1230).
 */
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using SkiaSharp;

namespace Easel.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void The_main_camera_is_the_first_active_enabled_one_and_its_colour_clears_the_frame()
    {
        using var scene = new RenderScene();
        var second = new SceneObject("Second Camera").AddComponent<Camera>();
        second.BackgroundColor = new Color(0, 0, 1);
        Assert.Same(scene.Camera, Camera.Main);

        // Disabling the component and deactivating its object both take a camera out of the
        // choice; with neither left, Main is null.
        scene.Camera.Enabled = false;
        Assert.Same(second, Camera.Main);
        ColorAssert.Near(SKColors.Blue, scene.PixelAt(600, 1200));

        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Without_a_camera_the_window_is_cleared_to_black_and_the_stage_still_draws()
    {
        using var scene = new RenderScene();
        scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0));
        scene.Camera.SceneObject.SetActive(false);
        using var bitmap = new SKBitmap(720, 1280);
        using var canvas = new SKCanvas(bitmap);

        scene.World.Renderer.Render(canvas, new PixelSize(720, 1280));

        Assert.Equal(SKColors.Black, bitmap.GetPixel(600, 100));
        Assert.Equal(SKColors.Red, bitmap.GetPixel(50, 1230));
    }

    [Fact]
    public void The_camera_renders_its_own_png_at_any_size()
    {
        using var scene = new RenderScene();
        scene.Picture(0, 0, 720, 1280, tint: new Color(0, 1, 0));

        // 90 × 160 is an eighth of the 720 × 1280 stage with the same proportions, so the green
        // picture fills the image.
        var png = scene.World.Renderer.RenderToPng(90, 160, RenderLayers.Camera, opaque: true);

        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal((90, 160), (bitmap.Width, bitmap.Height));
        ColorAssert.Near(SKColors.Lime, bitmap.GetPixel(45, 80));
    }
}
