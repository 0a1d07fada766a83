/*
 * Turns a member's schema type into the declaration its class record carries: a binary type from
 * BinaryTypeOf, then whatever WriteAdditionalTypeInfo adds for it. The switches must stay in step,
 * since a reader decides from the binary type what follows.
 */
namespace Easel.Serialization;

/// <summary>How a declared member type appears in a class record's member type information.</summary>
internal sealed partial class NrbfGraphWriter
{
    private static NrbfBinaryType BinaryTypeOf(StoredType type) => type.Kind switch
    {
        StoredKind.String => NrbfBinaryType.String,
        StoredKind.ByteArray => NrbfBinaryType.PrimitiveArray,
        StoredKind.Object => NrbfBinaryType.Class,
        StoredKind.ObjectList => NrbfBinaryType.SystemClass,
        _ => NrbfBinaryType.Primitive,
    };

    /// <summary>
    /// Meant for the kinds that BinaryTypeOf leaves to its default arm; any other throws.
    /// </summary>
    private static NrbfPrimitiveType PrimitiveTypeOf(StoredKind kind) => kind switch
    {
        StoredKind.Boolean => NrbfPrimitiveType.Boolean,
        StoredKind.Byte => NrbfPrimitiveType.Byte,
        StoredKind.Int32 => NrbfPrimitiveType.Int32,
        StoredKind.Int64 => NrbfPrimitiveType.Int64,
        StoredKind.Single => NrbfPrimitiveType.Single,
        StoredKind.Double => NrbfPrimitiveType.Double,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a primitive kind."),
    };

    private void WriteAdditionalTypeInfo(StoredType type)
    {
        switch (type.Kind)
        {
            case StoredKind.String:
                break;
            case StoredKind.ByteArray:
                _out.WriteByte((byte)NrbfPrimitiveType.Byte);
                break;
            case StoredKind.Object:
                _out.WriteString(type.ClassName!);
                // The indexer throws for a library not yet numbered, so LibraryId must have run
                // before this class record began; calling it here would put a library record in
                // the middle of it.
                _out.WriteInt32(_libraries[type.LibraryName!]);
                break;
            case StoredKind.ObjectList:
                _out.WriteString(StoredType.ListClassName(type.ClassName!, type.LibraryName!));
                break;
            default:
                _out.WriteByte((byte)PrimitiveTypeOf(type.Kind));
                break;
        }
    }
}
