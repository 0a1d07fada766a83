/*
 * Checks the simulated rewarded-video SDK: the order of its events, its failure messages and the
 * thread they arrive on. Most tests go through AdHarness, which notes each event as text. Load is
 * answered from a worker thread into a queue, a frame empties the queue and runs the handlers, and
 * after Show the test ends the video through the Presenter. Tests about threads or an
 * uninitialised SDK build the simulator themselves and wait with SpinUntil.
 */
using Easel.Ads;
using Easel.Core;

namespace Easel.Tests.Ads;

public class SimulatedRewardedVideoTests
{
    [Fact]
    public void Watching_to_the_end_raises_opening_then_reward_then_closed()
    {
        var ads = new AdHarness(AdHarness.Instant() with { RewardType = "Coins", RewardAmount = 10 });
        ads.LoadAndWait();
        Assert.True(ads.Video.IsLoaded);

        ads.Video.Show();
        ads.Presenter.WatchToEnd();
        // The number counts all notes so far, so the "loaded" from before is one of the four.
        ads.RunFramesUntil(4);

        Assert.Equal(["loaded", "opening", "reward 10 Coins", "closed"], ads.Notes);
        // Showing uses the video up, so it no longer counts as loaded afterwards.
        Assert.False(ads.Video.IsLoaded);
        Assert.True(ads.AllOnMainThread);
    }

    [Fact]
    public void Closing_early_raises_closed_without_a_reward()
    {
        var ads = new AdHarness(AdHarness.Instant());
        ads.LoadAndWait();

        ads.Video.Show();
        ads.Presenter.CloseEarly();
        // The first ending decides: running to the end after the close must not bring a reward.
        ads.Presenter.WatchToEnd();
        ads.RunFramesUntil(3);

        // A reward would have come before "closed", so nothing can follow.
        Assert.Equal(["loaded", "opening", "closed"], ads.Notes);
    }

    [Fact]
    public void Video_that_runs_its_length_pays_by_itself()
    {
        // The presenter finishes without a call to WatchToEnd, so the reward has to follow from
        // the presentation alone.
        var ads = new AdHarness(AdHarness.Instant(), completesByItself: true);
        ads.LoadAndWait();

        ads.Video.Show();
        ads.RunFramesUntil(4);

        Assert.Equal(["loaded", "opening", "reward 1 Reward", "closed"], ads.Notes);
        Assert.Equal(TimeSpan.Zero, ads.Presenter.LastLength);
    }

    [Fact]
    public void Game_handlers_run_only_inside_the_frame_that_empties_the_queue()
    {
        var ads = new AdHarness(AdHarness.Instant());
        ads.Video.Load(new AdRequest());

        // Waits without running a frame. Once an answer is pending, the empty notes show that
        // handlers wait for the frame and not that the answer is late.
        SpinUntil(() => ads.Queue.Pending > 0);
        Assert.Empty(ads.Notes);

        ads.Frame();
        Assert.Equal(["loaded"], ads.Notes);
        Assert.True(ads.AllOnMainThread);
    }

