using Easel.Core;
using Easel.Platform;

namespace Easel.Desktop;

#pragma warning disable RS0030 // a script run that fails says so on the console too, for the command that started it

/// <summary>The --script of a run: read once the app has started, and its failure told on the console and in the log.</summary>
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
            script = app.LoadScript(path, file => FrameImage.Write(app, screenSize(), file));
            Log.Info("Script", $"Playing {Path.GetFullPath(path)}.");
            return true;
        }
        catch (Exception e)
        {
            Fail(e.Message);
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
                // The player has logged the failure; the console hears it too.
                Console.Error.WriteLine($"script: {script.Failure ?? "a step failed."}");
                exitCode = DesktopHost.ExitFailure;
                return false;
        }
    }

    private static void Fail(string message)
    {
        Console.Error.WriteLine($"script: {message}");
        Log.Error("Script", message);
    }
}
