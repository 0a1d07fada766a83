namespace Easel.Desktop;

/// <summary>
/// What the command line asked for: run with <see cref="Options"/>, show the help or the version, or stop with an error.
/// </summary>
public sealed record CommandLineResult(HostOptions? Options, bool ShowHelp, string? Error, bool ShowVersion = false)
{
    /// <summary>Exit code for a help, version or error result: 0 after the help or version, 2 for a bad command line.</summary>
    public int ExitCode => Error is null ? 0 : 2;
}
