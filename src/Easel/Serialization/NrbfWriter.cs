namespace Easel.Serialization;

/// <summary>
/// Writes a stored graph as an MS-NRBF record stream, record for record and id for id as the .NET runtime's
/// binary serializer writes the same object graph, so either side reads what the other wrote.
/// Stateless and thread-safe; each call writes one independent stream.
/// </summary>
public static class NrbfWriter
{
    /// <summary>The complete record stream of the graph rooted at <paramref name="root"/>.</summary>
    public static byte[] Write(StoredObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return new NrbfGraphWriter().Write(root).ToArray();
    }

    /// <summary>Writes the record stream to <paramref name="destination"/>, leaving it open.</summary>
    public static void Write(StoredObject root, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(destination);
        new NrbfGraphWriter().Write(root).CopyTo(destination);
    }
}
