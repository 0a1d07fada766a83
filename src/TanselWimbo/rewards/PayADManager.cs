using System.Globalization;
using Easel.Ads;
using Easel.Core;
using UI.PopUp;

namespace Manager;

/// <summary>
/// Owns the one rewarded video of the play scene and hands out its reward: an advertisement item
/// (<see cref="ADsType"/> 0), a step of progress toward the special packs (1) or a GIF recording (2). Its object
/// stands before the event hub's in the scene, because the hub copies <see cref="WatchAds"/> when it is created.
/// Every handler runs on the main thread: the network's notifications come through <see cref="MainThreadAdSdk"/>.
/// </summary>
public class PayADManager : Component
{
    public const string AlertPopUp = "AlertPopUp";
    private const string LogSource = "Ads";

    /// <summary>The progress operation; the progress bar adds itself when it starts.</summary>
    public static Action? ProgUpdate;

    /// <summary>What the next reward is for: 0 item unlock, 1 progress, 2 GIF recording.</summary>
    public static int ADsType;

    /// <summary>The current video, replaced by every new load.</summary>
    public static IRewardedVideo? rewardedAd;

    /// <summary>This manager's <see cref="UserChoseToWatchAd"/>, set when it is created.</summary>
    public static Action? WatchAds;

    /// <summary>The rewarded ad unit the network is started with and every video is made for.</summary>
    [SceneField]
    public string RewardedAdUnitId = SimulatedAdOptions.TestRewardedAdUnitId;

    private IRewardedVideo? _video;

    /// <summary>True when a video can be shown right now.</summary>
    public static bool IsAdLoaded => rewardedAd?.IsLoaded == true;

    /// <summary>
    /// True when the current video's load failed: no video will come unless a new load is asked for, so a yes to a
    /// question should go through <see cref="WatchAds"/> (new load, and a message) instead of waiting.
    /// </summary>
    public static bool LoadFailed { get; private set; }

    public void CreateAndLoadRewardedAd()
    {
        Detach();
        LoadFailed = false;
        var video = AdNetwork.Of(World).CreateRewardedVideo(RewardedAdUnitId);
        rewardedAd = _video = video;
        video.Loaded += HandleRewardedAdLoaded;
        video.FailedToLoad += HandleRewardedAdFailedToLoad;
        video.Opening += HandleRewardedAdOpening;
        video.FailedToShow += HandleRewardedAdFailedToShow;
        video.UserEarnedReward += HandleUserEarnedReward;
        video.Closed += HandleRewardedAdClosed;
        video.Load(new AdRequest());
    }

    /// <summary>
    /// The player said yes to a video: closes the question that asked, then shows the video, or, with none loaded,
    /// starts a new load and says so.
    /// </summary>
    public void UserChoseToWatchAd()
    {
        EventManager.Instance.OnExitBtn();
        if (rewardedAd is { IsLoaded: true } video)
        {
            video.Show();
            return;
        }
        CreateAndLoadRewardedAd();
        OpenAlert("PopUp_Ads_No_RemainAd");
    }

    public void HandleUserEarnedReward(object? sender, AdRewardEventArgs args)
    {
        switch (ADsType)
        {
            case 2:
                EventManager.Instance.OnGifBtn();
                break;
            case 1:
                ProgUpdate?.Invoke();
                break;
            case 0:
                Log.Info(LogSource, "HandleRewardedAdRewarded event received for "
                    + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
                DataManager.Instance.AddAdsItem();
                break;
        }
        CompletionNote = OpenAlert("PopUp_Ads_Complete")?.SceneObject;
    }

    /// <summary>The last thank-you for a watched video; a reward's own note waits until it is closed.</summary>
    public static SceneObject? CompletionNote { get; private set; }

    /// <summary>A fresh video starts loading after every shown one, watched or not.</summary>
    public void HandleRewardedAdClosed(object? sender, EventArgs args) => CreateAndLoadRewardedAd();

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
    }

    /// <summary>Not retried here: the next try comes when the player says yes to one of the questions.</summary>
    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        LoadFailed = true;
        Log.Info(LogSource, "No rewarded video: " + args.Message);
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args)
    {
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        Log.Warning(LogSource, "The rewarded video could not be shown: " + args.Message);

    protected override void OnCreate()
    {
        WatchAds = UserChoseToWatchAd;
        ADsType = 0;
    }

    protected override void OnStart()
    {
        AdNetwork.Of(World).Initialize(RewardedAdUnitId);
        CreateAndLoadRewardedAd();
    }

    protected override void OnDestroy()
    {
        // The statics outlive the scene; a video still running must not pay into a scene that is gone.
        if (rewardedAd == _video)
            rewardedAd = null;
        Detach();
        if (WatchAds == UserChoseToWatchAd)
            WatchAds = null;
        LoadFailed = false;
    }

    /// <summary>Opens the message popup with an OK that closes it, and the text of <paramref name="term"/>.</summary>
    private static SelectablePopUp? OpenAlert(string term)
    {
        var popUp = EventManager.Instance.OpenPopUp<SelectablePopUp>(AlertPopUp);
        popUp?.Setup(() => EventManager.Instance.OnExitBtn(), term);
        return popUp;
    }

    private void Detach()
    {
        if (_video is not { } old)
            return;
        _video = null;
        old.Loaded -= HandleRewardedAdLoaded;
        old.FailedToLoad -= HandleRewardedAdFailedToLoad;
        old.Opening -= HandleRewardedAdOpening;
        old.FailedToShow -= HandleRewardedAdFailedToShow;
        old.UserEarnedReward -= HandleUserEarnedReward;
        old.Closed -= HandleRewardedAdClosed;
    }
}
