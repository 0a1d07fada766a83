using Easel.Core;

namespace Easel.Ads;

/// <summary>
/// A video whose six notifications are raised on the main thread, inside <see cref="MainThreadQueue.RunPending"/>,
/// in the order the network raised them. The sender of each notification is this wrapper.
/// </summary>
public sealed class MainThreadRewardedVideo : IRewardedVideo
{
    private readonly IRewardedVideo _inner;
    private readonly MainThreadQueue _queue;

    public MainThreadRewardedVideo(IRewardedVideo inner, MainThreadQueue queue)
    {
        _inner = inner;
        _queue = queue;
        inner.Loaded += (_, e) => Post(() => Loaded?.Invoke(this, e));
        inner.FailedToLoad += (_, e) => Post(() => FailedToLoad?.Invoke(this, e));
        inner.Opening += (_, e) => Post(() => Opening?.Invoke(this, e));
        inner.FailedToShow += (_, e) => Post(() => FailedToShow?.Invoke(this, e));
        inner.UserEarnedReward += (_, e) => Post(() => UserEarnedReward?.Invoke(this, e));
        inner.Closed += (_, e) => Post(() => Closed?.Invoke(this, e));
    }

    public string AdUnitId => _inner.AdUnitId;

    public bool IsLoaded => _inner.IsLoaded;

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler<AdRewardEventArgs>? UserEarnedReward;
    public event EventHandler? Closed;

    public void Load(AdRequest request) => _inner.Load(request);

    public void Show() => _inner.Show();

    private void Post(Action raise) => _queue.Post(raise);
}
