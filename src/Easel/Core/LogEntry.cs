namespace Easel.Core;

/// <summary>One line of the log: when, how bad, who said it and what.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Source, string Message)
{
    public override string ToString() => $"{Time:yyyy-MM-dd HH:mm:ss.fff} [{Level}] {Source}: {Message}";
}
