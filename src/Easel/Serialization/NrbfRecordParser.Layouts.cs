/*
 * Reads class records that spell out their layout and holds each layout against the schema before
 * reading its values. ReadClass and ReadSystemClass take id, name, member names and member types
 * in stream order, match them to a StoredClass or a list of one, then hand over to
 * ReadObjectValues or ReadListValues. ReadValue decodes single members and goes back through
 * ReadRecord for records written in place, one nesting level deeper. Library ids resolve through
 * the parser's entry table, so a library record must precede the class naming it.
 */
using System.Reflection.Metadata;

namespace Easel.Serialization;

/// <summary>Class layouts: a class record must declare exactly its schema class's members, in order, with their types.</summary>
internal sealed partial class NrbfRecordParser
{
    private const string ListDefinition = "System.Collections.Generic.List`1";

    /// <summary>
    /// The order matters: ReadSystemClass checks the declared types by position, 0 for the item
    /// array, 1 for the count, 2 for the version.
    /// </summary>
    private static readonly string[] _listMembers = ["_items", "_size", "_version"];

    private int ReadClass(ref NrbfInput input, int nesting)
    {
        int id = ReadId(ref input);
        string rawName = input.ReadString();
        string[] names = ReadMemberNames(ref input, id);
        var declared = ReadMemberTypes(ref input, names.Length);
        string library = LibraryOf(input.ReadInt32());
        TypeName name = ParseName(rawName);
        if (!schema.TryFind(name.FullName, library, out StoredClass? cls))
        {
            throw new StoredDataException($"The stream holds a record of class {name.FullName} from {library}, which is not one of the stored classes.");
        }

        // Equal names also mean equal counts, so the loop can index cls.Members by the stream's
        // positions.
        RequireLayout(cls.Name, names, cls.Members.Select(m => m.Name));
        for (int i = 0; i < declared.Length; i++)
        {
            if (!Declares(declared[i], cls.Members[i].Type))
            {
                throw new StoredDataException($"The stored {cls.Name}.{names[i]} is not declared as {StoredValueCheck.Describe(cls.Members[i].Type)}.");
            }
        }

        return ReadObjectValues(ref input, id, cls, nesting);
    }

    private int ReadSystemClass(ref NrbfInput input, int nesting)
    {
        int id = ReadId(ref input);
        string rawName = input.ReadString();
        string[] names = ReadMemberNames(ref input, id);
        var declared = ReadMemberTypes(ref input, names.Length);
        if (!TryFindListElement(ParseName(rawName), out StoredClass? element))
        {
            throw new StoredDataException($"The stream holds a system record of class {rawName}, which is not a list of stored records.");
        }

        // Passing this guarantees three members, which the indexes 0 to 2 below rely on.
        RequireLayout(rawName, names, _listMembers);
        if (!IsItemArrayType(declared[0], element) || !Declares(declared[1], StoredType.Int32) || !Declares(declared[2], StoredType.Int32))
        {
            throw new StoredDataException($"The stored list of {element.Name} does not declare an item array, a count and a version.");
        }

        return ReadListValues(ref input, id, element, nesting);
    }

