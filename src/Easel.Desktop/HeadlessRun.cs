using Easel.Core;
using Easel.Platform;

namespace Easel.Desktop;

/// <summary>
/// Runs an app without a window or sound: each frame is a fixed step of game time, so a run gives the same frames on
/// any machine. It ends after the frame limit or the script, then writes the last frame as PNG if asked.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(IHostedApp app, HostOptions options)
    {
        var size = new PixelSize(options.WindowWidth, options.WindowHeight);
        var platform = new HeadlessPlatform(size, options.ProductName) { FixedFrameStep = 1.0 / Math.Max(1, options.MaxFramesPerSecond) };
        if (!DesktopHost.TryStart(app, platform, options, tell: null))
            return DesktopHost.ExitFailure;
        var exitCode = DesktopHost.ExitOk;
        var frames = 0L;
        if (HostScript.TryOpen(app, options, () => size, out var script))
        {
            var limit = options.Frames ?? (options.ScriptPath == null ? 1 : long.MaxValue);
            while (frames < limit && !app.QuitRequested && !platform.QuitRequested
                   && HostScript.BeforeFrame(ref script, ref exitCode, endWhenFinished: true))
            {
                app.Tick();
                frames++;
            }
        }
        else
            exitCode = DesktopHost.ExitFailure;

        if (options.ScreenshotPath is { } path && !FrameImage.Write(app, size, path))
            exitCode = DesktopHost.ExitFailure;
        app.Quit();
        DesktopHost.DisposeApp(app);
        Log.Info("Host", $"Headless run ended after {frames} frame(s).");
        return exitCode;
    }
}
