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
    /// <summary>The complete record stream of the graph rooted at <paramref name="root"/>.</summary>
    public static byte[] Write(StoredObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return Checked(new NrbfGraphWriter().Write(root)).ToArray();
    }

    /// <summary>Writes the record stream to <paramref name="destination"/>, leaving it open.</summary>
    public static void Write(StoredObject root, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(destination);
        Checked(new NrbfGraphWriter().Write(root)).CopyTo(destination);
    }

    private static NrbfOutput Checked(NrbfOutput output)
    {
        if (output.Length > NrbfReader.MaxStreamBytes)
            throw new StoredDataException($"The record stream would be {output.Length} bytes; a reader takes at most {NrbfReader.MaxStreamBytes}.");
        return output;
    }
}
