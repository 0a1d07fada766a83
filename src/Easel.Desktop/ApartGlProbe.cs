using System.Diagnostics;
using System.Reflection;
using Easel.Core;
using SDL;

namespace Easel.Desktop;

/// <summary>
/// Asks a short-lived copy of this program which OpenGL renderer the desktop gives, so that the game's own process
/// loads no GL driver it would not draw with. A Mesa driver stays mapped for the life of the process once loaded,
/// whatever SDL unloads, and the software one brings LLVM with it: some 55 MiB resident only to learn that GL here
/// is software. Linux only (<see cref="RunsApart"/>): elsewhere the driver is the GPU's own or small, and a second
/// GUI process would show itself (a Dock icon on macOS). Started before the window, read just before it is made.
/// </summary>
internal sealed unsafe class ApartGlProbe : IDisposable
{
    /// <summary>The argument that makes the program a probe: it prints the renderer's name and exits.</summary>
    public const string ChildArgument = "--gl-probe";

    private const string AnswerPrefix = "renderer: ";

    // Longer than any driver start seen on a loaded machine; past it the window opens on the CPU.
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(5);

    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private ApartGlProbe(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public static bool RunsApart => OperatingSystem.IsLinux();

    /// <summary>Starts the probe; none (and a warning) when this program cannot be started a second time.</summary>
    public static ApartGlProbe? Start()
    {
        var start = SelfStartInfo();
        if (start == null)
        {
            Log.Warning("Host", "The program's own file was not found, so OpenGL is checked in this process.");
            return null;
        }
        try
        {
            return Process.Start(start) is { } process ? new ApartGlProbe(process) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("Host", $"The OpenGL check could not start ({e.Message}); checking in this process.");
            return null;
        }
    }

    private static ProcessStartInfo? SelfStartInfo()
    {
        var self = Environment.ProcessPath;
        if (string.IsNullOrEmpty(self))
            return null;
        var start = new ProcessStartInfo(self)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        // Started as "dotnet Game.dll", the program is the assembly the runtime host was given.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var entry = Assembly.GetEntryAssembly()?.Location;
            if (string.IsNullOrEmpty(entry))
                return null;
            start.ArgumentList.Add(entry);
        }
        start.ArgumentList.Add(ChildArgument);
        return start;
    }

    /// <summary>
    /// The renderer's name the probe found, or none when there is no usable OpenGL, the probe failed, or it took
    /// longer than its patience (then it is ended). Waits for the probe; logs what went wrong.
    /// </summary>
    public string? Renderer()
    {
        if (!_process.WaitForExit(_patience))
        {
            Log.Warning("Host", $"The OpenGL check gave no answer in {_patience.TotalSeconds:0} s; drawing on the CPU.");
            End();
            return null;
        }
        var answer = ReadAnswer(_output.Result);
        if (answer == null)
            Log.Info("Host", $"No OpenGL here ({FirstLine(_errors.Result) ?? $"the check ended with {_process.ExitCode}"}).");
        return answer;
    }

    /// <summary>The renderer's name from the probe's output, or none when it printed no answer.</summary>
    internal static string? ReadAnswer(string output) =>
        output.Split('\n').Select(l => l.TrimEnd('\r')).FirstOrDefault(l => l.StartsWith(AnswerPrefix, StringComparison.Ordinal))?[AnswerPrefix.Length..];

    private static string? FirstLine(string text) =>
        text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0);

    private void End()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended meanwhile.
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            End();
        _process.Dispose();
    }

    /// <summary>
    /// The probe's own run: a hidden OpenGL window with a context, the renderer's name on standard output, exit 0;
    /// without a context the reason on standard error and exit 1. Nothing else is opened, logged or written.
    /// </summary>
    public static int RunChild()
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            return Fail($"SDL could not start the video system: {SDL3.SDL_GetError()}");
        try
        {
            GlPresenter.RequestAttributes();
            var window = SDL3.SDL_CreateWindow("", 16, 16, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
            if (window is null)
                return Fail($"no OpenGL window: {SDL3.SDL_GetError()}");
            var context = SDL3.SDL_GL_CreateContext(window);
            if (context is null)
                return Fail($"no OpenGL context: {SDL3.SDL_GetError()}");
            SDL3.SDL_GL_MakeCurrent(window, context);
            var renderer = GlPresenter.RendererName();
            SDL3.SDL_GL_DestroyContext(context);
            SDL3.SDL_DestroyWindow(window);
            return Answer(renderer);
        }
        finally
        {
            SDL3.SDL_Quit();
        }
    }

#pragma warning disable RS0030 // the probe's answer is its output, read by the program that started it
    private static int Answer(string renderer)
    {
        Console.Out.WriteLine(AnswerPrefix + renderer);
        return 0;
    }

    private static int Fail(string reason)
    {
        Console.Error.WriteLine(reason);
        return 1;
    }
#pragma warning restore RS0030
}
