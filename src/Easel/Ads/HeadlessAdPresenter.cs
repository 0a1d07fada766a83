namespace Easel.Ads;

/// <summary>
/// Presents videos without a screen, for tests and headless runs. By default a video finishes by itself once
/// its length has passed (on a timer thread); with <see cref="CompletesByItself"/> off it waits for
/// <see cref="WatchToEnd"/> or <see cref="CloseEarly"/>. Any thread may call it.
/// </summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    private readonly object _gate = new();
    private Action<AdPresentationResult>? _finished;
    private Timer? _timer;

    public bool CompletesByItself { get; init; } = true;

    /// <summary>How many videos were presented so far.</summary>
    public int PresentedCount { get; private set; }

    public TimeSpan? LastLength { get; private set; }

    public bool IsPresenting
    {
        get
        {
            lock (_gate)
                return _finished != null;
        }
    }

    public void Present(TimeSpan length, Action<AdPresentationResult> finished)
    {
        lock (_gate)
        {
            if (_finished != null)
                throw new InvalidOperationException("A video is already on screen; only one can be presented at a time.");
            _finished = finished;
            PresentedCount++;
            LastLength = length;
            if (CompletesByItself)
                _timer = new Timer(_ => End(AdPresentationResult.WatchedToEnd), null, length, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Lets the countdown run out now: the player earns the reward.</summary>
    public void WatchToEnd() => End(AdPresentationResult.WatchedToEnd);

    /// <summary>The player presses the close button before the end: no reward.</summary>
    public void CloseEarly() => End(AdPresentationResult.ClosedEarly);

    private void End(AdPresentationResult result)
    {
        Action<AdPresentationResult>? finished;
        lock (_gate)
        {
            finished = _finished;
            _finished = null;
            _timer?.Dispose();
            _timer = null;
        }
        finished?.Invoke(result);
    }
}
