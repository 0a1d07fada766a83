using Data;
using Easel.Core;
using Easel.Serialization;
using Easel.Storage;
using UI.Play_View;

namespace Manager;

/// <summary>
/// Everything the game keeps between runs: the user record and the autosave in the stored settings, and the ten
/// slot files in the data folder. Stateless; main thread only. Unreadable stored data reads as none, with a log
/// line and a backup copy; every write replaces its file atomically.
/// </summary>
public static class SaveManager
{
    public const string UserKey = "User";
    public const string SaveKey = "Save";

    /// <summary>The side record of the autosave: the shapes of its items, beside "Save".</summary>
    public const string ShapesKey = "SaveShapes";
    public const int SlotCount = 10;

    private const string AutosaveUnreadable = "Alert_AutosaveUnreadable";

    /// <summary>Stores the unlock state as the user record under "User".</summary>
    public static void SaveUserData(int AdsCount, IEnumerable<KeyValuePair<string, List<string>>> ADsItemData, IEnumerable<string> PayedSetData)
    {
        var settings = World.Current.Settings;
        settings.SetString(UserKey, UserRecord.Format(AdsCount, ADsItemData, PayedSetData));
        settings.Save();
    }

    /// <summary>
    /// Stores the stage under "Save" and the player's progress under "User" with one write of the settings file.
    /// The user record is left as stored when the start-up never got as far as reading it, so a catalogue that
    /// failed early cannot wipe the player's progress. A failure propagates; the old file stays intact.
    /// </summary>
    public static void SaveSession(DataFile stage, DataManager progress, StageShapes? shapes = null)
    {
        var settings = World.Current.Settings;
        PutProgress(settings, progress);
        WriteStage(settings, stage, shapes);
    }

    /// <summary>
    /// Puts the player's progress under "User" in the settings' memory, for the next write of the file to store
    /// (unless the start-up never got as far as reading the stored record). Main thread, where the progress lives.
    /// </summary>
    public static void PutProgress(StoredSettings settings, DataManager progress)
    {
        if (progress.UserDataRead)
            settings.SetString(UserKey, UserRecord.Format(progress.AdsCount, progress.WasGotAdsItemList, progress.GotItemSetList));
    }

    /// <summary>
    /// Stores <paramref name="stage"/> under "Save" with its shapes beside it and writes the settings file, with
    /// every value put before it. Any thread: the stage record and the shapes are not changed once taken. A failure
    /// propagates.
    /// </summary>
    public static void WriteStage(StoredSettings settings, DataFile stage, StageShapes? shapes)
    {
        settings.SetString(SaveKey, EncodeStage(stage));
        // In the same write as the stage, so the two can never disagree after a crash. A stage all at catalogue
        // shape needs none, and a stale one must not stay behind.
        if (shapes == null || shapes.AllCatalogue)
            settings.DeleteKey(ShapesKey);
        else
            settings.SetString(ShapesKey, ShapeRecord.Format(stage, shapes));
        settings.Save();
    }

    /// <summary>The stored user record, or "" when there is none.</summary>
    public static string LoadUserData() => World.Current.Settings.GetString(UserKey) ?? string.Empty;

    /// <summary>Stores the stage under "Save": Base64 of the whole memory buffer the record stream was written into.</summary>
    public static void SavePlayData(DataFile data)
    {
        var settings = World.Current.Settings;
        settings.SetString(SaveKey, EncodeStage(data));
        settings.Save();
    }

