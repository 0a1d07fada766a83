namespace Easel.Core;

/// <summary>
/// Appends log entries to a file (the game keeps one in its data folder). When the file reaches
/// <see cref="MaxBytes"/> it becomes the one older file ("log.txt" → "log.1.txt", replacing the previous one) and
/// a new file starts, so the log never takes more than twice that. Thread-safe.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;

    /// <summary>Opens (or creates) the file; throws as <see cref="FileStream"/> does when it cannot.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writer = Open();
    }

    public long MaxBytes { get; }

    /// <summary>The older file the log rolls into: "log.txt" keeps its predecessor as "log.1.txt".</summary>
    public string OlderPath => Path.Combine(Path.GetDirectoryName(_path)!, Path.GetFileNameWithoutExtension(_path) + ".1" + Path.GetExtension(_path));

    public void Write(in LogEntry entry)
    {
        var line = entry.ToString();
        lock (_gate)
        {
            if (_writer == null)
                return;
            try
            {
                if (_writer.BaseStream.Length > 0 && _writer.BaseStream.Length + System.Text.Encoding.UTF8.GetByteCount(line) > MaxBytes)
                    Roll();
                _writer?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A log that cannot be written must not take the game down with it; the console still has the line.
                _writer?.Dispose();
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Roll()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(_path, OlderPath, overwrite: true);
        _writer = Open();
    }

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
}
