/*
 * Drives the screenshot feature in a headless play scene and checks the PNG files, the
 * confirmation pop-up and the state left behind. Each test owns a CaptureScene and starts a
 * capture through the photo button or Hub.OnCaptureBtn. The file and the pop-up only appear once
 * the harness is stepped or advanced, so every check on them comes after that. The last test calls
 * Hub.ScreenCapture directly instead and compares its pixels with a live render.
 */
using System.Buffers.Binary;
using Easel.Localization;
using Easel.Rendering;
using SkiaSharp;
using UI.PopUp;
using static TanselWimbo.Tests.capture.CaptureScene;

namespace TanselWimbo.Tests.capture;

[Collection(PlaySceneCollection.Name)]
public class ScreenshotTests
{
    [Fact]
    public void A_screenshot_is_named_after_the_product_and_the_local_time_and_confirmed_once_it_is_written()
    {
        using var scene = new CaptureScene("Game");
        var expected = Path.Combine(scene.PicturesFolder, "Game_240307130509.png");

        Hub.OnCaptureBtn();
        // The call only starts the capture. Nothing is written or shown until the next step, so
        // the pop-up can never announce a file that is not there yet.
        Assert.Empty(scene.Pictures);
        Assert.Empty(Hub.PopupStack);
        scene.Harness.Step();

        var popUp = Hub.PopupStack.Peek().GetComponent<RewardPopUp>()!;
        Assert.Equal(expected + "\n" + scene.Harness.World.Translate("PopUp_Capture"), popUp.ExpText!.Value);
        Assert.Equal(scene.Harness.World.Translate("Common_OK"), popUp.OKText!.Value);
        Assert.False(popUp.ExpImage!.SceneObject.ActiveSelf);
        Assert.Equal(["Game_240307130509.png"], scene.Pictures);
        var png = File.ReadAllBytes(expected);
        // In a PNG the 8-byte signature, a 4-byte length and the 4-byte IHDR tag come first, so
        // the big-endian width is at byte 16, the height at 20 and the colour type at 25.
        Assert.Equal((1080, 1920), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Equal(2, png[25]); // colour type 2: RGB, no alpha
        scene.Harness.Advance(0.3);
        Assert.False(Hub.IsCapturing);
    }

    [Fact]
    public void The_photo_button_flashes_for_a_tenth_of_a_second_and_its_ok_closes_the_confirmation()
    {
        using var scene = new CaptureScene();
        var flash = scene.Harness.Get("EffectCanvas/Flash");

        scene.Tap("PhotoButton");
        Assert.True(flash.ActiveSelf);
        scene.Harness.Advance(0.15);
        Assert.False(flash.ActiveSelf);

        var popUp = Hub.PopupStack.Peek().GetComponent<RewardPopUp>()!;
        scene.Harness.Advance(0.6);
        scene.Harness.Tap(popUp.OKBtn!.SceneObject.Path);
        Assert.Empty(Hub.PopupStack);
        Assert.Single(scene.Pictures);
        Assert.Empty(scene.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.04)]
    [InlineData(0.2)]
    public void A_double_click_on_the_photo_button_gives_one_file_and_one_confirmation(double gap)
    {
        using var scene = new CaptureScene();

        scene.Tap("PhotoButton");
        // A gap of 0 skips the advance, so both requests fall in the same frame. At 0.2 the flash
        // has already gone out, yet the second request must still be ignored.
        if (gap > 0)
            scene.Harness.Advance(gap);
        Hub.OnCaptureBtn();
        scene.Harness.Step();

        Assert.Single(scene.Pictures);
        Assert.Single(Hub.PopupStack);
    }

    [Fact]
    public void A_second_screenshot_within_the_same_second_keeps_the_first()
    {
        using var scene = new CaptureScene("Game");
        Hub.OnCaptureBtn();
        scene.Harness.Step();
        var first = File.ReadAllBytes(Path.Combine(scene.PicturesFolder, "Game_240307130509.png"));
        // The extra sticker makes the second picture differ from the first, so overwriting the
        // first file would show in the byte comparison.
        scene.Place("Sticker", 3);
        scene.Harness.Advance(0.3);

        Hub.OnCaptureBtn();
        scene.Harness.Step();

        Assert.Equal(["Game_240307130509.png", "Game_240307130509_2.png"], scene.Pictures);
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(scene.PicturesFolder, "Game_240307130509.png")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_storage_permission_is_asked_for_and_a_refusal_writes_nothing(bool grant)
    {
        using var scene = new CaptureScene();
        var permission = new AskingPermission(scene.Harness.Platform);
        Hub.StoragePermission = permission;

        Hub.OnCaptureBtn();
        scene.Harness.Advance(0.5);
        // Half a second without an answer must neither repeat the question nor end the capture.
        Assert.Equal(1, permission.Requests);
        Assert.True(Hub.IsCapturing);
        permission.Answer(grant);
        scene.Harness.Step();

        Assert.False(Hub.IsCapturing);
        Assert.Equal(grant ? 1 : 0, scene.Pictures.Length);
        if (grant)
            return;
        // A refusal is not remembered: the next press asks again, which brings the count to 2.
        Hub.OnCaptureBtn();
        scene.Harness.Step();
        Assert.Equal(2, permission.Requests);
    }

    [Theory]
    [InlineData(false, 160)]
    [InlineData(true, 0)]
    public void The_capture_shows_the_stage_at_its_full_view_position_and_puts_everything_back(bool fullView, int shift)
    {
        using var scene = new CaptureScene(captureMode: false);
        scene.Place("Background", 2);
        scene.Place("Character", 1);
        if (fullView)
        {
            Hub.OnPlayCanvasSet();
            scene.Harness.Advance(0.6);
        }
        var stage = scene.Harness.Get("StageCanvas/Stage").Transform;
        var before = stage.AnchoredPosition;
        using var live = scene.Harness.RenderBitmap(RenderLayers.Camera, opaque: true);

        using var shot = SKBitmap.Decode(Hub.ScreenCapture(new Easel.Platform.PixelSize(720, 1280)));

        // Outside full view the shot holds the stage 160 pixels lower than the live picture, so
        // live (360, 300) is compared with shot (360, 460). In full view the two already line up
        // and the shift is 0.
        foreach (var (x, y) in new[] { (360, 300), (120, 500), (600, 700), (360, 100) })
            Assert.Equal(live.GetPixel(x, y), shot.GetPixel(x, y + shift));
        Assert.Equal(before, stage.AnchoredPosition);
        Assert.True(Hub.IsActiveUI);
        Assert.True(scene.Harness.Get("UICanvas").ActiveSelf);
    }
}
