namespace Easel.Core;

/// <summary>Receives log lines. Sinks may be called from any thread and must be thread-safe.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
