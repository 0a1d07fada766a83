namespace Easel.Ads;

/// <summary>
/// A rewarded-video advertising network: the player watches a video to the end and earns a reward. Called on the
/// main thread. Notifications of the videos it creates may arrive on any thread; wrap it in
/// <see cref="MainThreadAdSdk"/> to receive them on the main thread.
/// </summary>
public interface IRewardedAdSdk
{
    /// <summary>Starts the network for the app; call once, before the first video is created.</summary>
    void Initialize(string adUnitId);

    /// <summary>A new video for the ad unit, not yet loaded.</summary>
    IRewardedVideo CreateRewardedVideo(string adUnitId);
}
