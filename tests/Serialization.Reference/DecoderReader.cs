/*
 * Decodes a byte array into records and turns them into StoredObject and StoredList values checked
 * against a schema. Read guards the size, decodes and hands over to ReadAll, which maps the graph
 * from the root and then goes through the full record table. ReadObject and ReadList call each
 * other through ReadValue and ReadItems, one level deeper each time. They share the _mapped table,
 * which keeps shared references shared and exposes loops, so one instance serves a single stream.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using Easel.Serialization;

namespace Serialization.Reference;

/// <summary>
/// Reads a record stream through the runtime's hardened decoder and maps its records onto the schema, with the
/// same rules as the game's own reader: the root must be the schema's root class, every record must declare its
/// class's members in order with their types, every record in the stream is checked (reached or not), and a record
/// may not be its own ancestor. Anything else ends in <see cref="StoredDataException"/>.
/// </summary>
public sealed class DecoderReader
{
    private const string ListDefinition = "System.Collections.Generic.List`1";

    /// <summary>
    /// The order matters, since RequireLayout compares names by position, and the types given in
    /// ReadList follow the same order.
    /// </summary>
    private static readonly string[] ListMembers = ["_items", "_size", "_version"];

    private readonly StoredSchema _schema;
    /// <summary>
    /// Holds the result for each record, or null while its members are still being read. Keys
    /// compare by reference, so two separate records with equal content stay two objects.
    /// </summary>
    private readonly Dictionary<SerializationRecord, object?> _mapped = new(ReferenceEqualityComparer.Instance);

    private DecoderReader(StoredSchema schema) => _schema = schema;

    public static StoredObject Read(byte[] data, StoredSchema schema)
    {
        // The size is checked before decoding, so an empty or oversized input never reaches the
        // decoder. A stream of exactly MaxStreamBytes is accepted.
        if (data.Length == 0 || data.Length > NrbfReader.MaxStreamBytes)
        {
            throw new StoredDataException($"The record stream is {data.Length} bytes long.");
        }

        try
        {
            using var stream = new MemoryStream(data);
            SerializationRecord root = NrbfDecoder.Decode(stream, out var records, options: null, leaveOpen: true);
            return new DecoderReader(schema).ReadAll(root, records.Values);
        }
        catch (StoredDataException)
        {
            // Passes the reader's own errors on unchanged; without this clause the one below would
            // wrap them and call every rule violation a malformed stream.
            throw;
        }
        catch (Exception ex)
        {
            // The decoder reports bad input through many exception types; all of them mean the same thing here.
            throw new StoredDataException($"The record stream is malformed: {ex.Message}", ex);
        }
    }

    private StoredObject ReadAll(SerializationRecord root, IEnumerable<SerializationRecord> records)
    {
        if (root is not ClassRecord rootRecord)
        {
            throw new StoredDataException($"The stream's root is a {root.RecordType} record.");
        }

        // The root goes first because it must have the root class, whereas the loop accepts any
        // class in the schema. Results from the loop are dropped: it runs only for its checks.
        StoredObject result = ReadObject(rootRecord, _schema.Root.AsObjectType(), depth: 0);
        foreach (SerializationRecord record in records)
        {
            ReadUnreached(record);
        }

        return result;
    }

    /// <summary>
    /// Sends a record to the method for its shape, with depth starting again at 0. Objects and
    /// lists already mapped from the root return at once from _mapped. An item array is read here
    /// over its full length, so entries past a list's count, which ReadList skips, are checked as
    /// well.
    /// </summary>
    private void ReadUnreached(SerializationRecord record)
    {
        switch (record)
        {
            case ClassRecord cls when IsListOf(cls.TypeName, out StoredClass? element):
                ReadList(cls, element.AsListType(), depth: 0);
                break;
            case ClassRecord cls when TryFindClass(cls.TypeName, out StoredClass? found):
                ReadObject(cls, found.AsObjectType(), depth: 0);
                break;
            case SZArrayRecord<SerializationRecord> array when TryFindArrayElement(array.TypeName, out StoredClass? element):
                // Must come before GetArray, which allocates the whole array: a short stream can
                // declare a long run of nulls.
                RequireCapacity(array.Length);
                ReadItems(array.GetArray(), array.Length, element.AsObjectType(), depth: 0);
                break;
            case SZArrayRecord<byte> bytes:
                ReadByteArray(bytes);
                break;
            // Library names and strings have no members to check, so they are let through.
            case { RecordType: SerializationRecordType.BinaryLibrary or SerializationRecordType.BinaryObjectString }:
                break;
            default:
                throw new StoredDataException($"The stream holds a {record.RecordType} record of {record.TypeName.FullName}, which no stored graph holds.");
        }
    }

    /// <summary>
    /// Maps one class record. The order of the steps matters: the depth and class checks come
    /// first, then Known marks the record as in progress, then the layout check makes sure that
    /// each member can be fetched by name. Only after that are the values read, which may lead back
    /// here.
    /// </summary>
    private StoredObject ReadObject(ClassRecord record, StoredType expected, int depth)
    {
        RequireDepth(depth);
        if (!TryFindClass(record.TypeName, out StoredClass? cls) || !IsClass(cls, expected))
        {
            throw Mismatch(record, expected);
        }

        // A record met a second time yields the same StoredObject, so an item listed twice stays
        // one object in the result.
        if (Known(record) is { } known)
        {
            return (StoredObject)known;
        }

        RequireLayout(record, cls.Members.Select(m => m.Name), cls.Members.Select(m => m.Type).ToArray());
        object?[] values = new object?[cls.Members.Count];
        for (int i = 0; i < values.Length; i++)
        {
            StoredMember member = cls.Members[i];
            values[i] = ReadValue(record.GetRawValue(member.Name), member, cls, depth);
        }

        var obj = new StoredObject(cls, values);
        // Replaces the null marker, after which later references get the object instead of the
        // loop error.
        _mapped[record] = obj;
        return obj;
    }

    /// <summary>
    /// Works in two steps: nested records are converted first, then the outcome is tested against
    /// the member's kind. A raw value of the wrong shape passes through the first step untouched
    /// and fails the second. A string in an object member, for instance, stays a string and is
    /// reported as "holds String". Null fits strings, byte arrays, objects and lists, but no
    /// primitive.
    /// </summary>
    private object? ReadValue(object? raw, StoredMember member, StoredClass owner, int depth)
    {
        object? value = member.Type.Kind switch
        {
            StoredKind.ByteArray when raw is not null => raw is SZArrayRecord<byte> bytes ? ReadByteArray(bytes) : raw,
            StoredKind.Object => raw is ClassRecord record ? ReadObject(record, member.Type, depth + 1) : raw,
            StoredKind.ObjectList => raw is ClassRecord record ? ReadList(record, member.Type, depth + 1) : raw,
            _ => raw,
        };

        bool fits = member.Type.Kind switch
        {
            StoredKind.Boolean => value is bool,
            StoredKind.Byte => value is byte,
            StoredKind.Int32 => value is int,
            StoredKind.Int64 => value is long,
            StoredKind.Single => value is float,
            StoredKind.Double => value is double,
            StoredKind.String => value is null or string,
            StoredKind.ByteArray => value is null or byte[],
            StoredKind.Object => value is null or StoredObject,
            _ => value is null or StoredList,
        };
        return fits ? value : throw new StoredDataException($"The stored {owner.Name}.{member.Name} holds {raw?.GetType().Name ?? "null"}.");
    }

    private static byte[] ReadByteArray(SZArrayRecord<byte> array)
    {
        // The declared length is tested before GetArray allocates the copy.
        if (array.Length > NrbfReader.MaxByteArrayBytes)
        {
            throw new StoredDataException($"A stored byte array has {array.Length} bytes.");
        }

        return array.GetArray();
    }

    /// <summary>
    /// Maps a List record from its three fields. The array's length becomes the capacity and _size
    /// the number of items read, so an array of 4 with _size 3 gives three items and a capacity of
    /// 4.
    /// </summary>
    private StoredList ReadList(ClassRecord record, StoredType listType, int depth)
    {
        RequireDepth(depth);
        if (!IsListOf(record.TypeName, out StoredClass? element) || !IsClass(element, listType))
        {
            throw Mismatch(record, listType);
        }

        if (Known(record) is { } known)
        {
            return (StoredList)known;
        }

        // The item array is declared as a class whose name is the element's name followed by "[]",
        // in the element's library.
        RequireLayout(record, ListMembers, [StoredType.Object(element.Name + "[]", element.LibraryName), StoredType.Int32, StoredType.Int32]);
        // The array's own type is checked as well as the member's declaration, so a list of one
        // schema class cannot carry an array of another.
        if (record.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> array ||
            !TryFindArrayElement(array.TypeName, out StoredClass? arrayElement) || arrayElement != element)
        {
            throw new StoredDataException($"The stored list {record.TypeName.FullName} has no item array of its class.");
        }

        RequireCapacity(array.Length);
        // The count may be 0 and may equal the array length. Anything outside that range would
        // make ReadItems run past the array.
        if (record.GetRawValue("_size") is not int size || size < 0 || size > array.Length ||
            record.GetRawValue("_version") is not int version)
        {
            throw new StoredDataException($"The stored list {record.TypeName.FullName} has an invalid count or version.");
        }

        StoredObject?[] items = ReadItems(array.GetArray(), size, element.AsObjectType(), depth);
        var list = new StoredList(element.AsObjectType(), items, array.Length, version);
        _mapped[record] = list;
        return list;
    }

    /// <summary>
    /// Reads the first count entries, keeping nulls in place. Each item is one level deeper than
    /// its list. The caller must make sure that count does not exceed the array length.
    /// </summary>
    private StoredObject?[] ReadItems(SerializationRecord?[] records, int count, StoredType elementType, int depth)
    {
        var items = new StoredObject?[count];
        for (int i = 0; i < count; i++)
        {
            items[i] = records[i] switch
            {
                null => null,
                ClassRecord item => ReadObject(item, elementType, depth + 1),
                SerializationRecord other => throw new StoredDataException($"Item {i} of a stored list is a {other.RecordType} record."),
            };
        }

        return items;
    }

    /// <summary>What a record was mapped to, or null when it is to be mapped now; a record met again while it is being mapped is a loop.</summary>
    private object? Known(SerializationRecord record)
    {
        if (_mapped.TryGetValue(record, out object? known))
        {
            return known ?? throw new StoredDataException("A stored record refers back to itself through its own members.");
        }

        // The marker has to be in place before the caller reads any member. If A has a child B
        // whose child is A, the second visit to A finds the null and throws instead of recursing.
        _mapped.Add(record, null);
        return null;
    }

    /// <summary>
    /// Names must match in number and order, not just as a set. The declared types are then
    /// compared by position, which relies on the caller passing one type per name.
    /// </summary>
    private void RequireLayout(ClassRecord record, IEnumerable<string> names, StoredType[] types)
    {
        if (!record.MemberNames.SequenceEqual(names))
        {
            throw new StoredDataException($"The stored {record.TypeName.FullName} declares the members ({string.Join(", ", record.MemberNames)}).");
        }

        var declared = DeclaredTypes(record);
        for (int i = 0; i < types.Length; i++)
        {
            if (!Declares(declared[i].Binary, declared[i].Info, types[i]))
            {
                throw new StoredDataException($"The stored {record.TypeName.FullName} declares member {i} with another type.");
            }
        }
    }

    /// <summary>
    /// Compares a declared member type with the schema's. The numbers are the type codes of the
    /// .NET binary format: 0 is a primitive, 1 a string, 3 a system class, 4 a class from a named
    /// library and 7 an array of primitives. The info value narrows this down, so a byte array is 7
    /// with 2, the same 2 that PrimitiveCode gives for Byte.
    /// </summary>
    private bool Declares(byte binary, object? info, StoredType type) => type.Kind switch
    {
        StoredKind.String => binary == 1,
        StoredKind.ByteArray => binary == 7 && Convert.ToByte(info) == 2,
        StoredKind.Object => binary == 4 && ClassTypeName(info!) is var name && name.FullName == type.ClassName &&
            SimpleName(name) == StoredSchema.SimpleLibraryName(type.LibraryName!),
        StoredKind.ObjectList => binary == 3 && IsListOf((TypeName)info!, out StoredClass? element) &&
            element.Name == type.ClassName && element.LibraryName == type.LibraryName,
        _ => binary == 0 && Convert.ToByte(info) == PrimitiveCode(type.Kind),
    };

    /// <summary>
    /// The member types as the decoder read them. It keeps them to itself, so they are taken from its internals: this
    /// test-only reader is pinned to the decoder package it was written against.
    /// </summary>
    private static (byte Binary, object? Info)[] DeclaredTypes(ClassRecord record)
    {
        const BindingFlags Internal = BindingFlags.NonPublic | BindingFlags.Instance;
        // If either property name stopped matching, the lookup would give null and throw, and Read
        // would report that as a malformed stream. Each entry is read as ITuple, with the type
        // code first and the extra info second.
        object memberTypes = typeof(ClassRecord).GetProperty("MemberTypeInfo", Internal)!.GetValue(record)!;
        var infos = (IEnumerable)memberTypes.GetType().GetProperty("Infos", Internal)!.GetValue(memberTypes)!;
        return infos.Cast<ITuple>().Select(t => (Convert.ToByte(t[0]), t[1])).ToArray();
    }

    private static TypeName ClassTypeName(object classTypeInfo) =>
        (TypeName)classTypeInfo.GetType().GetProperty("TypeName", BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Instance)!.GetValue(classTypeInfo)!;

    /// <summary>
    /// Codes of the binary format for the primitive kinds. The last arm serves Single, since
    /// Declares deals with strings, byte arrays, objects and lists before it gets here.
    /// </summary>
    private static byte PrimitiveCode(StoredKind kind) => kind switch
    {
        StoredKind.Boolean => 1,
        StoredKind.Byte => 2,
        StoredKind.Double => 6,
        StoredKind.Int32 => 8,
        StoredKind.Int64 => 9,
        _ => 11,
    };

    /// <summary>
    /// Accepts a constructed List with one argument, and only if that argument is a class in the
    /// schema; element is then that class.
    /// </summary>
    private bool IsListOf(TypeName typeName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoredClass? element)
    {
        element = null;
        if (!typeName.IsConstructedGenericType || typeName.GetGenericTypeDefinition().FullName != ListDefinition)
        {
            return false;
        }

        var arguments = typeName.GetGenericArguments();
        return arguments.Length == 1 && TryFindClass(arguments[0], out element);
    }

    private bool TryFindArrayElement(TypeName typeName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoredClass? element)
    {
        element = null;
        return typeName.IsSZArray && TryFindClass(typeName.GetElementType(), out element);
    }

    /// <summary>
    /// Looks a class up by full name and simple library name. A type name without an assembly
    /// matches nothing.
    /// </summary>
    private bool TryFindClass(TypeName typeName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoredClass? cls)
    {
        cls = null;
        string? library = SimpleName(typeName);
        return library is not null && _schema.TryFind(typeName.FullName, library, out cls);
    }

    private static string? SimpleName(TypeName typeName) => typeName.AssemblyName?.Name;

    /// <summary>
    /// Both library names go through SimpleLibraryName, so they are compared in the same form.
    /// </summary>
    private static bool IsClass(StoredClass cls, StoredType expected) =>
        cls.Name == expected.ClassName && StoredSchema.SimpleLibraryName(cls.LibraryName) == StoredSchema.SimpleLibraryName(expected.LibraryName!);

    private static void RequireCapacity(int capacity)
    {
        if (capacity > NrbfReader.MaxListEntries)
        {
            throw new StoredDataException($"A stored list has {capacity} places.");
        }
    }

    /// <summary>
    /// Bounds the recursion before the stack runs out. The root is level 0, a list in it level 1
    /// and that list's items level 2; level MaxDepth itself is still allowed.
    /// </summary>
    private static void RequireDepth(int depth)
    {
        if (depth > NrbfReader.MaxDepth)
        {
            throw new StoredDataException($"The stored graph nests deeper than {NrbfReader.MaxDepth} levels.");
        }
    }

    private static StoredDataException Mismatch(ClassRecord record, StoredType expected) =>
        new($"Found a stored {record.TypeName.FullName} where {expected.ClassName} was expected.");
}
