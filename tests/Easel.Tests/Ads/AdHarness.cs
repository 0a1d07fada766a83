using Easel.Ads;
using Easel.Core;

namespace Easel.Tests.Ads;

/// <summary>
/// The simulator behind the main-thread hand-off, with every notification written down as it reaches the game,
/// together with whether it ran inside the queue on the test's own thread.
/// </summary>
internal sealed class AdHarness
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private bool _insideRunPending;

    public AdHarness(SimulatedAdOptions options, bool completesByItself = false)
    {
        Presenter = new HeadlessAdPresenter { CompletesByItself = completesByItself };
        Sdk = new SimulatedRewardedAdSdk(options, Presenter);
        var game = new MainThreadAdSdk(Sdk, Queue);
        game.Initialize(options.AdUnitId);
        Video = game.CreateRewardedVideo(options.AdUnitId);
        Video.Loaded += (_, _) => Record("loaded");
        Video.FailedToLoad += (_, e) => Record("failed to load: " + e.Message);
        Video.Opening += (_, _) => Record("opening");
        Video.FailedToShow += (_, e) => Record("failed to show: " + e.Message);
        Video.UserEarnedReward += (_, e) => Record($"reward {e.Amount} {e.Type}");
        Video.Closed += (_, _) => Record("closed");
    }

    public MainThreadQueue Queue { get; } = new();
    public HeadlessAdPresenter Presenter { get; }
    public SimulatedRewardedAdSdk Sdk { get; }
    public IRewardedVideo Video { get; }
    public List<string> Notes { get; } = new();

    /// <summary>Every notification ran inside RunPending, on the thread that made the harness.</summary>
    public bool AllOnMainThread { get; private set; } = true;

    public static SimulatedAdOptions Instant(double fillRate = 1, int seed = 1) => new()
    {
        LoadDelay = TimeSpan.Zero,
        VideoLength = TimeSpan.Zero,
        FillRate = fillRate,
        Seed = seed,
    };

    /// <summary>Runs frames until <paramref name="count"/> notifications have arrived (the guard only stops a hang).</summary>
    public void RunFramesUntil(int count)
    {
        var deadline = DateTime.UtcNow + HangGuard;
        while (Notes.Count < count)
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"Only {Notes.Count} of {count} notifications arrived: {string.Join(", ", Notes)}");
            Frame();
            Thread.Sleep(1);
        }
    }

    public void Frame()
    {
        _insideRunPending = true;
        Queue.RunPending();
        _insideRunPending = false;
    }

    public void LoadAndWait()
    {
        Video.Load(new AdRequest());
        RunFramesUntil(Notes.Count + 1);
    }

    private void Record(string note)
    {
        if (!_insideRunPending || Environment.CurrentManagedThreadId != _mainThread)
            AllOnMainThread = false;
        Notes.Add(note);
    }
}
