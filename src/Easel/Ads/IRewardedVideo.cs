namespace Easel.Ads;

/// <summary>
/// One rewarded video: load it, show it once, then create a new one. Members are called on the main thread; the
/// six notifications come on whatever thread the network uses unless the video came from <see cref="MainThreadAdSdk"/>.
/// </summary>
public interface IRewardedVideo
{
    string AdUnitId { get; }

    /// <summary>True from the moment the video can be shown until it is shown.</summary>
    bool IsLoaded { get; }

    /// <summary>The video is ready to show.</summary>
    event EventHandler? Loaded;

    /// <summary>Loading ended without a video (no fill, network down); the message says why.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>The video takes over the screen.</summary>
    event EventHandler? Opening;

    /// <summary>The video could not be shown (not loaded, already shown); the message says why.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToShow;

    /// <summary>The player watched to the end; raised before <see cref="Closed"/>.</summary>
    event EventHandler<AdRewardEventArgs>? UserEarnedReward;

    /// <summary>The video is gone from the screen, watched or not; the video cannot be shown again.</summary>
    event EventHandler? Closed;

    /// <summary>Starts loading in the background; the outcome arrives as <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void Load(AdRequest request);

    /// <summary>Shows the loaded video full screen, or raises <see cref="FailedToShow"/>.</summary>
    void Show();
}
