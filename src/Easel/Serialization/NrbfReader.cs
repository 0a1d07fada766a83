namespace Easel.Serialization;

/// <summary>
/// Reads an MS-NRBF record stream of the classes of a <see cref="StoredSchema"/> in one pass over its bytes; no type
/// is ever looked up or instantiated by the names in the stream. Each class layout is checked once where the stream
/// declares it, values are read by their member's kind, and every limit below holds before anything is allocated
/// for it. Reading stops at the end-of-message record and ignores any bytes after it. Anything but a well-formed
/// stream rooted at the schema's root class (malformed, truncated, oversized, another root, a record of another
/// class or layout) ends in <see cref="StoredDataException"/>. Stateless and thread-safe.
/// </summary>
public static class NrbfReader
{
    /// <summary>Longest input accepted, trailing bytes included.</summary>
    public const int MaxStreamBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Most places a stored list may have (its capacity). A power of two, because a list grows by doubling: the
    /// list that holds 100 000 entries has 131 072 places.
    /// </summary>
    public const int MaxListEntries = 1 << 17;

    /// <summary>Longest byte array accepted.</summary>
    public const int MaxByteArrayBytes = 32 * 1024 * 1024;

    /// <summary>Deepest nesting of objects and lists below the root.</summary>
    public const int MaxDepth = 64;

    /// <summary>Most records one stream may hold, which bounds the id table.</summary>
    public const int MaxRecords = 1 << 20;

    /// <summary>Most member values and list places all records of one stream may hold together.</summary>
    public const int MaxTotalPlaces = 4 << 20;

    /// <summary>The root object as a generic stored graph.</summary>
    public static StoredObject Read(ReadOnlySpan<byte> data, StoredSchema schema) =>
        (StoredObject)Read(data, schema, StoredObjectBuilder.Instance);

    /// <summary>The root object as <paramref name="builder"/> makes it from the stream's records.</summary>
    public static object Read(ReadOnlySpan<byte> data, StoredSchema schema, IStoredGraphBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(builder);
        if (data.Length > MaxStreamBytes)
        {
            throw new StoredDataException($"The record stream is {data.Length} bytes long; at most {MaxStreamBytes} are read.");
        }

        if (data.IsEmpty)
        {
            throw new StoredDataException("The record stream is empty.");
        }

        using var parser = new NrbfRecordParser(schema);
        parser.Parse(data);
        return new NrbfGraphBuild(parser, schema, builder).Run(data);
    }

    /// <summary>Reads from the current position of <paramref name="source"/>, which stays open.</summary>
    public static StoredObject Read(Stream source, StoredSchema schema) =>
        (StoredObject)Read(source, schema, StoredObjectBuilder.Instance);

    /// <inheritdoc cref="Read(Stream, StoredSchema)"/>
    public static object Read(Stream source, StoredSchema schema, IStoredGraphBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.CanSeek && source.Length - source.Position > MaxStreamBytes)
        {
            throw new StoredDataException($"The record stream is longer than {MaxStreamBytes} bytes.");
        }

        var copy = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = source.Read(chunk)) > 0)
        {
            if (copy.Length + read > MaxStreamBytes)
            {
                throw new StoredDataException($"The record stream is longer than {MaxStreamBytes} bytes.");
            }

            copy.Write(chunk, 0, read);
        }

        return Read(copy.GetBuffer().AsSpan(0, (int)copy.Length), schema, builder);
    }
}
