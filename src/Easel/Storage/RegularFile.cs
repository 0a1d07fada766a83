using Microsoft.Win32.SafeHandles;

namespace Easel.Storage;

/// <summary>
/// Opens stored files for reading only when they are plain files. A named pipe in a file's place would block the
/// reader until something writes into it (for ever, at start-up); it is refused at once, as is a folder. (A device
/// reports a length of 0 and so reads as an empty file.) Thread-safe.
/// </summary>
public static class RegularFile
{
    private const int ReadOnly = 0;

    /// <summary>
    /// The file at <paramref name="path"/>, open for reading. Throws <see cref="IOException"/> saying what the path
    /// is when it is a folder or a pipe, and as <see cref="File.OpenRead"/> does otherwise.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path))
            throw new IOException($"'{path}' is a folder, not a file.");
        if (!LibC.Available)
            return File.OpenRead(path);
        // Opened without waiting, so a pipe cannot block us; reading a plain file is unaffected by the flag.
        var descriptor = LibC.Open(path, ReadOnly | LibC.NonBlocking);
        if (descriptor < 0)
            return File.OpenRead(path);
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        if (stream.CanSeek)
            return stream;
        stream.Dispose();
        throw new IOException($"'{path}' is a pipe or a socket, not a file.");
    }

    /// <summary>All bytes of a plain file, refused as <see cref="OpenRead"/> refuses, and when longer than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var file = OpenRead(path);
        if (file.Length > maxBytes)
            throw new IOException($"'{path}' is {file.Length} bytes, more than the {maxBytes} it may have.");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