    [Fact]
    public void Without_the_hand_off_notifications_arrive_on_a_worker_thread()
    {
        // No MainThreadAdSdk is wrapped around the simulator, so its events are raised directly on
        // the thread that answers.
        var sdk = new SimulatedRewardedAdSdk(AdHarness.Instant(), new HeadlessAdPresenter());
        sdk.Initialize(SimulatedAdOptions.TestRewardedAdUnitId);
        var video = sdk.CreateRewardedVideo(SimulatedAdOptions.TestRewardedAdUnitId);
        // Managed thread ids are positive, so -1 can mean "not raised yet". Another thread writes
        // the value, hence the volatile access.
        var thread = -1;
        video.Loaded += (_, _) => Volatile.Write(ref thread, Environment.CurrentManagedThreadId);

        video.Load(new AdRequest());
        SpinUntil(() => Volatile.Read(ref thread) != -1);

        // The test's own thread is held in SpinUntil while the answer comes, so it cannot be the
        // pool thread that raised the event.
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Load_without_fill_fails_with_a_message_and_may_be_retried()
    {
        var ads = new AdHarness(AdHarness.Instant(fillRate: 0));
        ads.LoadAndWait();
        // Loading the same video again shows that a failed load does not use it up.
        ads.LoadAndWait();

        Assert.All(ads.Notes, note => Assert.StartsWith("failed to load: No fill", note));
        // Assert.All also passes on an empty list; this count shows that both loads reported.
        Assert.Equal(2, ads.Notes.Count);
        Assert.False(ads.Video.IsLoaded);
    }

    [Theory]
    [InlineData(false, "failed to show: The video is not loaded yet.")]
    [InlineData(true, "failed to show: This video was shown already; create a new one.")]
    public void Show_of_a_video_that_cannot_play_fails_to_show_and_opens_nothing(bool shownBefore, string expected)
    {
        var ads = new AdHarness(AdHarness.Instant());
        if (shownBefore)
        {
            ads.LoadAndWait();
            ads.Video.Show();
            ads.Presenter.CloseEarly();
            ads.RunFramesUntil(3);
            // Drops the notes of the first showing, so that waiting for one note below means the
            // failure.
            ads.Notes.Clear();
        }
        // Taken after the setup, because the shown-before case has already presented a video.
        var presented = ads.Presenter.PresentedCount;

        ads.Video.Show();
        ads.RunFramesUntil(1);

        Assert.Equal([expected], ads.Notes);
        Assert.Equal(presented, ads.Presenter.PresentedCount);
    }

    [Fact]
    public void Load_before_the_sdk_is_initialised_fails()
    {
        var sdk = new SimulatedRewardedAdSdk(AdHarness.Instant(), new HeadlessAdPresenter());
        var queue = new MainThreadQueue();
        // Initialize is left out on purpose of the test; the failure still travels through the
        // queue and reaches the handler in RunPending, on this thread.
        var video = new MainThreadAdSdk(sdk, queue).CreateRewardedVideo(SimulatedAdOptions.TestRewardedAdUnitId);
        string? failure = null;
        video.FailedToLoad += (_, e) => failure = e.Message;

        video.Load(new AdRequest());
        SpinUntil(() => queue.Pending > 0);
        queue.RunPending();

        Assert.Contains("not initialised", failure);
    }

    [Fact]
    public void Fill_follows_the_rate_and_repeats_with_the_seed()
    {
        // Loads 200 videos strictly one after another and writes + for a fill and - for none. Each
        // load waits for the one before, so the string follows the order of the random draws and
        // the StringBuilder is never used by two threads at once.
        static string Outcomes(int seed)
        {
            var ads = new AdHarness(AdHarness.Instant(fillRate: 0.3, seed));
            var outcomes = new System.Text.StringBuilder();
            for (var i = 0; i < 200; i++)
            {
                var video = ads.Sdk.CreateRewardedVideo(SimulatedAdOptions.TestRewardedAdUnitId);
                var done = new ManualResetEventSlim();
                video.Loaded += (_, _) => { outcomes.Append('+'); done.Set(); };
                video.FailedToLoad += (_, _) => { outcomes.Append('-'); done.Set(); };
                video.Load(new AdRequest());
                // This blocks the test's thread and runs no frame, so the events have to come
                // straight from a worker thread.
                Assert.True(done.Wait(TimeSpan.FromSeconds(20)));
            }
            return outcomes.ToString();
        }

        var first = Outcomes(seed: 7);
        Assert.Equal(first, Outcomes(seed: 7));
        Assert.NotEqual(first, Outcomes(seed: 8));
        // A rate of 0.3 over 200 loads gives 60 fills on average; the range allows 20 either way.
        Assert.InRange(first.Count(c => c == '+'), 40, 80);
    }

    /// <summary>
    /// The constructor itself refuses the rate. NaN has its own case because each ordered
    /// comparison with it is false, so a check for below 0 or above 1 would let it pass.
    /// </summary>
    [Theory]
    [InlineData(-0.1)]
    [InlineData(1.5)]
    [InlineData(double.NaN)]
    public void Fill_rate_outside_zero_to_one_is_refused(double fillRate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new SimulatedRewardedAdSdk(new SimulatedAdOptions { FillRate = fillRate }, new HeadlessAdPresenter()));

    /// <summary>
    /// Returns as soon as the condition holds; 20 s is only the limit after which SpinUntil gives
    /// false and the assertion fails.
    /// </summary>
    private static void SpinUntil(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)), "the simulator never reported");
}
