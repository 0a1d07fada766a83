namespace Easel.Core;

/// <summary>
/// The engine's log: one line per event, with a level and a source. Any thread may write. Sinks are process-wide
/// (console, a file in the data folder); a sink that throws loses that line and nothing else. Tests add a
/// <see cref="MemoryLogSink"/> to look at what was written.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>Lowest level that reaches the sinks.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (_gate)
            _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate)
            _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink (the headless tools use this to keep the console quiet).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (_gate)
            _sinks = sinks;
    }

    public static void Debug(string source, string message) => Write(LogLevel.Debug, source, message);
    public static void Info(string source, string message) => Write(LogLevel.Info, source, message);
    public static void Warning(string source, string message) => Write(LogLevel.Warning, source, message);
    public static void Error(string source, string message) => Write(LogLevel.Error, source, message);

    public static void Error(string source, Exception exception) =>
        Write(LogLevel.Error, source, LogEntry.Describe(exception));

    public static void Write(LogLevel level, string source, string message)
    {
        if (level < MinimumLevel)
            return;
        var entry = new LogEntry(WallClock.Now, level, source, message);
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // A log call never fails the code that made it: a sink that cannot write loses the line, the other
                // sinks still get it.
            }
        }
    }
}
