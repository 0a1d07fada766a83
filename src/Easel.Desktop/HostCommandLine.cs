/*
 * Turns the argument list into a settings record, or into a request for help or the version, or
 * into one error message. Parse drives it: it looks for help and version first, then walks the
 * arguments from left to right, splitting each into name and value and replacing its copy of the
 * options as it goes. The value readers share one convention: they return null on success and the
 * message on failure, so the first message ends the parse. The usage text is a separate entry that
 * repeats the accepted options by hand, so it has to change together with the switch in Parse.
 */
using System.Globalization;
using Easel.Core;
using Easel.Storage;

namespace Easel.Desktop;

/// <summary>Reads the program's command line into <see cref="HostOptions"/>. Pure: nothing is opened or printed.</summary>
public static class HostCommandLine
{
    /// <summary>
    /// Inclusive limit for either side: 16384 is accepted, 16385 is refused.
    /// </summary>
    private const int MaxWindowSide = 16384;
    /// <summary>
    /// Inclusive as well; at 1000 a headless frame still advances game time by 1 ms.
    /// </summary>
    private const int MaxFramesPerSecond = 1000;

    public static string Usage(string programName, ProductIdentity? product = null) => $"""
        Usage: {programName} [options]

          --help                 show this help and exit
          --version              show the version and exit
          --data-dir DIR         keep saves, settings and the log in DIR instead of the data folder below
          --pictures-dir DIR     write photos and GIFs to DIR instead of the pictures folder below
          --window WxH           window size in logical pixels, e.g. 540x960
          --headless             run without a window or sound (for tools and checks)
          --frames N             stop after N frames (headless default: 1, or the whole script)
          --fps N                frames per second: headless, each frame is 1/N s of game time (default 60,
                                 so --frames 600 is ten seconds on any machine); in the window, the frame cap
          --script FILE          play the input steps in FILE (headless or in the window; see the README)
          --screenshot FILE      write the last frame to FILE as PNG when the run ends
          --present MODE         how the window shows frames: auto (default: OpenGL, only what changed; the CPU
                                 where GL is missing or software), gl (OpenGL even on software GL), gl-whole
                                 (OpenGL, whole frames every time) or cpu (drawn on the CPU)

        {WhereFilesGo(product ?? new ProductIdentity(programName))}
        """;

    // The folders as this machine resolves them now, so a player can find their files from the help alone.
    private static string WhereFilesGo(ProductIdentity product)
    {
        var variable = product.DataFolderVariable is { } v ? $"${v}, " : "";
        return $"""
            Where files go:
              saves, settings, log   {DataFolder.Default(product)}
                                     (--data-dir, else {variable}else $XDG_DATA_HOME or ~/.local/share on Linux,
                                     ~/Library/Application Support on macOS, %APPDATA% on Windows)
              photos and GIFs        {Path.Combine(DataFolder.PicturesPath(), product.PicturesFolder)}
                                     (--pictures-dir, else a folder in your pictures folder: $XDG_PICTURES_DIR, else
                                     the one named in ~/.config/user-dirs.dirs, localized names too, else ~/Pictures)
            """;
    }

