using Easel.Core;
using Easel.Platform;

namespace Easel.Desktop;

/// <summary>The --script of a run: read once the app has started; its failures go to the log (and so to stderr).</summary>
internal static class HostScript
{
    /// <summary>
    /// The app's player for the run's script, none when the run has no script. False when the script cannot be read;
    /// the reason is already told.
    /// </summary>
    public static bool TryOpen(IHostedApp app, HostOptions options, Func<PixelSize> screenSize, out IFrameScript? script)
    {
        script = null;
        if (options.ScriptPath is not { } path)
            return true;
        try
        {
            script = app.LoadScript(path, (file, region) => FrameImage.Write(app, screenSize(), file, region));
            Log.Info("Script", $"Playing {Path.GetFullPath(path)}.");
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Script", e.Message);
            return false;
        }
    }

    /// <summary>Asks the script for this frame's input; false when the run must stop (quit asked, or a failed step).</summary>
    public static bool BeforeFrame(ref IFrameScript? script, ref int exitCode, bool endWhenFinished)
    {
        if (script == null)
            return true;
        switch (script.BeforeFrame())
        {
            case FrameScriptState.Running:
                return true;
            case FrameScriptState.Finished:
                Log.Info("Script", "Every step was played.");
                script = null;
                return !endWhenFinished;
            case FrameScriptState.Quit:
                Log.Info("Script", "The script quits.");
                return false;
            default:
                // The player has logged the failure, which the console shows on stderr.
                exitCode = DesktopHost.ExitFailure;
                return false;
        }
    }
}
