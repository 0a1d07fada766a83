using Data;
using Easel.Core;
using UI.Play_View;

namespace Manager;

/// <summary>
/// Writes the stage record of the latest change from a timer off the main thread, so a frame that stalls (a long
/// frame, a loaded machine) does not hold the autosave back. Only the newest record is written, and one write runs
/// at a time: a save the main thread makes now (pause, quit) passes through the same gate and replaces what was
/// pending, so an older record never lands after a newer one. A frame that finds the save due and still pending
/// writes it itself. <see cref="Schedule"/>, <see cref="WriteIfDue"/> and <see cref="WriteNow"/> run on the main
/// thread; the timer on the pool, counting game time where the world awaits its background work.
/// </summary>
public sealed class AutosaveWriter
{
    private readonly object _gate = new();
    private readonly BackgroundWork _background;
    private readonly Action<DataFile, StageShapes> _write;
    private readonly Action<DataFile?, Exception?> _written;
    private (DataFile Stage, StageShapes Shapes)? _pending;
    private long _generation;
    private double _firstUnsaved;
    private double _due;

    /// <param name="background">Where the timers run.</param>
    /// <param name="write">Writes a stage record and its shapes to disk; any thread, one call at a time.</param>
    /// <param name="written">
    /// After every write from <see cref="Schedule"/>'s timer or <see cref="WriteIfDue"/>: the stage written, or the
    /// failure. Called on the writing thread.
    /// </param>
    public AutosaveWriter(BackgroundWork background, Action<DataFile, StageShapes> write, Action<DataFile?, Exception?> written)
    {
        _background = background;
        _write = write;
        _written = written;
    }

    /// <summary>True from a change until a write has taken its record.</summary>
    public bool Pending
    {
        get
        {
            lock (_gate)
                return _pending != null;
        }
    }

    /// <summary>
    /// The stage and its shapes after a change at clock time <paramref name="now"/>: written <paramref name="delay"/> seconds later,
    /// and never later than <paramref name="longestWait"/> after the oldest change not yet written. Returns the clock
    /// time it is due at and that of the oldest change it writes.
    /// </summary>
    public (double Due, double OldestChange) Schedule(DataFile stage, StageShapes shapes, double now, double delay, double longestWait)
    {
        lock (_gate)
        {
            if (_pending == null)
                _firstUnsaved = now;
            _pending = (stage, shapes);
            var generation = ++_generation;
            _due = Math.Min(now + delay, _firstUnsaved + longestWait);
            // Each change arms its own timer; one that finds a newer change pending leaves the write to that one's.
            _background.After(TimeSpan.FromSeconds(Math.Max(0, _due - now)), () => WriteIfStill(generation));
            return (_due, _firstUnsaved);
        }
    }

    /// <summary>Writes the pending record when clock time <paramref name="now"/> has reached its due time.</summary>
    public void WriteIfDue(double now)
    {
        long generation;
        lock (_gate)
        {
            if (_pending == null || now < _due)
                return;
            generation = _generation;
        }
        WriteIfStill(generation);
    }

    /// <summary>
    /// Runs <paramref name="save"/> (which writes the stage as it is now) at once, in place of the pending write, and
    /// waits for a write in progress first. A failure propagates to the caller.
    /// </summary>
    public void WriteNow(Action save)
    {
        lock (_gate)
        {
            _pending = null;
            _generation++;
            save();
        }
    }

    private void WriteIfStill(long generation)
    {
        lock (_gate)
        {
            if (_pending is not var (stage, shapes) || generation != _generation)
                return;
            _pending = null;
            try
            {
                _write(stage, shapes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _written(null, e);
                return;
            }
            _written(stage, null);
        }
    }
}
