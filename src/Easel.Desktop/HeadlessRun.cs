using Easel.Core;
using Easel.Platform;

namespace Easel.Desktop;

/// <summary>Runs an app without a window or sound: a fixed number of frames, then the last one as PNG if asked.</summary>
internal static class HeadlessRun
{
    public static int Run(IHostedApp app, HostOptions options)
    {
        var size = new PixelSize(options.WindowWidth, options.WindowHeight);
        var platform = new HeadlessPlatform(size, options.ProductName);
        if (!DesktopHost.TryStart(app, platform, options, tell: null))
            return DesktopHost.ExitFailure;
        var frames = 0;
        while (frames < (options.Frames ?? 1) && !app.QuitRequested && !platform.QuitRequested)
        {
            app.Tick();
            frames++;
        }

        var ok = options.ScreenshotPath is not { } path || FrameImage.Write(app, size, path);
        app.Quit();
        Log.Info("Host", $"Headless run ended after {frames} frame(s).");
        return ok ? 0 : 1;
    }
}
