/*
 * Plays out one rewarded ad. Load and Show first ask StartLoading or StartShowing, which test and
 * change the state under the lock and return null to go ahead or the text of a refusal. An
 * accepted load ends in FinishLoading after the configured delay; an accepted show ends in Finish,
 * which the presenter calls back. Events are raised through the notifier and outside the lock.
 */
namespace Easel.Ads;

/// <summary>
/// One video of the <see cref="SimulatedRewardedAdSdk"/>: new → loading → loaded → showing → done. A failed load
/// goes back to new and may be loaded again; a shown video is done for good. Members are called on the main
/// thread; notifications are raised on a pool thread, one at a time and in order.
/// </summary>
public sealed class SimulatedRewardedVideo : IRewardedVideo
{
    private enum State { New, Loading, Loaded, Showing, Done }

    private readonly SimulatedRewardedAdSdk _sdk;
    private readonly SerialNotifier _notifier;
    /// <summary>
    /// Guards _state, which is changed both by the callers of Load and Show and by FinishLoading on
    /// the notifier's thread.
    /// </summary>
    private readonly object _gate = new();
    private State _state;

    internal SimulatedRewardedVideo(SimulatedRewardedAdSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        _notifier = new SerialNotifier(sdk.Background);
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public bool IsLoaded
    {
        get
        {
            lock (_gate)
                return _state == State.Loaded;
        }
    }

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler<AdRewardEventArgs>? UserEarnedReward;
    public event EventHandler? Closed;

    public void Load(AdRequest request)
    {
        var refusal = StartLoading();
        if (refusal != null)
        {
            // A refusal leaves the state alone: a second Load during a load raises FailedToLoad,
            // yet the first load goes on and can still raise Loaded.
            _notifier.Post(() => FailedToLoad?.Invoke(this, new AdErrorEventArgs(refusal)));
            return;
        }
        var filled = _sdk.DrawFill();
        _notifier.PostAfter(_sdk.Options.LoadDelay, () => FinishLoading(filled));
    }

    public void Show()
    {
        var refusal = StartShowing();
        if (refusal != null)
        {
            _notifier.Post(() => FailedToShow?.Invoke(this, new AdErrorEventArgs(refusal)));
            return;
        }
        // Queued before Present, so Opening comes ahead of the reward and Closed even if the
        // presenter calls Finish before Present returns.
        _notifier.Post(() => Opening?.Invoke(this, EventArgs.Empty));
        try
        {
            _sdk.Presenter.Present(_sdk.Options.VideoLength, Finish);
        }
        catch (Exception e)
        {
            // Once the state is Done, a Finish call that still arrives after the exception returns
            // early and posts neither reward nor Closed.
            lock (_gate)
                _state = State.Done;
            _notifier.Post(() => FailedToShow?.Invoke(this, new AdErrorEventArgs($"The video could not be presented: {e.Message}")));
        }
    }

    private string? StartLoading()
    {
        lock (_gate)
        {
            if (!_sdk.IsInitialized)
                return "The ad SDK is not initialised; initialise it before loading.";
            // Only New passes this switch. Test and change share one lock, so two calls cannot
            // both start a load.
            switch (_state)
            {
                case State.Loading:
                    return "This video is already loading.";
                case State.Loaded:
                    return "This video is already loaded.";
                case State.Showing or State.Done:
                    return "This video was shown already; create a new one to load.";
            }
            _state = State.Loading;
            return null;
        }
    }

    /// <summary>
    /// Runs as a notifier callback, so it raises its event directly instead of posting it. The
    /// state changes first: by the time Loaded is raised the video can be shown, and by the time
    /// FailedToLoad is raised it can be loaded again.
    /// </summary>
    private void FinishLoading(bool filled)
    {
        lock (_gate)
            _state = filled ? State.Loaded : State.New;
        if (filled)
            Loaded?.Invoke(this, EventArgs.Empty);
        else
            FailedToLoad?.Invoke(this, new AdErrorEventArgs($"No fill: the simulated network had no video (fill rate {_sdk.Options.FillRate:P0})."));
    }

    private string? StartShowing()
    {
        lock (_gate)
        {
            // Only Loaded passes, so a loaded video is shown at most once.
            switch (_state)
            {
                case State.New or State.Loading:
                    return "The video is not loaded yet.";
                case State.Showing or State.Done:
                    return "This video was shown already; create a new one.";
            }
            _state = State.Showing;
            return null;
        }
    }

    private void Finish(AdPresentationResult result)
    {
        lock (_gate)
        {
            // A presenter that reports twice (countdown end racing the close button) must not pay twice.
            if (_state != State.Showing)
                return;
            _state = State.Done;
        }
        // The reward is posted before Closed, so a listener knows by Closed whether it was earned.
        // Any other result posts Closed alone.
        if (result == AdPresentationResult.WatchedToEnd)
        {
            var reward = new AdRewardEventArgs(_sdk.Options.RewardType, _sdk.Options.RewardAmount);
            _notifier.Post(() => UserEarnedReward?.Invoke(this, reward));
        }
        _notifier.Post(() => Closed?.Invoke(this, EventArgs.Empty));
    }
}