    /// <summary>
    /// One member value, by its member's kind (checked against the declared layout already). A list's item array
    /// is read as a class member, as it is declared: the array itself is never written in place.
    /// </summary>
    private long ReadValue(ref NrbfInput input, StoredKind kind, int nesting)
    {
        switch (kind)
        {
            case StoredKind.Boolean: return input.ReadByte() != 0 ? 1 : 0;
            case StoredKind.Byte: return input.ReadByte();
            case StoredKind.Int32: return input.ReadInt32();
            case StoredKind.Int64: return input.ReadInt64();
            // Single and Double are kept as raw bits, not converted: 1.0f arrives as 0x3F800000
            // and is stored as 1065353216. A negative float is sign-extended, so only the low 32
            // bits count.
            case StoredKind.Single: return input.ReadInt32();
            case StoredKind.Double: return input.ReadInt64();
        }

        while (true)
        {
            var type = (NrbfRecordType)input.ReadByte();
            switch (type)
            {
                case NrbfRecordType.ObjectNull:
                    return NrbfSlot.Null;
                case NrbfRecordType.MemberReference:
                    // The id is not looked up here, because the object may come later in the
                    // stream, as it does when a writer queues objects behind the record that
                    // refers to them.
                    return NrbfSlot.Reference(ReadId(ref input));
                // A library record may stand in front of an inline class record; it is no value
                // itself, so the loop reads on.
                case NrbfRecordType.BinaryLibrary when kind is StoredKind.Object or StoredKind.ObjectList:
                    ReadLibrary(ref input);
                    continue;
                case NrbfRecordType.BinaryObjectString when kind == StoredKind.String:
                case NrbfRecordType.ArraySinglePrimitive when kind == StoredKind.ByteArray:
                case NrbfRecordType.ClassWithId when kind is StoredKind.Object or StoredKind.ObjectList:
                case NrbfRecordType.ClassWithMembersAndTypes when kind == StoredKind.Object:
                case NrbfRecordType.SystemClassWithMembersAndTypes when kind == StoredKind.ObjectList:
                    return NrbfSlot.Inline(ReadRecord(ref input, type, nesting + 1));
                default:
                    throw UnexpectedValue(type, $"a value of kind {kind}");
            }
        }
    }

    private string[] ReadMemberNames(ref NrbfInput input, int id)
    {
        // No layout with more members than any class we know can match, so its names are not even read.
        int count = input.ReadInt32();
        // The three list members set a floor for the limit, so lists pass even with a schema of
        // smaller classes. Checking before the allocation keeps a huge or negative count from
        // reaching it.
        if (count < 0 || count > Math.Max(schema.MostMembers, _listMembers.Length))
        {
            throw new StoredDataException($"Class record {id} declares {count} members; no stored class has that many.");
        }

        string[] names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = input.ReadString();
        }

