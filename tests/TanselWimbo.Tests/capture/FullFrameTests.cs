/*
 * Checks the pictures a player keeps, in two ways. One test takes a screenshot and a save-slot
 * thumbnail and scans their outermost rows for the camera's backdrop colour; the other compares
 * picture and GIF frame sizes under three window sizes. Both go through the hub that a
 * CaptureScene has set up, so the scene is built before Hub is touched and disposed when the test
 * ends.
 */
using Easel.Platform;
using Manager;
using SkiaSharp;
using UI.PopUp.Save;
using static TanselWimbo.Tests.capture.CaptureScene;

namespace TanselWimbo.Tests.capture;

/// <summary>What the player keeps is all picture: no backdrop bands, and the same size on every window.</summary>
[Collection(PlaySceneCollection.Name)]
public class FullFrameTests
{
    // The main camera's backdrop, which shows wherever the stage does not reach.
    private static readonly SKColor Backdrop = SKColor.Parse("#F3ECFF");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screenshot_and_a_slot_thumbnail_are_stage_from_their_top_row_to_their_bottom_row(bool fullView)
    {
        using var scene = new CaptureScene(captureMode: false);
        if (fullView)
        {
            // The stage slides into full view over time, so the picture waits 0.6 seconds for it
            // to settle.
            Hub.OnPlayCanvasSet();
            scene.Harness.Advance(0.6);
        }
        using var shot = SKBitmap.Decode(Hub.ScreenCapture());

        scene.Harness.Tap("UICanvas/TopBar/SaveButton");
        scene.Harness.Step();
        scene.Harness.Get<SavePageScrollController>("UICanvas/SavePopUp").OnSave();
        using var thumbnail = SKBitmap.Decode(SaveManager.LoadData(0)!.ImageByte);

        foreach (var picture in new[] { shot, thumbnail })
        {
            foreach (var row in new[] { 0, 1, picture.Height - 2, picture.Height - 1 })
            {
                // Each row is sampled at every seventh column, 155 points for a width of 1080. The
                // distance adds up three channels, so a pixel 4 off in each (12 in all) still
                // counts as backdrop.
                for (var x = 0; x < picture.Width; x += 7)
                    Assert.True(Distance(Backdrop, picture.GetPixel(x, row)) > 12, $"backdrop at ({x}, {row}) of a {picture.Width}x{picture.Height} picture");
            }
        }
    }

    [Theory]
    [InlineData(518, 922)]
    [InlineData(1280, 720)]
    [InlineData(1440, 2560)]
    public void Screenshots_thumbnails_and_gif_frames_have_their_own_size_whatever_the_window(int width, int height)
    {
        using var scene = new CaptureScene(screenSize: new PixelSize(width, height));

        using var shot = SKBitmap.Decode(Hub.ScreenCapture());
        using var thumbnail = SKBitmap.Decode(Hub.ScreenCapture(EventManager.ThumbnailSize));

        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        Assert.Equal((360, 640), (thumbnail.Width, thumbnail.Height));
        Assert.Equal(new PixelSize(360, 640), Hub.capture!.FrameSize);
    }

    private static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
