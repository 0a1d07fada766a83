namespace Easel.Serialization;

/// <summary>
/// Stored data could not be read: the bytes are not a record stream, are cut short, contradict the
/// expected classes, or exceed the reader's limits. Callers treat it as "no stored value". The writer throws it too,
/// for a graph the reader would refuse, before anything is written.
/// </summary>
public sealed class StoredDataException : Exception
{
    public StoredDataException(string message)
        : base(message)
    {
    }

    public StoredDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
