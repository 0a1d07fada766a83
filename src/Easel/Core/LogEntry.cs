namespace Easel.Core;

/// <summary>One event of the log: when, how bad, who said it and what.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Source, string Message)
{
    /// <summary>Continuation lines of an entry (a stack trace, a tree) start with this, so every other line starts an entry.</summary>
    public const string ContinuationIndent = "    ";

    /// <summary>The first line holds the time, level, source and the message's first line; the rest follow indented.</summary>
    public override string ToString()
    {
        var head = $"{Time:yyyy-MM-dd HH:mm:ss.fff} [{Level}] {Source}: ";
        if (!Message.Contains('\n'))
            return head + Message;
        var lines = Message.Replace("\r\n", "\n").TrimEnd('\n').Split('\n');
        return head + string.Join(Environment.NewLine + ContinuationIndent, lines);
    }

    /// <summary>An exception as a log message: its type and message, each inner exception's, then the stack traces.</summary>
    public static string Describe(Exception exception)
    {
        var text = new System.Text.StringBuilder($"{exception.GetType().Name}: {exception.Message}");
        for (var inner = exception.InnerException; inner != null; inner = inner.InnerException)
            text.Append($"\ncaused by {inner.GetType().Name}: {inner.Message}");
        for (var e = exception; e != null; e = e.InnerException)
        {
            if (e.StackTrace is { Length: > 0 } trace)
                text.Append('\n').Append(e == exception ? "" : $"in {e.GetType().Name}:\n").Append(trace.Replace("\r\n", "\n").TrimEnd());
        }
        return text.ToString();
    }
}
