using System.Security.Cryptography;
using Easel.Core;
using Easel.Storage;

namespace Manager;

/// <summary>
/// Keeps stored data that the game could not read in a backup file beside the game's other files before anything
/// can overwrite it, logs what happened and tells the player, in the play scene, what could not be read and which
/// folder holds its copy. The backup is named after the data's content, so the same damaged data read at every
/// start is kept, and told, once. Main thread only.
/// </summary>
internal static class UnreadableData
{
    public const string Source = "SaveManager";

    /// <summary>
    /// Logs <paramref name="what"/> and <paramref name="reason"/>, keeps a copy of <paramref name="bytes"/> and, when
    /// the copy is new, tells the player <paramref name="term"/> with <paramref name="words"/> and the folder.
    /// </summary>
    public static void Keep(string folder, string name, byte[] bytes, string what, string reason, string term, params NoticeWord[] words)
    {
        var backup = Path.Combine(folder, $"{name}.unreadable-{Hash(bytes)}");
        Backup(backup, () => AtomicFile.WriteAllBytes(backup, bytes), what, reason, term, words);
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

    /// <summary>
    /// Like <see cref="Keep"/> for a file too large to read: the file itself is renamed aside. A copy could take
    /// as much room again as the file, and the disk may not have it.
    /// </summary>
    public static void KeepFile(string path, string what, string reason, string term, params NoticeWord[] words)
    {
        var info = new FileInfo(path);
        var backup = $"{path}.unreadable-{info.Length}-{info.LastWriteTimeUtc.Ticks}";
        Backup(backup, () => File.Move(path, backup), what, reason, term, words);
    }

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..12];

    private static void Backup(string backup, Action write, string what, string reason, string term, NoticeWord[] words)
    {
        var notices = PlayerNotices.Of(World.Current);
        try
        {
            if (File.Exists(backup))
            {
                Log.Error(Source, $"{what} could not be read ({reason}); it is treated as none and was kept as '{backup}' before.");
                return;
            }
            write();
            Log.Error(Source, $"{what} could not be read ({reason}); it is treated as none and kept as '{backup}'.");
            notices?.Tell(term, [.. words, NoticeWord.Name(Path.GetDirectoryName(backup)!)]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Source, $"{what} could not be read ({reason}) and no backup could be written to '{backup}': {e.Message}");
            notices?.Tell("Alert_UnreadableNotKept", NoticeWord.Term(WriteFailure.ReasonTerm(e)));
        }
    }
}
