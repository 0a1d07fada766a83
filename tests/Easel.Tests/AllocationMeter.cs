namespace Easel.Tests;

/// <summary>
/// Measures what a run of frames allocates on the test's thread. The runtime itself allocates now and then
/// (a method moving up a compilation tier), so the run is measured in a few windows and the quietest counts: a
/// frame that allocates every time shows up in all of them.
/// </summary>
public static class AllocationMeter
{
    public static long QuietestWindow(Action<int> frame, int warmUpFrames = 20, int framesPerWindow = 30, int windows = 3)
    {
        var index = 0;
        for (; index < warmUpFrames; index++)
            frame(index);
        var quietest = long.MaxValue;
        for (var w = 0; w < windows && quietest > 0; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var end = index + framesPerWindow; index < end; index++)
                frame(index);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