    /// <summary>
    /// Arguments override the given defaults, and whatever they don't name keeps its default. The
    /// options in the result are null for help, version and errors, so a caller must look at those
    /// before using them. The frame default is settled only after the loop, so --script counts
    /// whether it stands before or after --headless.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, HostOptions? defaults = null)
    {
        // Asking for help is never an error, whatever else the line holds.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
            return new CommandLineResult(null, true, null);
        // Tested after help, so a line holding both shows the help.
        if (args.Any(a => a == "--version"))
            return new CommandLineResult(null, false, null, ShowVersion: true);
        var options = defaults ?? new HostOptions();
        // Holds names without their inline values, so "--fps=30 --fps 60" is caught as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal))
                return Fail($"{name} is given more than once.");

            string? error;
            switch (name)
            {
                case "--headless":
                    // Refusing a value keeps "--headless=false" from switching headless on; even
                    // an empty one, as in "--headless=", is refused.
                    if (inlineValue is not null)
                        return Fail("--headless takes no value.");
                    options = options with { Headless = true };
                    // Skips the check below the switch, because error has not been assigned on
                    // this path.
                    continue;
                case "--data-dir":
                    // The value is stored even when it is missing; that does no harm, since the
                    // error then discards the options.
                    error = TakeValue(args, ref i, name, inlineValue, out var dir);
                    options = options with { DataDirectory = dir };
                    break;
                case "--pictures-dir":
                    error = TakeValue(args, ref i, name, inlineValue, out var pictures);
                    options = options with { PicturesDirectory = pictures };
                    break;
                case "--screenshot":
                    error = TakeValue(args, ref i, name, inlineValue, out var file);
                    options = options with { ScreenshotPath = file };
                    break;
                case "--window":
                    // The ?? runs the parser only when a value was found, which is why size can't
                    // be null there. The parser gets the current options and hands back the
                    // updated ones through the same variable.
                    error = TakeValue(args, ref i, name, inlineValue, out var size) ?? ParseWindow(size!, options, out options);
                    break;
                case "--frames":
                    error = TakeValue(args, ref i, name, inlineValue, out var frames) ?? ParseFrames(frames!, options, out options);
                    break;
                case "--fps":
                    error = TakeValue(args, ref i, name, inlineValue, out var fps) ?? ParseFps(fps!, options, out options);
                    break;
                case "--script":
                    error = TakeValue(args, ref i, name, inlineValue, out var script);
                    options = options with { ScriptPath = script };
                    break;
                case "--present":
                    error = TakeValue(args, ref i, name, inlineValue, out var mode) ?? ParsePresent(mode!, options, out options);
                    break;
                default:
                    // Stray values end up here too: in "--fps 30 60" the 60 is reported as
                    // unknown.
                    return Fail($"unknown argument '{args[i]}'.");
            }
            if (error is not null)
                return Fail(error);
        }
        // A headless run without a script would never end; with one, the script says when.
        if (options.Headless && options.Frames is null && options.ScriptPath is null)
            options = options with { Frames = 1 };
        return new CommandLineResult(options, false, null);
    }

    private static (string Name, string? Value) Split(string arg)
    {
        // Only the first equals sign separates, so "--data-dir=a=b" gives the value "a=b".
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        // An index above 2 means at least one character follows the dashes; "--=5" stays whole and
        // is then refused as unknown.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// An inline value wins; otherwise the next argument is used and i moves past it, so the loop
    /// doesn't read it as an option. An argument starting with two dashes is not taken: "--script
    /// --headless" reports a missing value, and such a file name has to be written inline.
    /// </summary>
    private static string? TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string? value)
    {
        value = inlineValue;
        if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            value = args[++i];
        // An empty inline value is not null, so "--fps= 30" fails here instead of picking up the
        // 30.
        return string.IsNullOrWhiteSpace(value) ? $"{name} needs a value." : null;
    }

    private static string? ParseWindow(string text, HostOptions options, out HostOptions result)
    {
        // Set first so that each early return leaves the options as they were.
        result = options;
        // "1x2x3" gives three parts and is refused; "x960" gives an empty first part, which fails
        // as a number.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
            return $"--window expects WIDTHxHEIGHT such as 540x960, not '{text}'.";
        // The lower bounds come from the options, so defaults with another minimum change what is
        // accepted. Signs were already refused above, since NumberStyles.None allows digits only.
        if (width < options.MinimumWidth || height < options.MinimumHeight || width > MaxWindowSide || height > MaxWindowSide)
            return $"--window {text} is out of range: from {options.MinimumWidth}x{options.MinimumHeight} to {MaxWindowSide}x{MaxWindowSide}.";
        result = options with { WindowWidth = width, WindowHeight = height };
        return null;
    }

    private static string? ParseFrames(string text, HostOptions options, out HostOptions result)
    {
        result = options;
        // Digits only, so "+5" and "1.5" fail, as does a number too large for an int.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            return $"--frames expects a whole number of at least 1, not '{text}'.";
        result = options with { Frames = frames };
        return null;
    }

    private static string? ParseFps(string text, HostOptions options, out HostOptions result)
    {
        result = options;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps < 1 || fps > MaxFramesPerSecond)
            return $"--fps expects a whole number from 1 to {MaxFramesPerSecond}, not '{text}'.";
        // The name on the left is the option's property; the check above uses this class's
        // constant of the same name.
        result = options with { MaxFramesPerSecond = fps };
        return null;
    }

    private static string? ParsePresent(string text, HostOptions options, out HostOptions result)
    {
        // Matching is case-sensitive, so "GL" falls through to null and becomes the error below.
        PresenterChoice? choice = text switch
        {
            "auto" => PresenterChoice.Auto,
            "gl" => PresenterChoice.OpenGl,
            "gl-whole" => PresenterChoice.OpenGlWholeFrames,
            "cpu" => PresenterChoice.Cpu,
            _ => null,
        };
        result = choice is { } c ? options with { Presenter = c } : options;
        return choice is null ? $"--present expects auto, gl, gl-whole or cpu, not '{text}'." : null;
    }

    private static CommandLineResult Fail(string message) => new(null, false, message);
}
