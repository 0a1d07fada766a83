/*
 * Maps records already decoded by System.Formats.Nrbf to StoredObject and StoredList instances,
 * checking names, member layout, sizes and value types on the way. ReadRoot checks the root's
 * class, then ReadObject and ReadList call each other through ReadValue and ReadItems, going one
 * depth level further each time. The map from record id to finished instance is shared by the
 * whole walk. Record ids mean something only within their own stream, so an instance of the reader
 * belongs to a single graph.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Easel.Serialization;

/// <summary>
/// Maps decoded records onto schema classes. Records reached twice map to the same stored instance, so shared
/// objects stay shared and reference cycles cannot make the mapping loop.
/// </summary>
internal sealed class NrbfGraphReader(StoredSchema schema)
{
    private const string ListDefinition = "System.Collections.Generic.List`1";

    /// <summary>
    /// The order counts, since RequireMembers compares the names as a sequence.
    /// </summary>
    private static readonly string[] _listMembers = ["_items", "_size", "_version"];

    private readonly Dictionary<SerializationRecordId, object> _mapped = [];

    /// <summary>
    /// Returns null when the root is not a record of the schema's root class. Faults found further
    /// in, such as a wrong layout or value, throw StoredDataException instead.
    /// </summary>
    public StoredObject? ReadRoot(SerializationRecord root)
    {
        StoredType expected = schema.Root.AsObjectType();
        if (root is not ClassRecord record || !TryFindClass(record.TypeName, out StoredClass? cls) || !IsClass(cls, expected))
        {
            return null;
        }

        return ReadObject(record, expected, depth: 0);
    }

    private StoredObject ReadObject(ClassRecord record, StoredType expected, int depth)
    {
        RequireDepth(depth);
        if (_mapped.TryGetValue(record.Id, out object? known))
        {
            // The map holds both objects and lists, so an id already mapped to a list fails this
            // cast and is reported as a mismatch.
            return known as StoredObject ?? throw Mismatch(record, expected);
        }

        if (!TryFindClass(record.TypeName, out StoredClass? cls) || !IsClass(cls, expected))
        {
            throw Mismatch(record, expected);
        }

        // Checked before any value is fetched, so each lookup by name below is for a member the
        // record really declares.
        RequireMembers(record, cls.Members.Select(m => m.Name));
        object?[] values = new object?[cls.Members.Count];
        // The object is made around a still empty array, hence no validation here; the loop fills
        // that array and ReadValue checks each value. It is registered before its members are
        // read, so a member that leads back to this record finds the instance instead of starting
        // it again.
        var obj = new StoredObject(cls, values, validate: false);
        _mapped.Add(record.Id, obj);
        for (int i = 0; i < values.Length; i++)
        {
            StoredMember member = cls.Members[i];
            values[i] = ReadValue(record.GetRawValue(member.Name), member, cls, depth);
        }

        return obj;
    }

    private object? ReadValue(object? raw, StoredMember member, StoredClass owner, int depth)
    {
        StoredType type = member.Type;
        // A raw value of the wrong sort is passed through unchanged for objects and lists, so that
        // the Fits check below refuses it with a message naming the member. A string found in an
        // object member takes that path, and so does a null.
        object? value = type.Kind switch
        {
            StoredKind.ByteArray => raw is null ? null : ReadByteArray(raw),
            StoredKind.Object => raw is ClassRecord record ? ReadObject(record, type, depth + 1) : raw,
            StoredKind.ObjectList => raw is ClassRecord record ? ReadList(record, type, depth + 1) : raw,
            _ => raw,
        };

        if (!StoredValueCheck.Fits(type, value))
        {
            throw new StoredDataException(
                $"The stored {owner.Name}.{member.Name} should be {StoredValueCheck.Describe(type)} but is {raw?.GetType().Name ?? "null"}.");
        }

        return value;
    }

    private static byte[] ReadByteArray(object raw)
    {
        if (raw is not SZArrayRecord<byte> array)
        {
            throw new StoredDataException($"Expected a byte array but found {raw.GetType().Name}.");
        }

        // The length is compared before GetArray is called, so an oversized array is refused
        // without asking for its contents.
        if (array.Length > NrbfReader.MaxByteArrayBytes)
        {
            throw new StoredDataException(
                $"A stored byte array has {array.Length} bytes; at most {NrbfReader.MaxByteArrayBytes} are read.");
        }

        return array.GetArray();
    }

    private StoredList ReadList(ClassRecord record, StoredType listType, int depth)
    {
        RequireDepth(depth);
        if (_mapped.TryGetValue(record.Id, out object? known))
        {
            return known as StoredList ?? throw Mismatch(record, listType);
        }

        if (!IsListOf(record.TypeName, listType, out StoredClass? element))
        {
            throw Mismatch(record, listType);
        }

        RequireMembers(record, _listMembers);
        // The pattern accepts only a one-dimensional, zero-based array of records; a null or an
        // array of primitives ends here.
        if (record.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> array)
        {
            throw new StoredDataException($"The stored list {record.TypeName.FullName} has no item array.");
        }

        // A run of nulls takes a few bytes in the stream however long it is, so a short input can
        // declare a huge array. The limit has to come before GetArray, which allocates every
        // place.
        int capacity = array.Length;
        if (capacity > NrbfReader.MaxListEntries)
        {
            throw new StoredDataException($"A stored list has {capacity} places; at most {NrbfReader.MaxListEntries} are read.");
        }

        // The patterns also require both values to be Int32. A size of 3 in 4 places passes; 5 in
        // 4 or -1 does not.
        if (record.GetRawValue("_size") is not int size || size < 0 || size > capacity ||
            record.GetRawValue("_version") is not int version)
        {
            throw new StoredDataException($"The stored list {record.TypeName.FullName} has an invalid count or version.");
        }

        StoredType elementType = element.AsObjectType();
        StoredObject?[] items = ReadItems(array.GetArray(), size, elementType, depth);
        var list = new StoredList(elementType, items, capacity, version);
        _mapped.Add(record.Id, list);
        return list;
    }

    /// <summary>
    /// Reads the first size places only. Anything stored in the spare places behind them is
    /// ignored, and a null inside the count stays a null item.
    /// </summary>
    private StoredObject?[] ReadItems(SerializationRecord?[] records, int size, StoredType elementType, int depth)
    {
        var items = new StoredObject?[size];
        for (int i = 0; i < size; i++)
        {
            items[i] = records[i] switch
            {
                null => null,
                ClassRecord item => ReadObject(item, elementType, depth + 1),
                SerializationRecord other => throw new StoredDataException(
                    $"Item {i} of a stored list of {elementType.ClassName} is a {other.RecordType} record."),
            };
        }

        return items;
    }

    private bool IsListOf(TypeName typeName, StoredType listType, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoredClass? element)
    {
        element = null;
        // The first test must come first, because asking a type that is not a constructed generic
        // for its definition throws.
        if (!typeName.IsConstructedGenericType || typeName.GetGenericTypeDefinition().FullName != ListDefinition)
        {
            return false;
        }

        var arguments = typeName.GetGenericArguments();
        // The single type argument must be a class of the schema and also the one the member
        // declares, so a list of another known class is refused too.
        return arguments.Length == 1 && TryFindClass(arguments[0], out element) && IsClass(element, listType);
    }

    private static bool IsClass(StoredClass cls, StoredType expected) =>
        cls.Name == expected.ClassName && cls.SimpleLibraryName == expected.SimpleLibraryName;

    private bool TryFindClass(TypeName typeName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoredClass? cls)
    {
        cls = null;
        // A type name without an assembly part cannot be matched to a library and counts as
        // unknown.
        string? library = typeName.AssemblyName?.Name;
        return library is not null && schema.TryFind(typeName.FullName, library, out cls);
    }

    /// <summary>
    /// A record must declare exactly the class's members in the class's order: a reordered, shortened or extended
    /// layout belongs to some other class of the same name.
    /// </summary>
    private static void RequireMembers(ClassRecord record, IEnumerable<string> expected)
    {
        if (!record.MemberNames.SequenceEqual(expected))
        {
            throw new StoredDataException(
                $"The stored {record.TypeName.FullName} declares the members ({string.Join(", ", record.MemberNames)}) " +
                $"where ({string.Join(", ", expected)}) are expected.");
        }
    }

    /// <summary>
    /// The id map ends cycles; this limit is for long chains of distinct records, where each level
    /// costs several stack frames.
    /// </summary>
    private static void RequireDepth(int depth)
    {
        if (depth > NrbfReader.MaxDepth)
        {
            throw new StoredDataException($"The stored graph nests deeper than {NrbfReader.MaxDepth} levels.");
        }
    }

    private static StoredDataException Mismatch(ClassRecord record, StoredType expected) =>
        new($"Found a stored {record.TypeName.FullName} where {StoredValueCheck.Describe(expected)} was expected.");
}
