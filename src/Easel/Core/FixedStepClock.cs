namespace Easel.Core;

/// <summary>Advances by the same step every frame, so tests are deterministic. The first frame is at time 0.</summary>
public sealed class FixedStepClock(double step = 1.0 / 60) : IClock
{
    private double _next;

    public double Step { get; set; } = step;

    /// <summary>Adds extra time before the next frame, as a long hitch would.</summary>
    public void Skip(double seconds) => _next += seconds;

    public double NextFrameTime()
    {
        var now = _next;
        _next += Step;
        return now;
    }
}
