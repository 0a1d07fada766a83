namespace Easel.Serialization;

/// <summary>What one record of a stream turned out to be, once its layout has been checked against the schema.</summary>
internal enum NrbfEntryKind : byte
{
    Library,
    String,
    Object,
    List,
    Items,
    Bytes,
}

/// <summary>
/// One record of a stream as the parser keeps it until the graph is built. Member values and array places live
/// in the parser's shared slot table.
/// </summary>
internal struct NrbfEntry
{
    public NrbfEntryKind Kind;

    /// <summary>An object's class, or the element class of a list or of a list's item array.</summary>
    public StoredClass? Class;

    /// <summary>A string's value or a library's simple name.</summary>
    public object? Value;

    /// <summary>Object and item array: first slot. List: the slot of its item array. Byte array: its first byte in the stream.</summary>
    public int Start;

    /// <summary>Item array: its places. Byte array: its bytes.</summary>
    public int Length;

    public int Size;

    public int Version;

    /// <summary>Whether the record carries an id that still finds it (a repeated negative id finds the last one only).</summary>
    public bool Identified;
}
