using System.Runtime.InteropServices;
using Easel.Core;
using Easel.Platform;

namespace Easel.Desktop;

/// <summary>
/// Runs an <see cref="IHostedApp"/> in a desktop window over SDL3: GPU drawing through OpenGL (CPU raster where GL is
/// missing), mouse, touch, wheel, keys and IME text, one audio stream, the clipboard and the file manager.
/// Esc reaches the app as <see cref="IHostedApp.Back"/> (and also as a key). The close button, a quit from code, a
/// termination signal and, on X11, a window destroyed from outside end the same way: <see cref="IHostedApp.Quit"/>
/// once, then a clean exit.
/// </summary>
public static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadArguments = 2;

    /// <summary>
    /// Parses the command line, then runs the app made by <paramref name="createApp"/> (which sees the options, e.g.
    /// the data folder). Prints the help or the argument error itself. Call on the process's main thread.
    /// </summary>
    public static int RunFromCommandLine(IReadOnlyList<string> args, Func<HostOptions, IHostedApp> createApp,
        HostOptions? defaults = null, string programName = "easel", ProductIdentity? product = null)
    {
        if (args is [ApartGlProbe.ChildArgument])
            return ApartGlProbe.RunChild();
        var parsed = HostCommandLine.Parse(args, defaults);
        // Help, the version, argument errors and headless runs answer the console they were typed in; a window run
        // keeps its lines in the log file, since the shell that started it has its prompt back already.
        if (parsed.Options is not { Headless: false })
            ParentConsole.Attach();
#pragma warning disable RS0030 // help and argument errors are the command line's own output, before any log exists
        if (parsed.ShowHelp)
        {
            Console.Out.WriteLine(HostCommandLine.Usage(programName, product));
            return ExitOk;
        }
        if (parsed.ShowVersion)
        {
            var about = defaults ?? new HostOptions();
            Console.Out.WriteLine($"{about.Title} {about.Version}");
            return ExitOk;
        }
        if (parsed.Error is { } error)
        {
            Console.Error.WriteLine($"{programName}: {error}");
            Console.Error.WriteLine($"Try '{programName} --help'.");
            return ExitBadArguments;
        }
#pragma warning restore RS0030
        return Run(createApp(parsed.Options!), parsed.Options!);
    }

    /// <summary>Runs the app until it quits or its window closes; returns the process exit code. Main thread.</summary>
    public static int Run(IHostedApp app, HostOptions options)
    {
        CrashLog.Install();
        Log.Info("Host", $"{options.Title} {options.Version} on {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}.");
        if (options.Headless)
            return HeadlessRun.Run(app, options);

        // The probe runs while SDL starts here; the window waits for its answer.
        using var probe = options.Presenter == PresenterChoice.Auto && ApartGlProbe.RunsApart ? ApartGlProbe.Start() : null;
        using var window = WindowSession.Open(options, probe);
        if (window is null)
            return ExitFailure;
        var platform = new DesktopPlatform(options.ProductName, window.SetTextInput);
        var loop = new HostLoop(app, options, window, platform);

        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            loop.RequestClose();
        }
        if (!TryStart(app, platform, options, window.ShowError))
            return ExitFailure;
        if (window.X11Window is not 0 and var x11Window)
        {
            X11Errors.Install(x11Window, loop.CloseSoon, () => QuitApp(app));
            X11ClickEchoes.Install(window.X11Display);
        }
        if (window.GpuContext is { } gpu)
            app.UseGpu(gpu);
        var exitCode = ExitOk;
        SdlAudioOutput? audio = null;
        // A logout or Ctrl+C in the terminal closes like the close button, so the app still saves.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        try
        {
            if (app.Audio is { } producer)
                audio = SdlAudioOutput.Open(producer);
            if (HostScript.TryOpen(app, options, () => window.PixelSize, out var script))
                exitCode = loop.Run(script);
            else
                exitCode = ExitFailure;
            if (options.ScreenshotPath is { } path && !FrameImage.Write(app, window.PixelSize, path))
                exitCode = ExitFailure;
        }
        catch (Exception error)
        {
            // Still tell the app it is closing: its autosave is the player's work.
            Log.Error("Host", error);
            exitCode = ExitFailure;
        }
        QuitApp(app);
        audio?.Dispose();
        // Before the window, and with it the GPU context the app's pictures and layers live in, goes.
        DisposeApp(app);
        platform.SleepTimeout = SleepTimeout.SystemSetting;
        Log.Info("Host", $"Closed after {loop.Frames} frame(s).");
        return exitCode;
    }

    /// <summary>
    /// Starts the app. A failure here (a data folder that cannot be made, say) would otherwise close the window at
    /// once without a word: the reason goes to the log, which prints errors on standard error, and to
    /// <paramref name="tell"/> (the message box), and the run ends with <see cref="ExitFailure"/>.
    /// </summary>
    internal static bool TryStart(IHostedApp app, IPlatform platform, HostOptions options, Action<string, string>? tell)
    {
        try
        {
            app.Start(platform);
            return true;
        }
        catch (Exception error)
        {
            Log.Error("Host", $"{options.Title} could not start: {LogEntry.Describe(error)}");
            tell?.Invoke(options.Title, $"{options.Title} could not start.\n\n{error.Message}");
            return false;
        }
    }

    private static void QuitApp(IHostedApp app)
    {
        try
        {
            app.Quit();
        }
        catch (Exception error)
        {
            Log.Error("Host", error);
        }
    }

    /// <summary>Lets the app free what it holds once it has quit; a failure there is logged, the exit stays clean.</summary>
    internal static void DisposeApp(IHostedApp app)
    {
        try
        {
            (app as IDisposable)?.Dispose();
        }
        catch (Exception error)
        {
            Log.Error("Host", error);
        }
    }
}
