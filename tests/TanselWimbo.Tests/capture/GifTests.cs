using Easel.Localization;
using Manager;
using UI.PopUp;
using static TanselWimbo.Tests.capture.CaptureScene;

namespace TanselWimbo.Tests.capture;

[Collection(PlaySceneCollection.Name)]
public class GifTests
{
    [Fact]
    public void The_gif_button_asks_for_a_video_and_records_nothing_yet()
    {
        using var scene = new CaptureScene();
        PayADManager.ADsType = 0;

        scene.Tap("GifButton");

        Assert.Equal(2, PayADManager.ADsType);
        var question = Hub.PopupStack.Peek().GetComponent<SelectablePopUp>()!;
        Assert.Equal(scene.Harness.World.Translate("GIF_ADs"), question.ExpText!.Value);
        Assert.False(Hub.doGIFCapture);
        Assert.False(Hub.capture!.IsRecording);
    }

    [Fact]
    public void A_recording_hides_the_ui_for_five_seconds_ignores_a_second_reward_and_tells_where_the_gif_went()
    {
        using var scene = new CaptureScene("Game");
        string? written = null;
        Hub.capture!.Generated += path => written = path;
        var ui = scene.Harness.Get("UICanvas");

        Hub.OnGifBtn();
        scene.Harness.Advance(2);
        Hub.OnGifBtn();
        scene.Harness.Advance(2.9);

        Assert.False(ui.ActiveSelf);
        Assert.True(Hub.doGIFCapture);
        Assert.True(Hub.capture.IsRecording);
        scene.Harness.Advance(0.2);
        Assert.True(ui.ActiveSelf);
        Assert.False(Hub.doGIFCapture);
        Assert.False(Hub.capture.IsRecording);
        Assert.True(Hub.capture.FramesRecorded > 0);

        // The encoder runs on a worker; its result comes back through the main-thread queue.
        WorkerWait.StepUntil(scene.Harness, () => written != null, "the GIF to be written");
        Assert.Equal(Path.Combine(scene.PicturesFolder, "Game_240307130509.gif"), written);
        Assert.True(ui.ActiveSelf);
        var done = Hub.PopupStack.Peek().GetComponent<RewardPopUp>()!;
        Assert.Equal(written + "\n" + scene.Harness.World.Translate("GIF_Done"), done.ExpText!.Value);
        Assert.Empty(scene.Errors);
    }
}
