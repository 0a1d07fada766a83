/*
 * Runs OverlayAdPresenter inside a test Harness: a test presents a video, steps or advances
 * frames, then checks the scene objects under RootName and the result handed to the callback.
 * Objects are found by path, and ScreenBox, Overlap and Inside turn them into screen rectangles
 * for the layout check. The simulator test puts the presenter behind SimulatedRewardedAdSdk and
 * MainThreadAdSdk, so its events arrive through the world's main-thread queue. StepUntil keeps
 * stepping frames there until the awaited answer is in.
 */
using System.Numerics;
using Easel.Ads;
using Easel.Core;
using Easel.Localization;
using Easel.Testing;
using Easel.UI;

namespace Easel.Tests.Ads;

public class OverlayAdPresenterTests
{
    /// <summary>
    /// Scene paths, so these break if the presenter renames the video object or its children.
    /// </summary>
    private const string Close = OverlayAdPresenter.RootName + "/Video/Close";
    private const string Countdown = OverlayAdPresenter.RootName + "/Video/Countdown";

    [Fact]
    public void Tapping_close_ends_the_video_early_once_and_takes_the_overlay_down()
    {
        using var h = new Harness();
        var presenter = new OverlayAdPresenter(h.World);
        var results = new List<AdPresentationResult>();
        presenter.Present(TimeSpan.FromSeconds(5), results.Add);
        h.Advance(1);

        h.Tap(Close);
        // Runs past the five-second length. If closing left the countdown alive, a second result
        // would join the list and the comparison below would fail.
        h.Advance(6);

        Assert.Equal([AdPresentationResult.ClosedEarly], results);
        Assert.Null(h.World.Find(OverlayAdPresenter.RootName));
        Assert.False(presenter.IsPresenting);
    }

    /// <summary>
    /// The expected text is the remaining time rounded up: 0.5 seconds in, 4.5 are left and show as
    /// 5, and at 4.9 the last 0.1 still shows as 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, "5")]
    [InlineData(0.5, "5")]
    [InlineData(2.0, "3")]
    [InlineData(4.9, "1")]
    public void The_countdown_shows_the_whole_seconds_left(double after, string expected)
    {
        // With hundredth-second frames each given time is a whole number of steps, such as 490 for
        // 4.9.
        using var h = new Harness(new HarnessOptions { FrameStep = 0.01 });
        var presenter = new OverlayAdPresenter(h.World);
        h.Step();
        presenter.Present(TimeSpan.FromSeconds(5), _ => { });
        // For zero no frame runs after Present, so the label must already hold its first value
        // when Present returns.
        if (after > 0)
            h.Advance(after);

        Assert.Equal(expected, h.Get<Text>(Countdown).Value);
    }

    [Fact]
    public void No_moving_shape_ever_passes_over_the_caption_the_countdown_or_the_close_button()
    {
        using var h = new Harness(new HarnessOptions { FrameStep = 1.0 / 30 });
        var presenter = new OverlayAdPresenter(h.World);
        h.Step();
        presenter.Present(TimeSpan.FromSeconds(30), _ => { });
        string[] words = ["Title", "Hint", "Countdown", "Close"];
        // The shapes are looked up once and followed, so they must stay the same objects for the
        // whole run.
        var shapes = Enumerable.Range(0, 4).Select(i => h.Get(OverlayAdPresenter.RootName + "/Video/Shape " + i)).ToList();
        var video = h.Get(OverlayAdPresenter.RootName + "/Video");
        var crossings = new List<string>();

        // 750 frames at 30 a second are 25 seconds, which ends before the 30-second video does, so
        // the overlay is still there on the last frame.
        for (var frame = 0; frame < 30 * 25; frame++)
        {
            h.Step();
            foreach (var shape in shapes)
            {
                var box = ScreenBox(shape);
                Assert.True(Inside(box, ScreenBox(video)), $"{shape.Name} left the video at frame {frame}");
                // Crossings are gathered rather than asserted on the spot, so a failure shows up
                // to five of them with shape, word and frame.
                crossings.AddRange(words.Where(w => Overlap(box, ScreenBox(h.Get(OverlayAdPresenter.RootName + "/Video/" + w))))
                    .Select(w => $"{shape.Name} over {w} at frame {frame}"));
            }
        }

        Assert.Empty(crossings.Take(5));
    }

