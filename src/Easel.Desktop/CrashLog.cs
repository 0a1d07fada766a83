/*
 * Subscribes process-wide handlers that log unhandled exceptions and faulted tasks nobody awaited.
 */
using Easel.Core;

namespace Easel.Desktop;

/// <summary>Writes exceptions nobody caught to the engine log before the process goes down.</summary>
internal static class CrashLog
{
    private static int _installed;

    public static void Install()
    {
        // Exchange returns the old value, so just the first caller subscribes; a second
        // subscription would log each crash twice.
        if (Interlocked.Exchange(ref _installed, 1) == 1)
            return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
                Log.Error("Crash", exception);
            else
                Log.Error("Crash", $"Unhandled non-exception object: {e.ExceptionObject}");
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            // Raised when the faulted task is finalized, possibly long after it failed.
            Log.Error("Crash", e.Exception);
            e.SetObserved();
        };
    }
}
