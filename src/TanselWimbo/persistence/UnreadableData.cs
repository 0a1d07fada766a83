using System.Security.Cryptography;
using Easel.Core;
using Easel.Storage;

namespace Manager;

/// <summary>
/// Keeps stored data that the game could not read in a backup file beside the game's other files before anything
/// can overwrite it, and logs what happened. The backup is named after the data's content, so the same damaged
/// data read at every start is kept once. Main thread only.
/// </summary>
internal static class UnreadableData
{
    public const string Source = "SaveManager";

    /// <summary>Logs <paramref name="what"/> and <paramref name="reason"/> and keeps a copy of <paramref name="bytes"/>.</summary>
    public static void Keep(string folder, string name, byte[] bytes, string what, string reason)
    {
        Backup(Path.Combine(folder, $"{name}.unreadable-{Hash(bytes)}"), backup => AtomicFile.WriteAllBytes(backup, bytes), what, reason);
    }

    /// <summary>
    /// Keeps readable data that could only partly be used: a copy named "name.backup-hash", logged as a warning.
    /// </summary>
    public static void KeepAside(string folder, string name, byte[] bytes, string what, string reason)
    {
        var backup = Path.Combine(folder, $"{name}.backup-{Hash(bytes)}");
        try
        {
            if (!File.Exists(backup))
                AtomicFile.WriteAllBytes(backup, bytes);
            Log.Warning(Source, $"{what} could only partly be used ({reason}); it is kept as '{backup}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Source, $"{what} could only partly be used ({reason}) and no backup could be written to '{backup}': {e.Message}");
        }
    }

    /// <summary>Like <see cref="Keep"/> for a file too large to read: the file is copied as it is.</summary>
    public static void KeepFile(string path, string what, string reason)
    {
        var info = new FileInfo(path);
        Backup($"{path}.unreadable-{info.Length}-{info.LastWriteTimeUtc.Ticks}", backup => File.Copy(path, backup), what, reason);
    }

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..12];

    private static void Backup(string backup, Action<string> write, string what, string reason)
    {
        try
        {
            if (!File.Exists(backup))
                write(backup);
            Log.Error(Source, $"{what} could not be read ({reason}); it is treated as none and kept as '{backup}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Source, $"{what} could not be read ({reason}) and no backup could be written to '{backup}': {e.Message}");
        }
    }
}