    // The label rectangles are their text's boxes; x and y of the lower-left and upper-right corners on screen.
    private static (Vector2 Min, Vector2 Max) ScreenBox(SceneObject o)
    {
        // Corners 0 and 2 are opposite each other. They serve as minimum and maximum only while
        // the object is neither rotated nor mirrored.
        var c = o.Transform.GetWorldCorners();
        return (c[0], c[2]);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at x
    /// 100 and one starting there pass.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// The hundredth of slack on each side keeps float rounding from failing a shape that sits
    /// right on the video's edge.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X >= b.Min.X - 0.01f && a.Max.X <= b.Max.X + 0.01f && a.Min.Y >= b.Min.Y - 0.01f && a.Max.Y <= b.Max.Y + 0.01f;

    [Fact]
    public void Letting_the_countdown_run_out_reports_watched_and_shows_it_no_longer()
    {
        using var h = new Harness();
        var presenter = new OverlayAdPresenter(h.World);
        h.Step();
        var results = new List<AdPresentationResult>();
        presenter.Present(TimeSpan.FromSeconds(3), results.Add);
        var shape = h.Get(OverlayAdPresenter.RootName + "/Video/Shape 0").Transform;
        // Kept to show further down that the shape has moved, so the video is animated and not a
        // still picture.
        var start = shape.AnchoredPosition;

        h.Advance(2.9);
        Assert.Empty(results);
        Assert.NotEqual(start, shape.AnchoredPosition);
        // Brings the total to 3.1 seconds, just past the length, where 2.9 had to leave the
        // results empty.
        h.Advance(0.2);

        Assert.Equal([AdPresentationResult.WatchedToEnd], results);
        Assert.Null(h.World.Find(OverlayAdPresenter.RootName));
    }

    [Fact]
    public void The_overlay_takes_taps_meant_for_the_game_below_it()
    {
        using var h = new Harness();
        var gameCanvas = new SceneObject("Game");
        gameCanvas.AddComponent<Canvas>().SortOrder = 100;
        var under = new SceneObject("Under");
        under.SetParent(gameCanvas, keepWorldPosition: false);
        // Anchors at the parent's two opposite corners make the button follow the canvas's size,
        // so it lies under the tapped point.
        under.Transform.AnchorMin = Vector2.Zero;
        under.Transform.AnchorMax = Vector2.One;
        under.AddComponent<Picture>();
        var clicks = 0;
        under.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var presenter = new OverlayAdPresenter(h.World);
        presenter.Present(TimeSpan.FromSeconds(5), _ => { });
        h.Step();

        h.Tap(new Vector2(60, 60));

        Assert.Equal(0, clicks);
        // No click alone could also mean that the tap hit nothing. The raycast shows that the
        // overlay's Dim object is what took it.
        Assert.Equal(OverlayAdPresenter.RootName + "/Dim", Raycaster.Raycast(h.World, new Vector2(60, 60))?.SceneObject.Path);
    }

    [Fact]
    public void A_video_presented_from_a_worker_thread_appears_with_the_next_frame()
    {
        using var h = new Harness();
        var presenter = new OverlayAdPresenter(h.World);
        var worker = new Thread(() => presenter.Present(TimeSpan.FromSeconds(5), _ => { }));
        worker.Start();
        // The worker has finished before the scene is searched, so the missing overlay shows that
        // Present builds nothing on a foreign thread, not that the call is still to come.
        worker.Join();
        Assert.Null(h.World.Find(OverlayAdPresenter.RootName));

        h.Step();

        Assert.True(presenter.IsPresenting);
        // One video at a time: a second Present during the first throws to its caller.
        Assert.Throws<InvalidOperationException>(() => presenter.Present(TimeSpan.FromSeconds(1), _ => { }));
    }

    [Theory]
    [InlineData(false, "opening,reward 1 Reward,closed")]
    [InlineData(true, "opening,closed")]
    public void The_simulator_rewards_only_a_video_watched_to_the_end(bool closeEarly, string expected)
    {
        using var h = new Harness();
        var options = new SimulatedAdOptions { LoadDelay = TimeSpan.Zero, VideoLength = TimeSpan.FromSeconds(2) };
        var sdk = new MainThreadAdSdk(new SimulatedRewardedAdSdk(options, new OverlayAdPresenter(h.World)), h.World.MainThread);
        sdk.Initialize(options.AdUnitId);
        var video = sdk.CreateRewardedVideo(options.AdUnitId);
        var notes = new List<string>();
        video.Opening += (_, _) => notes.Add("opening");
        video.UserEarnedReward += (_, e) => notes.Add($"reward {e.Amount} {e.Type}");
        video.Closed += (_, _) => notes.Add("closed");
        video.Load(new AdRequest());
        // Show needs a loaded video, and even with no load delay the answer only arrives once a
        // frame has run the queue.
        StepUntil(h, () => video.IsLoaded);

        video.Show();
        // Gives the overlay a frame to appear, so that the close button is there to be tapped.
        h.Step();
        if (closeEarly)
            h.Tap(Close);
        else
            h.Advance(2.1);
        // The closing note is the last one in both cases, so once it is in, a reward would already
        // stand before it.
        StepUntil(h, () => notes.Contains("closed"));

        Assert.Equal(expected, string.Join(",", notes));
    }

    // The simulator answers from pool threads; frames are stepped until the answer has been handed over.
    private static void StepUntil(Harness h, Func<bool> condition)
    {
        // Gives up after 4000 rounds of at least a millisecond each, and the assertion at the end
        // then turns the missing answer into a failure instead of a hang.
        for (var i = 0; i < 4000 && !condition(); i++)
        {
            Thread.Sleep(1);
            h.Step();
        }
        Assert.True(condition());
    }

    [Theory]
    [InlineData("ko", "광고 영상", "끝까지 보면 선물")]
    [InlineData("en", "Sponsored video", "Watch to the end")]
    public void The_overlays_texts_are_in_the_players_language(string language, string title, string hint)
    {
        // The code column of the languages table names the columns of the terms table, which is
        // how "ko" and "en" find their texts.
        using var res = new TempResources()
            .With("Localization/Languages.csv", "Name,Code\nKorean,ko\nEnglish,en\n")
            .With("Localization/Terms.csv", "Term,ko,en\nAd_Title,광고 영상,Sponsored video\nAd_Hint,끝까지 보면 선물,Watch to the end\n");
        using var h = res.Harness();
        // Language and terms are set before Present, and the labels are read right after it with
        // no frame between, so Present itself has to look the texts up.
        h.World.Localization.CurrentLanguageCode = language;
        var presenter = new OverlayAdPresenter(h.World) { TitleTerm = "Ad_Title", HintTerm = "Ad_Hint" };

        presenter.Present(TimeSpan.FromSeconds(5), _ => { });

        Assert.Equal(title, h.Get<Text>(OverlayAdPresenter.RootName + "/Video/Title").Value);
        Assert.Equal(hint, h.Get<Text>(OverlayAdPresenter.RootName + "/Video/Hint").Value);
    }
}
