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
    public static void Keep(string folder, string name, ReadOnlySpan<byte> bytes, string what, string reason)
    {
        string hash = Convert.ToHexStringLower(SHA256.HashData(bytes))[..12];
        string backup = Path.Combine(folder, $"{name}.unreadable-{hash}");
        try
        {
            if (!File.Exists(backup))
                AtomicFile.WriteAllBytes(backup, bytes);
            Log.Error(Source, $"{what} could not be read ({reason}); it is treated as none and kept as '{backup}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Source, $"{what} could not be read ({reason}) and no backup could be written to '{backup}': {e.Message}");
        }
    }

    /// <summary>Like <see cref="Keep"/> for a file too large to read: the file is copied as it is.</summary>
    public static void KeepFile(string path, string what, string reason)
    {
        var info = new FileInfo(path);
        string backup = $"{path}.unreadable-{info.Length}-{info.LastWriteTimeUtc.Ticks}";
        try
        {
            if (!File.Exists(backup))
                File.Copy(path, backup);
            Log.Error(Source, $"{what} could not be read ({reason}); it is treated as none and kept as '{backup}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Source, $"{what} could not be read ({reason}) and no backup could be written to '{backup}': {e.Message}");
        }
    }
}
