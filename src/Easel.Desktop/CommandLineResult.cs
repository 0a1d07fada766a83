namespace Easel.Desktop;

/// <summary>What the command line asked for: run with <see cref="Options"/>, show the help, or stop with an error.</summary>
public sealed record CommandLineResult(HostOptions? Options, bool ShowHelp, string? Error)
{
    /// <summary>Exit code for a help or error result: 0 after the help, 2 for a bad command line.</summary>
    public int ExitCode => Error is null ? 0 : 2;
}
