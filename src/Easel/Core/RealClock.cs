using System.Diagnostics;

namespace Easel.Core;

/// <summary>Wall-clock time from a monotonic stopwatch.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double NextFrameTime() => _watch.Elapsed.TotalSeconds;
}
