using System.Numerics;
using Data;
using Easel.Serialization;

namespace Manager;

/// <summary>
/// Fills a saved stage's records straight from the records of its stream, with no intermediate graph. Members are
/// found by name in the stored classes once (<see cref="StageMembers"/>, which the writer fills through too); the
/// reader refuses any record whose members differ from them, so a stream whose members stand in another order can
/// never hand one value to another field.
/// </summary>
internal sealed class StageBuilder(bool thumbnailInPlace) : IStoredGraphBuilder
{
    /// <summary>Stages with a copy of their thumbnail.</summary>
    public static readonly StageBuilder Instance = new(thumbnailInPlace: false);

    /// <summary>Each stage as a <see cref="StageInPlace"/>: without a copy of its thumbnail, with where its bytes lie.</summary>
    public static readonly StageBuilder InPlace = new(thumbnailInPlace: true);

    private static readonly StoredClass Item = DataFileFormat.ObjectInfoClass;
    private static readonly StoredClass Text = DataFileFormat.TextInfoClass;

    public object BuildObject(in StoredRecord record)
    {
        if (ReferenceEquals(record.Class, Item))
        {
            return new ObjectInfo(
                record.GetString(StageMembers.Category) ?? string.Empty,
                record.GetInt32(StageMembers.ItemNum),
                new Vector3(record.GetSingle(StageMembers.ItemX), record.GetSingle(StageMembers.ItemY), record.GetSingle(StageMembers.ItemZ)));
        }

        if (ReferenceEquals(record.Class, Text))
        {
            return new TextInfo(
                record.GetString(StageMembers.StrObj) ?? string.Empty,
                record.GetInt32(StageMembers.Size),
                record.GetSingle(StageMembers.R),
                record.GetSingle(StageMembers.G),
                record.GetSingle(StageMembers.B),
                record.GetSingle(StageMembers.A),
                new Vector3(record.GetSingle(StageMembers.TextX), record.GetSingle(StageMembers.TextY), record.GetSingle(StageMembers.TextZ)));
        }

        // A stream written with absent lists reads as empty ones: every caller iterates them.
        var stage = new DataFile(
            (List<ObjectInfo>?)record.GetList(StageMembers.Objects) ?? [],
            (List<TextInfo>?)record.GetList(StageMembers.TextObjects) ?? [],
            thumbnailInPlace ? null : record.GetByteArray(StageMembers.ImageByte));
        return thumbnailInPlace ? new StageInPlace(stage, record.GetByteArrayRange(StageMembers.ImageByte)) : stage;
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
}
