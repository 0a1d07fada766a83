namespace Easel.Core;

/// <summary>
/// The world's work off the main thread: scene reads, encodes and the timers of simulated services. Live, work runs
/// on the pool and timers on the wall clock, as on a player's machine. When the world awaits its background work
/// (headless runs and checks), every frame first waits until the work started so far has finished and timers run on
/// game time, so a run gives the same frames on a fast machine and on a slow one.
/// <see cref="Run(Action)"/>, <see cref="Track"/> and <see cref="After"/> may be called from any thread.
/// </summary>
public sealed class BackgroundWork
{
    /// <summary>Work that takes longer than this is left to finish on its own, so a stuck worker cannot hang a run.</summary>
    public static readonly TimeSpan StuckAfter = TimeSpan.FromSeconds(60);

    private readonly object _gate = new();
    private readonly List<Task> _running = new();
    private readonly List<(double Due, Action Work)> _timers = new();
    private readonly Func<double> _now;

    public BackgroundWork(bool awaitsEachFrame, Func<double> gameTime)
    {
        AwaitsEachFrame = awaitsEachFrame;
        _now = gameTime;
    }

    /// <summary>True when each frame waits for the work started before it and timers count game time.</summary>
    public bool AwaitsEachFrame { get; }

    /// <summary>Work started and not yet seen finished by a frame (always 0 when live).</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
                return _running.Count + _timers.Count;
        }
    }

    public Task Run(Action work) => Track(Task.Run(work));

    public Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    /// <summary>
    /// Makes the next frame wait for <paramref name="task"/> when the world awaits its work. Track the last task of a
    /// chain (the one that hands its result to the main thread), so the frame sees the result.
    /// </summary>
    public T Track<T>(T task) where T : Task
    {
        if (AwaitsEachFrame && !task.IsCompleted)
        {
            lock (_gate)
                _running.Add(task);
        }
        return task;
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the pool once <paramref name="delay"/> has passed: wall-clock time live, game
    /// time when the world awaits its work (the frame that reaches the time then also waits for the work).
    /// </summary>
    public void After(TimeSpan delay, Action work)
    {
        if (!AwaitsEachFrame)
        {
            Task.Delay(delay).ContinueWith(_ => work(), TaskScheduler.Default);
            return;
        }
        lock (_gate)
            _timers.Add((_now() + delay.TotalSeconds, work));
    }

    /// <summary>
    /// Fires the timers that are due and waits until all tracked work has finished, including work that finishing
    /// work starts. Main thread, at the start of a frame; does nothing live.
    /// </summary>
    internal void Settle()
    {
        if (!AwaitsEachFrame)
            return;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            FireDueTimers();
            Task[] running;
            lock (_gate)
            {
                _running.RemoveAll(t => t.IsCompleted);
                running = _running.ToArray();
            }
            if (running.Length == 0)
                return;
            if (!WaitAll(running, StuckAfter - waited.Elapsed))
                return;
        }
    }

    private void FireDueTimers()
    {
        var now = _now();
        (double Due, Action Work)[] due;
        lock (_gate)
        {
            if (!_timers.Exists(t => t.Due <= now + 1e-9))
                return;
            // In the order they come due, and in the order they were set for the same moment, as on the wall clock.
            due = _timers.Where(t => t.Due <= now + 1e-9).OrderBy(t => t.Due).ToArray();
            _timers.RemoveAll(t => t.Due <= now + 1e-9);
        }
        // One after the other on one worker, so what they start keeps their order.
        Run(() =>
        {
            foreach (var timer in due)
                timer.Work();
        });
    }

    private bool WaitAll(Task[] running, TimeSpan left)
    {
        try
        {
            if (left > TimeSpan.Zero && Task.WaitAll(running, left))
                return true;
        }
        catch (AggregateException)
        {
            // A failed task is its owner's to report; here it only counts as finished.
            return true;
        }
        lock (_gate)
            _running.RemoveAll(running.Contains);
        Log.Error("World", $"{running.Count(t => !t.IsCompleted)} background task(s) still running after {StuckAfter.TotalSeconds:0} s; the frames go on without them.");
        return false;
    }
}
