using System.Buffers;
using Data;
using Easel.Core;
using Easel.Serialization;
using Easel.Storage;

namespace Manager;

/// <summary>
/// Reads one slot file into a pooled buffer and gives its stage and thumbnail to the caller from there. The save
/// page reads every slot at start and one again after each save; a fresh array the size of the file for each read,
/// and another for its thumbnail, landed on the large-object heap every time. An empty, unreadable or oversized
/// slot reads as none, logged and kept aside as <see cref="UnreadableData"/> does. Main thread only.
/// </summary>
internal static class SlotFile
{
    private const string Unreadable = "Alert_SlotUnreadable";

    /// <summary>
    /// What <paramref name="use"/> makes of slot <paramref name="slot"/>'s file at <paramref name="path"/>, or none
    /// for a missing or unreadable file. With <paramref name="copyThumbnail"/> the stage carries its own copy of the
    /// thumbnail and <paramref name="use"/> gets no bytes; without it the stage has none and <paramref name="use"/>
    /// gets them lent from the buffer, which goes back to <paramref name="pool"/> once <paramref name="use"/> returns.
    /// </summary>
    public static T? Read<T>(int slot, string path, bool copyThumbnail, SlotUse<T> use, ArrayPool<byte>? pool = null)
        where T : class
    {
        if (!File.Exists(path) && !Directory.Exists(path))
            return null;
        pool ??= ArrayPool<byte>.Shared;
        byte[]? buffer = null;
        try
        {
            int length;
            try
            {
                length = ReadInto(path, slot, pool, ref buffer);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(UnreadableData.Source, $"Slot {slot} ('{path}') could not be opened ({e.Message}); it shows as empty.");
                return null;
            }
            return length < 0 ? null : Use(slot, path, buffer.AsSpan(0, length), copyThumbnail, use);
        }
        finally
        {
            if (buffer is { Length: > 0 })
                pool.Return(buffer);
        }
    }

    // The stage and thumbnail of the file's bytes for use, or none (kept aside, told) when they are not a stage of ours.
    private static T? Use<T>(int slot, string path, ReadOnlySpan<byte> bytes, bool copyThumbnail, SlotUse<T> use)
        where T : class
    {
        DataFile stage;
        Range? thumbnail;
        try
        {
            stage = DataFileFormat.Read(bytes, out thumbnail);
        }
        catch (StoredDataException e)
        {
            UnreadableData.Keep(World.Current.DataFolder, Path.GetFileName(path), bytes.ToArray(), $"Slot {slot} ('{path}')", e.Message,
                Unreadable, Word(slot));
            return null;
        }
        if (!copyThumbnail)
            return use(stage, thumbnail is { } at ? bytes[at] : []);
        stage.ImageByte = thumbnail is { } kept ? bytes[kept].ToArray() : null;
        return use(stage, []);
    }

    // The whole file in a buffer from the pool; -1 for a file refused from its length, before it is read.
    private static int ReadInto(string path, int slot, ArrayPool<byte> pool, ref byte[]? buffer)
    {
        using var file = RegularFile.OpenRead(path);
        var length = file.Length;
        if (length > NrbfReader.MaxStreamBytes)
        {
            file.Dispose();
            UnreadableData.KeepFile(path, $"Slot file '{path}'", $"it is {length} bytes, more than the {NrbfReader.MaxStreamBytes} a save may have",
                Unreadable, Word(slot));
            return -1;
        }
        buffer = length == 0 ? [] : pool.Rent((int)length);
        file.ReadExactly(buffer, 0, (int)length);
        return (int)length;
    }

    // The save page numbers its slots from 1.
    private static NoticeWord Word(int slot) => NoticeWord.Name((slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
