using Microsoft.Win32.SafeHandles;

namespace Easel.Storage;

/// <summary>
/// Opens a log file for appending without ever waiting: a named pipe in its place would block the opener until
/// something reads from it, which at start-up means for ever. Thread-safe.
/// </summary>
internal static class LogFileStream
{
    /// <summary>
    /// The file at <paramref name="path"/>, open for appending, created when missing. Throws
    /// <see cref="IOException"/> when it is a pipe, a socket or anything else that cannot be appended to at once.
    /// </summary>
    public static Stream OpenAppend(string path)
    {
        if (Directory.Exists(path))
            throw new IOException($"'{path}' is a folder, not a file.");
        if (!LibC.Available || !File.Exists(path))
            return Create(path);
        // Opened without waiting: a pipe nobody reads refuses at once, one somebody reads opens but cannot seek.
        var descriptor = LibC.Open(path, LibC.WriteOnly | LibC.Append | LibC.NonBlocking);
        if (descriptor < 0)
            throw new IOException($"'{path}' cannot be opened for writing without waiting; it may be a pipe.");
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        if (stream.CanSeek)
        {
            // The stream writes at its own position, and not every system appends whatever the position says.
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        stream.Dispose();
        throw new IOException($"'{path}' is a pipe or a socket, not a file.");
    }

    private static FileStream Create(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
