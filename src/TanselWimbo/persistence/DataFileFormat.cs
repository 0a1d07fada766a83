using Data;
using Easel.Serialization;

namespace Manager;

/// <summary>
/// The record stream of a saved stage (autosave and slot files) and its mapping to <see cref="DataFile"/>.
/// The stream is what the runtime's binary serializer writes for the same records, so saves stay readable by
/// any tool that understands that format. Call on the main thread (like every storage operation of the game).
/// </summary>
public static class DataFileFormat
{
    /// <summary>
    /// The library the stream names for the record classes: the runtime's full name of our game assembly at
    /// version 1.0.0.0. Fixed, so that a new build version does not change the stored bytes; reading matches
    /// the simple name only, so saves of any version read.
    /// </summary>
    public const string LibraryName = "TanselWimbo, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    internal static readonly StoredClass ObjectInfoClass = new(
        "Data.ObjectInfo",
        LibraryName,
        new StoredMember("Category", StoredType.String),
        new StoredMember("ItemNum", StoredType.Int32),
        new StoredMember("x", StoredType.Single),
        new StoredMember("y", StoredType.Single),
        new StoredMember("z", StoredType.Single));

    internal static readonly StoredClass TextInfoClass = new(
        "Data.TextInfo",
        LibraryName,
        new StoredMember("x", StoredType.Single),
        new StoredMember("y", StoredType.Single),
        new StoredMember("z", StoredType.Single),
        new StoredMember("R", StoredType.Single),
        new StoredMember("G", StoredType.Single),
        new StoredMember("B", StoredType.Single),
        new StoredMember("A", StoredType.Single),
        new StoredMember("StrObj", StoredType.String),
        new StoredMember("Size", StoredType.Int32));

    internal static readonly StoredClass DataFileClass = new(
        "Data.DataFile",
        LibraryName,
        new StoredMember("Objects", ObjectInfoClass.AsListType()),
        new StoredMember("TextObjects", TextInfoClass.AsListType()),
        new StoredMember("ImageByte", StoredType.ByteArray));

    internal static readonly StoredSchema Schema = new(DataFileClass, ObjectInfoClass, TextInfoClass);

    [ThreadStatic]
    private static Dictionary<object, StoredObject>? _threadSeen;

    /// <summary>The complete record stream of <paramref name="data"/>.</summary>
    public static byte[] Write(DataFile data) => NrbfWriter.Write(ToStored(data));

    /// <summary>Writes the record stream of <paramref name="data"/> to <paramref name="destination"/>, leaving it open.</summary>
    public static void Write(DataFile data, Stream destination) => NrbfWriter.Write(ToStored(data), destination);

    /// <summary>
    /// The stage stored in <paramref name="stream"/> (bytes after the end-of-message record are ignored). Throws
    /// <see cref="StoredDataException"/> for anything that is not a readable record stream of a stage of our
    /// records: another root, a record of another class or layout, a value of another kind.
    /// </summary>
    public static DataFile Read(ReadOnlySpan<byte> stream) => (DataFile)NrbfReader.Read(stream, Schema, StageBuilder.Instance);

    /// <summary>
    /// <see cref="Read(ReadOnlySpan{byte})"/> without copying the thumbnail: the stage comes without one, and
    /// <paramref name="thumbnail"/> says where its bytes lie in <paramref name="stream"/> (null: it has none), for a
    /// caller that uses them while it still holds the stream's buffer. Refuses exactly what that refuses.
    /// </summary>
    public static DataFile Read(ReadOnlySpan<byte> stream, out Range? thumbnail)
    {
        var read = (StageInPlace)NrbfReader.Read(stream, Schema, StageBuilder.InPlace);
        thumbnail = read.Thumbnail;
        return read.Stage;
    }

    /// <inheritdoc cref="Read(ReadOnlySpan{byte})"/>
    public static DataFile Read(Stream stream) => (DataFile)NrbfReader.Read(stream, Schema, StageBuilder.Instance);

    private static StoredObject ToStored(DataFile data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The same record instance listed twice is one object in the stream, as the runtime writes it. The table
        // that spots it keeps its room between saves: the autosave maps the same thousands of records again and
        // again, and a table grown afresh each time landed on the large-object heap.
        var seen = _threadSeen ??= new Dictionary<object, StoredObject>(ReferenceEqualityComparer.Instance);
        try
        {
            return ToStored(data, seen);
        }
        finally
        {
            seen.Clear();
        }
    }

    private static StoredObject ToStored(DataFile data, Dictionary<object, StoredObject> seen)
    {
        StoredList? objects = data.Objects is null ? null : new StoredList(
            ObjectInfoClass.AsObjectType(),
            data.Objects.ConvertAll(o => o is null ? null : Memo(seen, o, static x => ToStored((ObjectInfo)x))),
            data.Objects.Capacity,
            ListVersion.Of(data.Objects));
        StoredList? texts = data.TextObjects is null ? null : new StoredList(
            TextInfoClass.AsObjectType(),
            data.TextObjects.ConvertAll(t => t is null ? null : Memo(seen, t, static x => ToStored((TextInfo)x))),
            data.TextObjects.Capacity,
            ListVersion.Of(data.TextObjects));
        var stage = new object?[DataFileClass.Members.Count];
        stage[StageMembers.Objects] = objects;
        stage[StageMembers.TextObjects] = texts;
        stage[StageMembers.ImageByte] = data.ImageByte;
        return new StoredObject(DataFileClass, stage);
    }

    private static StoredObject ToStored(ObjectInfo o)
    {
        var values = new object?[ObjectInfoClass.Members.Count];
        values[StageMembers.Category] = o.Category;
        values[StageMembers.ItemNum] = o.ItemNum;
        values[StageMembers.ItemX] = o.x;
        values[StageMembers.ItemY] = o.y;
        values[StageMembers.ItemZ] = o.z;
        return new StoredObject(ObjectInfoClass, values);
    }

    private static StoredObject ToStored(TextInfo t)
    {
        var values = new object?[TextInfoClass.Members.Count];
        values[StageMembers.TextX] = t.x;
        values[StageMembers.TextY] = t.y;
        values[StageMembers.TextZ] = t.z;
        values[StageMembers.R] = t.R;
        values[StageMembers.G] = t.G;
        values[StageMembers.B] = t.B;
        values[StageMembers.A] = t.A;
        values[StageMembers.StrObj] = t.StrObj;
        values[StageMembers.Size] = t.Size;
        return new StoredObject(TextInfoClass, values);
    }

    private static StoredObject Memo(Dictionary<object, StoredObject> seen, object key, Func<object, StoredObject> map)
    {
        if (!seen.TryGetValue(key, out StoredObject? value))
        {
            value = map(key);
            seen.Add(key, value);
        }

        return value;
    }
}
