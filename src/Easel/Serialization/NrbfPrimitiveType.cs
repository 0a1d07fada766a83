namespace Easel.Serialization;

/// <summary>Primitive type bytes of MS-NRBF (PrimitiveTypeEnumeration).</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Byte = 2,
    Double = 6,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}
