using Easel.Ads;
using Easel.Core;
using Easel.Localization;
using Manager;
using UI.PopUp;

namespace TanselWimbo.Tests.rewards;

/// <summary>
/// The real play scene with the ad simulator behind the main-thread hand-over, loads that report at once and a
/// headless screen on which the test decides how each video ends.
/// </summary>
public sealed class AdPlayScene : IDisposable
{
    public AdPlayScene(double fillRate = 1, Action<Easel.Testing.Harness>? beforeLoad = null)
    {
        // A scene's bar leaves the static action when its scene is unloaded; the worlds of earlier tests never are.
        PayADManager.ProgUpdate = null;
        Presenter = new HeadlessAdPresenter { CompletesByItself = false };
        var options = new SimulatedAdOptions { LoadDelay = TimeSpan.Zero, FillRate = fillRate, RewardType = "coins", RewardAmount = 2.5 };
        Play = new PlayScene(beforeLoad: h =>
        {
            AdNetwork.Use(h.World, new MainThreadAdSdk(new SimulatedRewardedAdSdk(options, Presenter), h.World.MainThread));
            beforeLoad?.Invoke(h);
        });
    }

    public PlayScene Play { get; }

    public HeadlessAdPresenter Presenter { get; }

    public Easel.Testing.Harness Harness => Play.Harness;

    public static EventManager Hub => EventManager.Instance;

    public ProgressBar Bar => Harness.World.FindFirst<ProgressBar>() ?? throw new InvalidOperationException("The play scene has no active progress bar.");

    /// <summary>The popups on the stack, top first, by name.</summary>
    public List<string> Popups => Hub.PopupStack.Select(p => p.Name).ToList();

    public T Top<T>() where T : class => Hub.PopupStack.Peek().GetComponent<T>()!;

    public string Translate(string term) => Harness.World.Translate(term);

    /// <summary>The notifications come from pool threads; frames run until the main thread has seen the outcome.</summary>
    public void StepUntil(Func<bool> condition, string what) => WorkerWait.StepUntil(Harness, condition, what);

    public void WaitForVideo() => StepUntil(() => PayADManager.IsAdLoaded, "a loaded video");

    /// <summary>Lets the video on screen run out and waits until its reward and close were handled.</summary>
    public void WatchToEnd()
    {
        var shown = PayADManager.rewardedAd;
        Presenter.WatchToEnd();
        StepUntil(() => PayADManager.rewardedAd != shown, "the closed video to be replaced");
        Harness.Step();
    }

    public void CloseEarly()
    {
        var shown = PayADManager.rewardedAd;
        Presenter.CloseEarly();
        StepUntil(() => PayADManager.rewardedAd != shown, "the closed video to be replaced");
        Harness.Step();
    }

    /// <summary>The explanation of the message popup on top of the stack.</summary>
    public string AlertText => Top<SelectablePopUp>().ExpText!.Value;

    public List<LogEntry> Logged(string source) => Harness.Log.Entries.Where(e => e.Source == source).ToList();

    public void Dispose() => Play.Dispose();
}
