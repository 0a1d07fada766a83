using Easel.Core;

namespace Easel.Ads;

/// <summary>
/// Raises notifications on pool threads one at a time, in the order they were posted, the way a network SDK's
/// callback thread does. A handler that throws is logged and does not stop the ones after it. A world that awaits
/// its background work waits for them and counts their delays in game time.
/// </summary>
internal sealed class SerialNotifier(BackgroundWork background)
{
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;

    public void Post(Action notify)
    {
        lock (_gate)
            _tail = background.Track(_tail.ContinueWith(_ => Run(notify), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default));
    }

    public void PostAfter(TimeSpan delay, Action notify) => background.After(delay, () => Post(notify));

    private static void Run(Action notify)
    {
        try
        {
            notify();
        }
        catch (Exception e)
        {
            Log.Error("Ads", e);
        }
    }
}