    /// <summary>The autosaved stage, or none when there is none or it cannot be read.</summary>
    public static DataFile? LoadPlayData()
    {
        var world = World.Current;
        var text = world.Settings.GetString(SaveKey);
        if (string.IsNullOrEmpty(text))
            return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            UnreadableData.Keep(world.DataFolder, SaveKey, System.Text.Encoding.UTF8.GetBytes(text), "The autosave", "it is not Base64",
                AutosaveUnreadable);
            return null;
        }
        return ReadStage(bytes, world.DataFolder, SaveKey, "The autosave", AutosaveUnreadable);
    }

    /// <summary>The shapes stored beside the autosave for <paramref name="stage"/>, the stage read from it.</summary>
    public static StageShapes LoadPlayShapes(DataFile stage) =>
        ShapeRecord.Read(World.Current.Settings.GetString(ShapesKey), stage, "the autosave");

    /// <summary>
    /// Keeps the stored autosave text in a backup named after its content (once, however often this runs), before
    /// the next autosave can overwrite it with a stage that does not show all of it.
    /// </summary>
    public static void KeepAutosaveAside(string reason)
    {
        var world = World.Current;
        if (world.Settings.GetString(SaveKey) is not { Length: > 0 } text)
            return;
        UnreadableData.KeepAside(world.DataFolder, SaveKey, System.Text.Encoding.UTF8.GetBytes(text), "The autosave", reason);
    }

    /// <summary>
    /// Writes <paramref name="data"/> with <paramref name="screenCapture"/> (PNG bytes) as its thumbnail into slot
    /// <paramref name="SaveNum"/>. The slot file is replaced in one step: a failure leaves the previous save intact
    /// and propagates to the caller.
    /// </summary>
    public static void SaveData(DataFile data, int SaveNum, byte[] screenCapture) => SaveData(data, SaveNum, screenCapture, null);

    /// <summary>
    /// <see cref="SaveData(DataFile, int, byte[])"/>, and the items' shapes in a small file beside the slot, written
    /// after it: when the slot's write fails the old pair stays as it was, and when only the shapes' write fails the
    /// new slot reads with catalogue shapes, as the fingerprint no longer fits (the failure still propagates).
    /// </summary>
    public static void SaveData(DataFile data, int SaveNum, byte[] screenCapture, StageShapes? shapes)
    {
        ArgumentNullException.ThrowIfNull(data);
        string path = SlotPath(SaveNum);
        data.ImageByte = screenCapture;
        using var buffer = StreamOf(data);
        AtomicFile.WriteAllBytes(path, buffer.ToArray());
        var side = ShapesPath(SaveNum);
        if (shapes == null || shapes.AllCatalogue)
        {
            if (File.Exists(side))
                File.Delete(side);
            return;
        }
        AtomicFile.WriteAllBytes(side, System.Text.Encoding.UTF8.GetBytes(ShapeRecord.Format(data, shapes)));
    }

    /// <summary>The shapes stored beside slot <paramref name="SaveNum"/> for <paramref name="stage"/>, the stage read from it.</summary>
    public static StageShapes LoadSlotShapes(int SaveNum, DataFile stage)
    {
        var path = ShapesPath(SaveNum);
        if (!File.Exists(path))
            return StageShapes.None;
        try
        {
            using var file = RegularFile.OpenRead(path);
            if (file.Length > MaxShapesBytes)
            {
                Log.Warning(UnreadableData.Source, $"The shapes of slot {SaveNum} ('{path}') are {file.Length} bytes, too many to be ours; its items show at their catalogue shape.");
                return StageShapes.None;
            }
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            return ShapeRecord.Read(System.Text.Encoding.UTF8.GetString(bytes), stage, $"slot {SaveNum}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(UnreadableData.Source, $"The shapes of slot {SaveNum} ('{path}') could not be read ({e.Message}); its items show at their catalogue shape.");
            return StageShapes.None;
        }
    }

    /// <summary>The side file of slot <paramref name="SaveNum"/>: the slot's file name with ".shapes" in place of ".sav".</summary>
    public static string ShapesPath(int SaveNum) => Path.ChangeExtension(SlotPath(SaveNum), ".shapes");

    // Ten thousand items at a few dozen bytes each; anything larger is no side record of ours.
    private const int MaxShapesBytes = 1 << 20;

    /// <summary>
    /// The stage saved in slot <paramref name="SaveNum"/> with its own copy of the thumbnail, or none for an empty or
    /// unreadable slot.
    /// </summary>
    public static DataFile? LoadData(int SaveNum) =>
        SlotFile.Read(SaveNum, SlotPath(SaveNum), copyThumbnail: true, static (stage, _) => stage);

    /// <summary>
    /// What <paramref name="use"/> makes of the stage saved in slot <paramref name="SaveNum"/> and its thumbnail's
    /// bytes, lent from the slot file only for the call (the stage has no copy of them); none for an empty or
    /// unreadable slot, which <paramref name="use"/> never sees.
    /// </summary>
    public static T? ReadSlot<T>(int SaveNum, SlotUse<T> use)
        where T : class => ReadSlot(SaveNum, use, null);

    /// <inheritdoc cref="ReadSlot{T}(int, SlotUse{T})"/>
    internal static T? ReadSlot<T>(int SaveNum, SlotUse<T> use, System.Buffers.ArrayPool<byte>? pool)
        where T : class => SlotFile.Read(SaveNum, SlotPath(SaveNum), copyThumbnail: false, use, pool);

    /// <summary>Deletes slot <paramref name="SaveNum"/>'s file and empties its record; nothing at all when there is no file.</summary>
    public static void DeleteData(int SaveNum)
    {
        string path = SlotPath(SaveNum);
        var shapes = ShapesPath(SaveNum);
        // A side file left without its slot is no one's; it goes too.
        if (File.Exists(shapes))
            File.Delete(shapes);
        if (!File.Exists(path))
            return;
        File.Delete(path);
        var slots = DataManager.Instance.SaveDataList;
        if (slots != null && SaveNum >= 0 && SaveNum < slots.Count)
        {
            slots[SaveNum].ReleaseThumbnail();
            slots[SaveNum] = new SaveInfo(null);
        }
    }

    /// <summary>The file of slot <paramref name="SaveNum"/>: "ch001_save" + number + ".sav" in the data folder.</summary>
    public static string SlotPath(int SaveNum)
    {
        if (SaveNum < 0 || SaveNum >= SlotCount)
            throw new ArgumentOutOfRangeException(nameof(SaveNum), SaveNum, $"Save slots are numbered 0 to {SlotCount - 1}.");
        return Path.Combine(World.Current.DataFolder, $"ch001_save{SaveNum}.sav");
    }

    private static string EncodeStage(DataFile data)
    {
        using var buffer = StreamOf(data);
        // The buffer's spare capacity is encoded too; readers stop at the stream's end record. Never more of it
        // than a reader takes, though.
        var stored = buffer.GetBuffer().AsSpan(0, (int)Math.Min(buffer.Capacity, NrbfReader.MaxStreamBytes));
        return Convert.ToBase64String(stored);
    }

    /// <summary>
    /// The record stream of <paramref name="data"/>, read back once before it is stored: what the reader would
    /// refuse must never replace a save it can read. Throws <see cref="SaveTooLargeException"/> for such a stage.
    /// </summary>
    private static MemoryStream StreamOf(DataFile data)
    {
        var buffer = new MemoryStream();
        try
        {
            DataFileFormat.Write(data, buffer);
            // Checked in place: a copy of the thumbnail would be thrown away at once.
            DataFileFormat.Read(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), out _);
            return buffer;
        }
        catch (StoredDataException e)
        {
            buffer.Dispose();
            throw new SaveTooLargeException($"The stage cannot be saved in a form it can be read back from: {e.Message}", e);
        }
    }

    private static DataFile? ReadStage(byte[] bytes, string folder, string backupName, string what, string term, params NoticeWord[] words)
    {
        try
        {
            return DataFileFormat.Read(bytes);
        }
        catch (StoredDataException e)
        {
            UnreadableData.Keep(folder, backupName, bytes, what, e.Message, term, words);
            return null;
        }
    }
}
