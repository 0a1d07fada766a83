/*
 * Follows a GIF from the button through the video question and the five-second recording to the
 * written file and the note about it. Most tests start recording directly through Hub.OnGifBtn, as
 * the reward would, and advance frame time by hand. Encoding ends on a worker thread, so they
 * subscribe to Generated before starting and wait with WorkerWait for the path. Record wraps that
 * sequence for the tests that inspect the decoded frames. Hub is a process-wide instance that
 * belongs to the current scene, so a CaptureScene must exist before it is used.
 */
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
        // ADsType is static and may hold a value from an earlier test; resetting it makes the 2
        // below the work of this tap.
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

        // The second call comes at 2 s and the checks at 4.9 s and 5.1 s. Had it restarted the
        // recording, the UI would still be hidden at the last check.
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
        // The name joins the product name given above with the scene's fixed clock: 7 March 2024,
        // 13:05:09 becomes 240307130509.
        Assert.Equal(Path.Combine(scene.PicturesFolder, "Game_240307130509.gif"), written);
        Assert.True(ui.ActiveSelf);
        var done = Hub.PopupStack.Peek().GetComponent<RewardPopUp>()!;
        Assert.Equal(written + "\n" + scene.Harness.World.Translate("GIF_Done"), done.ExpText!.Value);
        Assert.Contains(scene.Harness.Log.Entries, e => e.Message.StartsWith("GIF saved to " + written, StringComparison.Ordinal));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void After_a_gif_video_the_thanks_for_watching_comes_first_and_the_gif_saved_note_once_it_is_closed()
    {
        using var scene = new CaptureScene();
        string? written = null;
        Hub.capture!.Generated += path => written = path;
        // This is the value the GIF button leaves behind, so the reward handler below starts a
        // recording.
        PayADManager.ADsType = 2;

        scene.Harness.Get<PayADManager>("PayADManager").HandleUserEarnedReward(null, new Easel.Ads.AdRewardEventArgs("Reward", 1));
        scene.Harness.Advance(5.2);
        WorkerWait.StepUntil(scene.Harness, () => written != null, "the GIF to be written");
        // The extra half second gives the saved note time to appear too early, which makes its
        // absence below meaningful.
        scene.Harness.Advance(0.5);

        Assert.Equal(scene.Harness.World.Translate("PopUp_Ads_Complete"), Hub.PopupStack.Peek().GetComponent<SelectablePopUp>()?.ExpText?.Value);
        Assert.DoesNotContain(Hub.PopupStack, p => p.GetComponent<RewardPopUp>() != null);
        Hub.OnExitBtn();
        // The waiting note is looked for only after a frame has run since the popup closed.
        scene.Harness.Step();
        var done = Hub.PopupStack.Peek().GetComponent<RewardPopUp>();
        Assert.NotNull(done);
        Assert.Equal(written + "\n" + scene.Harness.World.Translate("GIF_Done"), done.ExpText!.Value);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void An_untouched_stage_with_a_character_records_a_gif_that_moves()
    {
        using var scene = new CaptureScene();
        Assert.NotNull(scene.Play.Slot("CharacterSlot").GetComponent<Easel.UI.Picture>()!.Sprite);

        var frames = Record(scene, during: () => scene.Harness.Advance(5.1));

        // Three frames spread over the recording are compared, so a GIF that repeats one picture,
        // or stops changing halfway, fails.
        Assert.True(frames.Count > 10, $"only {frames.Count} frames");
        var (first, middle, last) = (frames[0], frames[frames.Count / 2], frames[^1]);
        Assert.True(GifFrames.DifferentPixels(first, middle) > 100, "the middle frame is the first one again");
        Assert.True(GifFrames.DifferentPixels(middle, last) > 100, "the last frame is the middle one again");
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void The_stage_can_be_dragged_while_recording_and_the_gif_shows_it_but_never_the_recording_mark()
    {
        using var scene = new CaptureScene();
        var h = scene.Harness;
        var character = scene.Play.Slot("CharacterSlot");
        var mark = h.Get("RecordingCanvas/RecordingMark");
        var seconds = h.Get<Easel.UI.Text>("RecordingCanvas/RecordingMark/Seconds");
        var start = character.Transform.LocalPosition;
        var shownDuring = "";

        var frames = Record(scene, during: () =>
        {
            h.Advance(1.5);
            // After 1.5 s there are 3.5 s left, which the mark shows rounded up as 4.
            shownDuring = mark.ActiveSelf ? seconds.Value : "hidden";
            var from = scene.Play.ScreenOf(character.SceneObject);
            h.Drag(from, from + new System.Numerics.Vector2(-220, 160), steps: 40);
            // Together with the first 1.5 s this makes 5.1 s even without the drag, so the
            // recording is over when Record checks it.
            h.Advance(3.6);
        });

        Assert.Equal("4", shownDuring);
        Assert.False(mark.ActiveSelf);
        Assert.True(character.Transform.LocalPosition.X < start.X - 150, "the drag did not reach the character");
        var saved = scene.Play.Game.ExtractData().Objects.Single(o => o.Category == "Character");
        // The dragged position must also reach the data the game extracts, not just the picture on
        // screen.
        Assert.Equal(character.Transform.LocalPosition.X, saved.x);
        // Where the character stood at the start is backdrop at the end, in the half-size GIF.
        var (x, y) = ((int)(180 + start.X / 2), (int)(320 - start.Y / 2));
        // The GIF is 360 by 640 with the stage's origin at its centre (180, 320), and y is flipped
        // because bitmap rows count downwards. A start of (100, -200) would be read at pixel (230,
        // 420).
        Assert.NotEqual(frames[0].GetPixel(x, y), frames[^1].GetPixel(x, y));
        // The mark sits in the top-left corner on screen; in every frame of the GIF that corner is the stage's.
        using var still = SkiaSharp.SKBitmap.Decode(Hub.ScreenCapture(new Easel.Platform.PixelSize(360, 640)));
        var stage = still.GetPixel(30, 20);
        // The still has the GIF's size, so the same pixel can be compared. The tolerance leaves
        // room for the colours a GIF palette shifts.
        Assert.All(frames, f => Assert.True(Distance(stage, f.GetPixel(30, 20)) < 30, $"{f.GetPixel(30, 20)} is not the stage's {stage}"));
    }

    [Fact]
    public void A_quick_drag_while_recording_moves_the_character_as_far_as_a_slow_one()
    {
        using var scene = new CaptureScene();
        var character = scene.Play.Slot("CharacterSlot");
        var moves = new List<System.Numerics.Vector3>();

        Record(scene, during: () =>
        {
            moves = stage.DragAndBinTests.QuickAndSlowDrags(scene.Harness, character, new System.Numerics.Vector2(-60, 50));
            // Recording must be finished before this callback returns, because Record asserts it
            // straight afterwards.
            scene.Harness.Advance(5);
        });

        Assert.True(moves[^1].Length() > 40, $"the slow drag moved the character by only {moves[^1]}");
        // The slow drag is last in the list and serves as the yardstick. The check before it keeps
        // the test from passing when nothing moved at all.
        Assert.All(moves, m => Assert.True((m - moves[^1]).Length() < 0.01f, $"{m} is not {moves[^1]}"));
    }

    /// <summary>
    /// Adds the differences of the three colour channels, from 0 to 765, and ignores alpha.
    /// </summary>
    private static int Distance(SkiaSharp.SKColor a, SkiaSharp.SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    /// <summary>Records a GIF as the reward would, runs <paramref name="during"/> and decodes the written file.</summary>
    private static List<SkiaSharp.SKBitmap> Record(CaptureScene scene, Action during)
    {
        string? written = null;
        Hub.capture!.Generated += path => written = path;
        // The stage first finishes its slide into full view, as it has by the time a video has been watched.
        scene.Harness.Advance(0.6);
        Hub.OnGifBtn();
        during();
        // The callback must let at least five seconds of frame time pass, or this fails before any
        // waiting begins.
        Assert.False(Hub.doGIFCapture);
        WorkerWait.StepUntil(scene.Harness, () => written != null, "the GIF to be written");
        return GifFrames.Decode(written!);
    }
}
