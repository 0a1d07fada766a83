using Easel.Testing;

namespace TanselWimbo.Tests;

/// <summary>
/// Waits for work done on a pool thread (a scene read, an ad network's notification, a GIF encoding) whose result
/// the main thread picks up in a frame. A busy machine may start such work late, so no frame count bounds it:
/// frames run, with the thread given time between them, until the result is there or a generous deadline passes.
/// </summary>
public static class WorkerWait
{
    public static void StepUntil(Harness harness, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"Still waiting for {what} after 30 s.");
            harness.Step();
            Thread.Sleep(1);
        }
    }
}
