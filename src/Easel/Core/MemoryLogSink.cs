namespace Easel.Core;

/// <summary>Keeps log lines in memory, for tests and tools that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
                return _entries.ToArray();
        }
    }

    /// <summary>Only lines written while this holds are kept (a test's harness keeps its own world's lines).</summary>
    public Func<bool>? Filter { get; init; }

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public void Write(in LogEntry entry)
    {
        if (Filter != null && !Filter())
            return;
        lock (_gate)
            _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_gate)
            _entries.Clear();
    }
}
