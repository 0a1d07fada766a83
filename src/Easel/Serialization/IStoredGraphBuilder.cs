namespace Easel.Serialization;

/// <summary>
/// Makes the caller's own objects from the records of one stream, so a reader can fill them without an
/// intermediate graph. Records are built bottom-up: every record a record refers to is built before it, and a
/// record reached twice is built once, so the caller sees shared records as the same object.
/// </summary>
public interface IStoredGraphBuilder
{
    /// <summary>Makes the object of one class record; its nested objects and lists are already built.</summary>
    object BuildObject(in StoredRecord record);

    /// <summary>
    /// Makes one list of <paramref name="elementClass"/> records from its <paramref name="items"/> (built objects or
    /// nulls, up to the count), the length of its stored backing array and its modification counter.
    /// </summary>
    object BuildList(StoredClass elementClass, ReadOnlySpan<object?> items, int capacity, int version);
}
