/*
 * Checks captures: which layers they include, how transparency is stored, and how the stage fits
 * other sizes. The tests place tinted pictures in a RenderScene, render to a bitmap or PNG, and
 * compare single pixels. PNG tests also read the header byte that tells whether the file carries
 * alpha.
 */
using Easel.Core;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

public sealed class CaptureTests
{
    [Fact]
    public void A_camera_capture_shows_the_stage_without_the_overlay()
    {
        using var scene = new RenderScene();
        scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0));
        var ui = scene.AddCanvas("UI", RenderMode.Overlay);
        scene.Picture(0, 0, 100, 100, tint: new Color(0, 0, 1), parent: ui.SceneObject);

        // The blue overlay covers the red stage picture exactly, so the pixel they share tells
        // which layers were drawn.
        using var all = scene.Harness.RenderBitmap(RenderLayers.All);
        using var stage = scene.Harness.RenderBitmap(RenderLayers.Camera);

        Assert.Equal(SKColors.Blue, all.GetPixel(50, 1230));
        Assert.Equal(SKColors.Red, stage.GetPixel(50, 1230));
    }

    [Fact]
    public void An_opaque_png_is_rgb_and_flattens_transparency_on_the_camera_colour()
    {
        using var scene = new RenderScene();
        scene.Camera.BackgroundColor = new Color(0, 0, 0, 0);
        scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0, 0.5f));

        var png = scene.World.Renderer.RenderToPng(720, 1280, RenderLayers.Camera, opaque: true);

        // IHDR colour type (byte 25): 2 is RGB without alpha.
        Assert.Equal(2, png[25]);
        var decoded = Png.Decode(png, "capture")!;
        using var pixels = SKBitmap.FromImage(decoded.Image);
        Assert.Equal(720, pixels.Width);
        // The expected colours are those of a blend over white: half red gives 255 in red and
        // about 128 in green and blue, and the empty area comes out white.
        ColorAssert.Near(new SKColor(255, 128, 128), pixels.GetPixel(50, 1230));
        ColorAssert.Near(SKColors.White, pixels.GetPixel(500, 500));
    }

    [Fact]
    public void A_transparent_png_keeps_alpha()
    {
        using var scene = new RenderScene();
        scene.Camera.BackgroundColor = new Color(0, 0, 0, 0);
        scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0, 0.5f));

        var png = scene.World.Renderer.RenderToPng(720, 1280, RenderLayers.Camera, opaque: false);

        // Colour type 6 is RGB with alpha. The half-transparent red must come back as full red
        // with alpha 128, not darkened by its alpha.
        Assert.Equal(6, png[25]);
        using var pixels = SKBitmap.Decode(png);
        ColorAssert.Near(new SKColor(255, 0, 0, 128), pixels.GetPixel(50, 1230));
        Assert.Equal(0, pixels.GetPixel(500, 500).Alpha);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    [InlineData(720, 720)]
    public void A_capture_of_another_size_fits_the_stage_like_a_window_of_that_size(int width, int height)
    {
        using var scene = new RenderScene();
        // A red square at the centre of the 720 × 1280 stage, 100 units wide.
        scene.Picture(310, 590, 100, 100, tint: new Color(1, 0, 0));

        using var bitmap = scene.World.Renderer.RenderToBitmap(width, height, RenderLayers.Camera);

        // The smaller ratio keeps the whole stage in view. At 720 × 720 it is 720 / 1280 = 0.5625,
        // so half the square is 28 pixels, and the edge is tested at 386 (red) and 390 (white).
        // The two pixels either side leave room for rounding and a softened edge.
        var scale = Math.Min(width / 720f, height / 1280f);
        var half = (int)(50 * scale);
        ColorAssert.Near(SKColors.Red, bitmap.GetPixel(width / 2, height / 2));
        ColorAssert.Near(SKColors.Red, bitmap.GetPixel(width / 2 + half - 2, height / 2));
        ColorAssert.Near(SKColors.White, bitmap.GetPixel(width / 2 + half + 2, height / 2));
    }

    [Fact]
    public void The_harness_writes_a_png_of_the_screen()
    {
        using var scene = new RenderScene();
        scene.Picture(0, 0, 100, 100, tint: new Color(0, 1, 0));
        // The test does not create the "shots" folder itself; RenderPng has to manage with a path
        // inside it.
        var path = Path.Combine(scene.Harness.DataFolder, "shots", "frame.png");

        scene.Harness.RenderPng(path);

        using var decoded = SKBitmap.Decode(path);
        Assert.Equal((720, 1280), (decoded.Width, decoded.Height));
        Assert.Equal(SKColors.Lime, decoded.GetPixel(50, 1230));
    }

    [Fact]
    public void Decoding_refuses_what_is_not_a_picture()
    {
        // Bad data gives null and not an exception, so callers have to check the result.
        Assert.Null(Png.Decode("not a png"u8, "junk"));
    }
}
