/*
 * Turns the records and lists of a graph build into StoredObject and StoredList instances, keeping
 * no state between calls, so one shared instance serves every build.
 */
namespace Easel.Serialization;

/// <summary>Builds the generic graph of <see cref="StoredObject"/> and <see cref="StoredList"/> that the writer takes.</summary>
internal sealed class StoredObjectBuilder : IStoredGraphBuilder
{
    public static readonly StoredObjectBuilder Instance = new();

    public object BuildObject(in StoredRecord record)
    {
        IReadOnlyList<StoredMember> members = record.Class.Members;
        object?[] values = new object?[members.Count];
        for (int i = 0; i < values.Length; i++)
        {
            // The getter must match the member's kind or it throws; the last arm takes ObjectList.
            // The arms' common type is object, so an Int32 is boxed as int, not widened, and
            // StoredObject.GetInt32 can unbox it.
            values[i] = members[i].Type.Kind switch
            {
                StoredKind.Boolean => record.GetBoolean(i),
                StoredKind.Byte => record.GetByte(i),
                StoredKind.Int32 => record.GetInt32(i),
                StoredKind.Int64 => record.GetInt64(i),
                StoredKind.Single => record.GetSingle(i),
                StoredKind.Double => record.GetDouble(i),
                StoredKind.String => record.GetString(i),
                StoredKind.ByteArray => record.GetByteArray(i),
                StoredKind.Object => record.GetObject(i),
                _ => record.GetList(i),
            };
        }

        // Skips the value check because the getters have matched each kind; the array is handed
        // over uncopied.
        return new StoredObject(record.Class, values, validate: false);
    }

    public object BuildList(StoredClass elementClass, ReadOnlySpan<object?> items, int capacity, int version)
    {
        var objects = new StoredObject?[items.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = (StoredObject?)items[i];
        }

        // Throws if capacity is below the item count or an item's class differs from the element
        // class.
        return new StoredList(elementClass.AsObjectType(), objects, capacity, version);
    }
}
