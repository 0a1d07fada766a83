using System.Text;
using Easel.Core;

namespace Easel.Storage;

/// <summary>
/// Appends log entries to a file (the game keeps one in its data folder). When the file reaches
/// <see cref="MaxBytes"/> it becomes the one older file ("log.txt" → "log.1.txt", replacing the previous one) and
/// a new file starts, so the log never takes more than twice that. A file that stops taking lines (a full disk, a
/// lost drive) never makes a log call throw: the sink says so once on standard error, drops lines quietly, tries
/// the file again every <see cref="RetryInterval"/>, and notes how many lines are missing when it can write again.
/// Thread-safe.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>How long a sink that could not write waits before it tries the file again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(20);

    private readonly object _gate = new();
    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private long _retryAt;
    private long _dropped;
    private Exception? _failure;
    private int _failures;

    /// <summary>
    /// Opens (or creates) the file; throws <see cref="IOException"/> when it cannot, also at once when the path is a
    /// named pipe or another file that cannot take lines without waiting.
    /// </summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
        : this(path, maxBytes, TimeProvider.System, LogFileStream.OpenAppend)
    {
    }

    internal FileLogSink(string path, long maxBytes, TimeProvider time, Func<string, Stream> open)
    {
        _path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        _time = time;
        _open = open;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _stream = _open(_path);
    }

    /// <summary>Raised, on the thread that was logging, each time the file stops taking lines; never while the sink's lock is held.</summary>
    public event Action<Exception>? WriteFailed;

    public long MaxBytes { get; }

    /// <summary>Why the file takes no lines at the moment, or none while it does.</summary>
    public Exception? Failure => Volatile.Read(ref _failure);

    /// <summary>How many times the file has stopped taking lines since the sink was made.</summary>
    public int FailureCount => Volatile.Read(ref _failures);

    /// <summary>The older file the log rolls into: "log.txt" keeps its predecessor as "log.1.txt".</summary>
    public string OlderPath => Path.Combine(Path.GetDirectoryName(_path)!, Path.GetFileNameWithoutExtension(_path) + ".1" + Path.GetExtension(_path));

    public void Write(in LogEntry entry)
    {
        var bytes = Encoding.UTF8.GetBytes(entry.ToString() + Environment.NewLine);
        Exception? failed;
        lock (_gate)
            failed = WriteLocked(bytes);
        if (failed != null)
            WriteFailed?.Invoke(failed);
    }

    public void Dispose()
    {
        lock (_gate)
            Close();
    }

    // Returns the exception that made the file stop taking lines just now, or none.
    private Exception? WriteLocked(byte[] bytes)
    {
        if (_stream == null && !TryReopen())
        {
            _dropped++;
            return null;
        }
        try
        {
            if (_stream!.Length > 0 && _stream.Length + bytes.Length > MaxBytes)
                Roll();
            _stream!.Write(bytes);
            _stream.Flush();
            return null;
        }
        catch (Exception e)
        {
            _dropped++;
            GoQuiet(e);
            return e;
        }
    }

    private void GoQuiet(Exception e)
    {
        Close();
        _failure = e;
        _failures++;
        _retryAt = _time.GetTimestamp() + (long)(RetryInterval.TotalSeconds * _time.TimestampFrequency);
        ToStandardError($"'{_path}' cannot be written ({e.Message}); log lines go to the console only until it can, "
            + $"tried again every {RetryInterval.TotalSeconds:0} s.");
    }

    private bool TryReopen()
    {
        if (_time.GetTimestamp() < _retryAt)
            return false;
        try
        {
            _stream = _open(_path);
            var note = $"{WallClock.Now:yyyy-MM-dd HH:mm:ss.fff} [Warning] Log: {_dropped} line(s) are missing here: "
                + $"the file could not be written ({_failure?.Message})." + Environment.NewLine;
            _stream.Write(Encoding.UTF8.GetBytes(note));
            _dropped = 0;
            _failure = null;
            return true;
        }
        catch (Exception e)
        {
            Close();
            _failure = e;
            _retryAt = _time.GetTimestamp() + (long)(RetryInterval.TotalSeconds * _time.TimestampFrequency);
            return false;
        }
    }

    private void Roll()
    {
        Close();
        File.Move(_path, OlderPath, overwrite: true);
        _stream = _open(_path);
    }

    // Nothing is buffered (every line is flushed), so closing cannot fail on a full disk; whatever it throws anyway
    // must not reach the game.
    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception)
        {
            // The handle is gone either way.
        }
        _stream = null;
    }

    private static void ToStandardError(string line)
    {
        try
        {
#pragma warning disable RS0030 // the log file itself is what failed; standard error is all that is left
            Console.Error.WriteLine(line);
#pragma warning restore RS0030
        }
        catch (Exception)
        {
            // No console either: nothing is left to tell.
        }
    }
}
