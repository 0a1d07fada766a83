namespace Easel.Serialization;

/// <summary>
/// Writes a stored graph as an MS-NRBF record stream, record for record and id for id as the .NET runtime's
/// binary serializer writes the same object graph, so either side reads what the other wrote.
/// A graph the reader would refuse (a list of more places, a longer byte array or a longer stream than
/// <see cref="NrbfReader"/> takes) is refused with <see cref="StoredDataException"/> before anything is handed on.
/// Stateless and thread-safe; each call writes one independent stream.
/// </summary>
public static class NrbfWriter
{
    // Room a writer keeps between streams (its buffer and id table): a saved stage of a few thousand objects is
    // written again and again by the autosave, and growing both afresh each time cost more than the records.
    private const int MaxKeptBytes = 1 << 20;

    [ThreadStatic]
    private static NrbfGraphWriter? _threadWriter;

    /// <summary>The complete record stream of the graph rooted at <paramref name="root"/>.</summary>
    public static byte[] Write(StoredObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var writer = Rent();
        try
        {
            return Checked(writer.Write(root)).ToArray();
        }
        finally
        {
            Return(writer);
        }
    }

    /// <summary>Writes the record stream to <paramref name="destination"/>, leaving it open.</summary>
    public static void Write(StoredObject root, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(destination);
        var writer = Rent();
        try
        {
            Checked(writer.Write(root)).CopyTo(destination);
        }
        finally
        {
            Return(writer);
        }
    }

    private static NrbfGraphWriter Rent()
    {
        var writer = _threadWriter ?? new NrbfGraphWriter();
        _threadWriter = null;
        return writer;
    }

    private static void Return(NrbfGraphWriter writer)
    {
        var kept = writer.OutputCapacity <= MaxKeptBytes;
        writer.Clear();
        if (kept)
            _threadWriter = writer;
    }

    private static NrbfOutput Checked(NrbfOutput output)
    {
        if (output.Length > NrbfReader.MaxStreamBytes)
            throw new StoredDataException($"The record stream would be {output.Length} bytes; a reader takes at most {NrbfReader.MaxStreamBytes}.");
        return output;
    }
}