        return names;
    }

    /// <summary>The binary type of each member and its additional information, as the stream declares them.</summary>
    private DeclaredType[] ReadMemberTypes(ref NrbfInput input, int count)
    {
        var declared = new DeclaredType[count];
        for (int i = 0; i < count; i++)
        {
            declared[i].Binary = (NrbfBinaryType)input.ReadByte();
        }

        // The stream holds all binary type bytes first and the additional information after them,
        // hence two passes. A list gives class, primitive, primitive, then the array's name and
        // library id, then two primitive type bytes.
        for (int i = 0; i < count; i++)
        {
            switch (declared[i].Binary)
            {
                case NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray:
                    declared[i].Primitive = (NrbfPrimitiveType)input.ReadByte();
                    break;
                case NrbfBinaryType.SystemClass:
                    declared[i].Name = ParseName(input.ReadString());
                    break;
                case NrbfBinaryType.Class:
                    declared[i].Name = ParseName(input.ReadString());
                    declared[i].Library = LibraryOf(input.ReadInt32());
                    break;
                // These carry nothing more. Object and the two arrays match no schema type, so
                // Declares turns them down later.
                case NrbfBinaryType.String or NrbfBinaryType.Object or NrbfBinaryType.ObjectArray or NrbfBinaryType.StringArray:
                    break;
                default:
                    throw new StoredDataException($"A member is declared with the unknown binary type {(byte)declared[i].Binary}.");
            }
        }

        return declared;
    }

    private StoredClass ReadClassTypeInfo(ref NrbfInput input, out TypeName name)
    {
        name = ParseName(input.ReadString());
        string library = LibraryOf(input.ReadInt32());
        if (!schema.TryFind(name.FullName, library, out StoredClass? cls))
        {
            throw new StoredDataException($"An array of {name.FullName} from {library} is not an array of stored records.");
        }

        return cls;
    }

    /// <summary>
    /// Each arm tests the binary type first, because ReadMemberTypes fills Name only for Class and
    /// SystemClass. An unknown primitive byte, let through there, fails the comparison here.
    /// </summary>
    private bool Declares(DeclaredType declared, StoredType type) => type.Kind switch
    {
        StoredKind.String => declared.Binary == NrbfBinaryType.String,
        StoredKind.ByteArray => declared.Binary == NrbfBinaryType.PrimitiveArray && declared.Primitive == NrbfPrimitiveType.Byte,
        StoredKind.Object => declared.Binary == NrbfBinaryType.Class &&
            declared.Name!.FullName == type.ClassName && declared.Library == type.SimpleLibraryName,
        StoredKind.ObjectList => declared.Binary == NrbfBinaryType.SystemClass &&
            TryFindListElement(declared.Name!, out StoredClass? element) && element.Name == type.ClassName && element.SimpleLibraryName == type.SimpleLibraryName,
        _ => declared.Binary == NrbfBinaryType.Primitive && declared.Primitive == PrimitiveOf(type.Kind),
    };

    /// <summary>
    /// IsSZArray must come before GetElementType, which throws for a name without an element type.
    /// For the class Ns.Item only Ns.Item[] fits; the element of Ns.Item[][] is Ns.Item[], which
    /// differs.
    /// </summary>
    private static bool IsItemArrayType(DeclaredType declared, StoredClass element) =>
        declared.Binary == NrbfBinaryType.Class && declared.Name!.IsSZArray &&
        declared.Name.GetElementType().FullName == element.Name && declared.Library == element.SimpleLibraryName;

    /// <summary>
    /// For List`1[[Ns.Item, Lib, Culture=neutral]] the lookup uses Ns.Item and the simple name Lib,
    /// so the rest of the assembly name plays no part. An argument without a library finds nothing.
    /// </summary>
    private bool TryFindListElement(TypeName name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoredClass? element)
    {
        element = null;
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != ListDefinition)
        {
            return false;
        }

        var arguments = name.GetGenericArguments();
        string? library = arguments.Length == 1 ? arguments[0].AssemblyName?.Name : null;
        return library is not null && schema.TryFind(arguments[0].FullName, library, out element);
    }

    /// <summary>
    /// Libraries and other records share one id table, so the Kind test keeps an object's id from
    /// being taken for a library.
    /// </summary>
    private string LibraryOf(int libraryId)
    {
        if (!TryFindEntry(libraryId, out int entry) || _entries[entry].Kind != NrbfEntryKind.Library)
        {
            throw new StoredDataException($"A class names library {libraryId}, which no library record before it declares.");
        }

        return (string)_entries[entry].Value!;
    }

    /// <summary>
    /// Parses text only and loads no type. An outer library, as in 'Ns.Item, Lib', is refused,
    /// while one inside a list's brackets belongs to the argument and passes.
    /// </summary>
    private static TypeName ParseName(string raw)
    {
        // Names in class records come without their library, which the stream gives separately.
        if (!TypeName.TryParse(raw.AsSpan(), out TypeName? name) || name.AssemblyName is not null)
        {
            throw new StoredDataException($"'{raw}' is not a valid class name.");
        }

        return name;
    }

    /// <summary>
    /// Values follow without names, so the same names in another order are rejected too: each value
    /// would be read as another member's.
    /// </summary>
    private static void RequireLayout(string className, string[] names, IEnumerable<string> expected)
    {
        if (!names.SequenceEqual(expected))
        {
            throw new StoredDataException(
                $"The stored {className} declares the members ({string.Join(", ", names)}) where ({string.Join(", ", expected)}) are expected.");
        }
    }

    /// <summary>
    /// Reached from the last arm of Declares, after the string, byte array, object and list kinds
    /// are taken; a kind without an arm in either switch would be checked as Double.
    /// </summary>
    private static NrbfPrimitiveType PrimitiveOf(StoredKind kind) => kind switch
    {
        StoredKind.Boolean => NrbfPrimitiveType.Boolean,
        StoredKind.Byte => NrbfPrimitiveType.Byte,
        StoredKind.Int32 => NrbfPrimitiveType.Int32,
        StoredKind.Int64 => NrbfPrimitiveType.Int64,
        StoredKind.Single => NrbfPrimitiveType.Single,
        _ => NrbfPrimitiveType.Double,
    };

    /// <summary>A member's type as a class record declares it.</summary>
    private struct DeclaredType
    {
        public NrbfBinaryType Binary;
        public NrbfPrimitiveType Primitive;
        /// <summary>
        /// Null unless the binary type is Class or SystemClass; only Class fills Library as well.
        /// </summary>
        public TypeName? Name;
        public string? Library;
    }
}
