namespace Easel.Serialization;

/// <summary>The binary type of one member of a stored class.</summary>
public enum StoredKind
{
    Boolean,
    Byte,
    Int32,
    Int64,
    Single,
    Double,
    String,
    ByteArray,

    /// <summary>A nested class record (or null).</summary>
    Object,

    /// <summary>A generic list of class records (or null), stored as the runtime's list class.</summary>
    ObjectList,
}
