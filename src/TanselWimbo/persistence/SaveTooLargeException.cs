namespace Manager;

/// <summary>
/// A stage too large for the save format to read back: refused before anything is written, so the previous save
/// stays as it was. An <see cref="IOException"/>, so every caller that tells the player about a failed write tells
/// them about this one too.
/// </summary>
public sealed class SaveTooLargeException : IOException
{
    public SaveTooLargeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
