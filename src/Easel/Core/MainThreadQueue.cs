using System.Collections.Concurrent;

namespace Easel.Core;

/// <summary>
/// Work that other threads hand to the main thread (ad notifications, finished GIF encodes). Any thread may
/// <see cref="Post"/>; the frame loop runs everything posted so far once per frame, right after polling the
/// platform and before input and frame updates.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    public int Pending => _queue.Count;

    /// <summary>Runs what was posted before this call; work posted while running waits for the next frame.</summary>
    public void RunPending()
    {
        for (var count = _queue.Count; count > 0 && _queue.TryDequeue(out var work); count--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error("MainThreadQueue", e);
            }
        }
    }
}
