namespace Easel.Core;

/// <summary>Appends log lines to a file (the game keeps one in its data folder). Thread-safe.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
            _writer.WriteLine(entry.ToString());
    }

    public void Dispose()
    {
        lock (_gate)
            _writer.Dispose();
    }
}
