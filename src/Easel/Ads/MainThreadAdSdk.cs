using Easel.Core;

namespace Easel.Ads;

/// <summary>
/// Hands the notifications of another SDK's videos to the main thread: each one is posted to the
/// <see cref="MainThreadQueue"/> and the game's handlers run when the frame loop empties it. Main thread only.
/// </summary>
public sealed class MainThreadAdSdk : IRewardedAdSdk
{
    private readonly IRewardedAdSdk _inner;
    private readonly MainThreadQueue _queue;

    public MainThreadAdSdk(IRewardedAdSdk inner, MainThreadQueue queue)
    {
        _inner = inner;
        _queue = queue;
    }

    public void Initialize(string adUnitId) => _inner.Initialize(adUnitId);

    public IRewardedVideo CreateRewardedVideo(string adUnitId) =>
        new MainThreadRewardedVideo(_inner.CreateRewardedVideo(adUnitId), _queue);
}
