using System.Numerics;
using Data;
using Easel.Serialization;

namespace Manager;

/// <summary>
/// Fills a saved stage's records straight from the records of its stream, with no intermediate graph. Members are
/// found by name in the stored classes once; the reader refuses any record whose members differ from them, so a
/// stream whose members stand in another order can never hand one value to another field.
/// </summary>
internal sealed class StageBuilder : IStoredGraphBuilder
{
    public static readonly StageBuilder Instance = new();

    private static readonly StoredClass Item = DataFileFormat.ObjectInfoClass;
    private static readonly StoredClass Text = DataFileFormat.TextInfoClass;
    private static readonly StoredClass Stage = DataFileFormat.DataFileClass;

    private static readonly int Objects = Member(Stage, nameof(DataFile.Objects));
    private static readonly int TextObjects = Member(Stage, nameof(DataFile.TextObjects));
    private static readonly int ImageByte = Member(Stage, nameof(DataFile.ImageByte));
    private static readonly int Category = Member(Item, nameof(ObjectInfo.Category));
    private static readonly int ItemNum = Member(Item, nameof(ObjectInfo.ItemNum));
    private static readonly int ItemX = Member(Item, nameof(ObjectInfo.x));
    private static readonly int ItemY = Member(Item, nameof(ObjectInfo.y));
    private static readonly int ItemZ = Member(Item, nameof(ObjectInfo.z));
    private static readonly int TextX = Member(Text, nameof(TextInfo.x));
    private static readonly int TextY = Member(Text, nameof(TextInfo.y));
    private static readonly int TextZ = Member(Text, nameof(TextInfo.z));
    private static readonly int R = Member(Text, nameof(TextInfo.R));
    private static readonly int G = Member(Text, nameof(TextInfo.G));
    private static readonly int B = Member(Text, nameof(TextInfo.B));
    private static readonly int A = Member(Text, nameof(TextInfo.A));
    private static readonly int StrObj = Member(Text, nameof(TextInfo.StrObj));
    private static readonly int Size = Member(Text, nameof(TextInfo.Size));

    public object BuildObject(in StoredRecord record)
    {
        if (ReferenceEquals(record.Class, Item))
        {
            return new ObjectInfo(
                record.GetString(Category) ?? string.Empty,
                record.GetInt32(ItemNum),
                new Vector3(record.GetSingle(ItemX), record.GetSingle(ItemY), record.GetSingle(ItemZ)));
        }

        if (ReferenceEquals(record.Class, Text))
        {
            return new TextInfo(
                record.GetString(StrObj) ?? string.Empty,
                record.GetInt32(Size),
                record.GetSingle(R),
                record.GetSingle(G),
                record.GetSingle(B),
                record.GetSingle(A),
                new Vector3(record.GetSingle(TextX), record.GetSingle(TextY), record.GetSingle(TextZ)));
        }

        // A stream written with absent lists reads as empty ones: every caller iterates them.
        return new DataFile(
            (List<ObjectInfo>?)record.GetList(Objects) ?? [],
            (List<TextInfo>?)record.GetList(TextObjects) ?? [],
            record.GetByteArray(ImageByte));
    }

    public object BuildList(StoredClass elementClass, ReadOnlySpan<object?> items, int capacity, int version) =>
        ReferenceEquals(elementClass, Item) ? ToList<ObjectInfo>(items, capacity, version) : ToList<TextInfo>(items, capacity, version);

    private static List<T> ToList<T>(ReadOnlySpan<object?> items, int capacity, int version)
        where T : class
    {
        var list = new List<T>(capacity);
        foreach (object? item in items)
        {
            list.Add((T)item!);
        }

        // The counter comes last: every Add above moved it.
        ListVersion.Set(list, version);
        return list;
    }

    private static int Member(StoredClass cls, string name)
    {
        int index = cls.IndexOf(name);
        return index >= 0 ? index : throw new InvalidOperationException($"The stored class {cls.Name} has no member {name}.");
    }
}
