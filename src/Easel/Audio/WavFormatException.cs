namespace Easel.Audio;

/// <summary>A sound file could not be read: the message names what was wrong with it.</summary>
public sealed class WavFormatException : Exception
{
    public WavFormatException(string message)
        : base(message)
    {
    }
}
