namespace Easel.Serialization;

/// <summary>
/// One class record during a build, valid only inside <see cref="IStoredGraphBuilder.BuildObject"/>. Its members are
/// exactly those of <see cref="Class"/>, in that order: the reader refused any record declaring other ones, so a
/// builder may look member indices up by name once per class.
/// </summary>
public readonly ref struct StoredRecord
{
    private readonly ReadOnlySpan<long> _slots;
    private readonly NrbfGraphBuild _graph;
    private readonly ReadOnlySpan<byte> _stream;

    internal StoredRecord(StoredClass storedClass, ReadOnlySpan<long> slots, NrbfGraphBuild graph, ReadOnlySpan<byte> stream)
    {
        Class = storedClass;
        _slots = slots;
        _graph = graph;
        _stream = stream;
    }

    public StoredClass Class { get; }

    public bool GetBoolean(int member) => Primitive(member, StoredKind.Boolean) != 0;

    public byte GetByte(int member) => (byte)Primitive(member, StoredKind.Byte);

    public int GetInt32(int member) => (int)Primitive(member, StoredKind.Int32);

    public long GetInt64(int member) => Primitive(member, StoredKind.Int64);

    public float GetSingle(int member) => BitConverter.Int32BitsToSingle((int)Primitive(member, StoredKind.Single));

    public double GetDouble(int member) => BitConverter.Int64BitsToDouble(Primitive(member, StoredKind.Double));

    /// <summary>The string; a string the stream refers to twice is the same instance both times.</summary>
    public string? GetString(int member) => (string?)Built(member, StoredKind.String);

    /// <summary>A copy of the bytes, made on this call; a byte array the stream refers to twice is one copy.</summary>
    public byte[]? GetByteArray(int member)
    {
        Require(member, StoredKind.ByteArray);
        return _graph.BytesOf(_slots[member], _stream);
    }

    /// <summary>
    /// Where the bytes lie in the stream given to <see cref="NrbfReader.Read(ReadOnlySpan{byte}, StoredSchema, IStoredGraphBuilder)"/>,
    /// or null: for a caller that owns that stream's buffer and can use the bytes where they are, with no copy.
    /// </summary>
    public Range? GetByteArrayRange(int member)
    {
        Require(member, StoredKind.ByteArray);
        return _graph.BytesRange(_slots[member]);
    }

    /// <summary>The object the builder made of the nested record, or null.</summary>
    public object? GetObject(int member) => Built(member, StoredKind.Object);

    /// <summary>The list the builder made of the nested list record, or null.</summary>
    public object? GetList(int member) => Built(member, StoredKind.ObjectList);

    private long Primitive(int member, StoredKind kind)
    {
        Require(member, kind);
        return _slots[member];
    }

    private object? Built(int member, StoredKind kind)
    {
        Require(member, kind);
        return _graph.ValueOf(_slots[member]);
    }

    private void Require(int member, StoredKind kind)
    {
        if (Class.Kinds[member] != kind)
        {
            throw new InvalidOperationException($"{Class.Name}.{Class.Members[member].Name} is {Class.Members[member].Type.Kind}, not {kind}.");
        }
    }
}
