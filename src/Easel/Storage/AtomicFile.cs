using System.Text.RegularExpressions;

namespace Easel.Storage;

/// <summary>
/// Writes files so that a crash or a kill at any moment leaves either the old file or the new one, never a broken
/// one: the bytes go to a temporary file in the same folder, are flushed to the disk, the temporary file then
/// replaces the target in one rename, and the folder is flushed so the rename itself survives a power cut.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Set by tests to fail between writing the temporary file and the rename, as a crash would.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temporary = TemporaryPath(folder, Path.GetFileName(full));
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(full);
            File.Move(temporary, full, overwrite: true);
            SyncFolder(folder);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The temporary file a write of <paramref name="name"/> in <paramref name="folder"/> goes through.</summary>
    public static string TemporaryPath(string folder, string name) =>
        Path.Combine(folder, $".{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");

    /// <summary>
    /// Deletes the temporary files that interrupted writes (a kill, a power cut) left in <paramref name="folder"/>:
    /// only files named as <see cref="TemporaryPath"/> names them and last written before
    /// <paramref name="notAfter"/>, so a write running now in another process is left alone. Returns how many
    /// went; a file that cannot be deleted is skipped.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder, DateTime notAfter)
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            try
            {
                if (!TemporaryName().IsMatch(Path.GetFileName(file)) || File.GetLastWriteTimeUtc(file) >= notAfter.ToUniversalTime())
                    continue;
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Core.Log.Warning("Storage", $"The stale temporary file '{file}' could not be removed: {e.Message}");
            }
        }
        return removed;
    }

    // A rename is an entry in the folder; until the folder is on the disk, a power cut may undo it. Windows has no
    // way to open a folder for flushing and journals its renames, so there is nothing more to do there.
    private static void SyncFolder(string folder)
    {
        if (!LibC.Available)
            return;
        var handle = LibC.Open(folder, 0);
        if (handle < 0)
            return;
        _ = LibC.FSync(handle);
        _ = LibC.Close(handle);
    }

    [GeneratedRegex(@"^\..+\.\d+\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex TemporaryName();
}
