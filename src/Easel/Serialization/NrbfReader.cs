using System.Formats.Nrbf;

namespace Easel.Serialization;

/// <summary>
/// Reads an MS-NRBF record stream into a stored graph of the classes of a <see cref="StoredSchema"/>, on top of the
/// runtime's hardened record decoder; no type is ever looked up or instantiated by the names in the stream.
/// Reading stops at the end-of-message record and ignores any bytes after it. Every malformed, truncated or
/// oversized input ends in <see cref="StoredDataException"/>. Stateless and thread-safe.
/// </summary>
public static class NrbfReader
{
    /// <summary>Longest input accepted, trailing bytes included.</summary>
    public const int MaxStreamBytes = 64 * 1024 * 1024;

    /// <summary>Most places a stored list may have (its capacity).</summary>
    public const int MaxListEntries = 100_000;

    /// <summary>Longest byte array accepted.</summary>
    public const int MaxByteArrayBytes = 32 * 1024 * 1024;

    /// <summary>Deepest nesting of objects and lists below the root.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// The root object, or null when the stream is well formed but its root is not an object of a schema class.
    /// </summary>
    public static unsafe StoredObject? Read(ReadOnlySpan<byte> data, StoredSchema schema)
    {
        ArgumentNullException.ThrowIfNull(schema);
        if (data.Length > MaxStreamBytes)
        {
            throw new StoredDataException($"The record stream is {data.Length} bytes long; at most {MaxStreamBytes} are read.");
        }

        if (data.IsEmpty)
        {
            throw new StoredDataException("The record stream is empty.");
        }

        fixed (byte* start = data)
        {
            using var stream = new UnmanagedMemoryStream(start, data.Length);
            return Decode(stream, schema);
        }
    }

    /// <summary>Reads from the current position of <paramref name="source"/>, which stays open.</summary>
    public static StoredObject? Read(Stream source, StoredSchema schema)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(schema);
        if (source.CanSeek && source.Length - source.Position > MaxStreamBytes)
        {
            throw new StoredDataException($"The record stream is longer than {MaxStreamBytes} bytes.");
        }

        if (source.CanSeek)
        {
            return Decode(source, schema);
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

        copy.Position = 0;
        return Decode(copy, schema);
    }

    private static StoredObject? Decode(Stream stream, StoredSchema schema)
    {
        try
        {
            SerializationRecord root = NrbfDecoder.Decode(stream, options: null, leaveOpen: true);
            return new NrbfGraphReader(schema).ReadRoot(root);
        }
        catch (StoredDataException)
        {
            throw;
        }
        catch (Exception ex)
        {
            // The decoder reports bad input through many exception types (format, end of stream, unsupported
            // records, invalid casts, overflow); to our callers all of them mean the same thing.
            throw new StoredDataException($"The record stream is malformed: {ex.Message}", ex);
        }
    }
}
