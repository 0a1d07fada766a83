namespace Easel.Platform;

/// <summary>A source of mixed audio the host pulls from its audio thread.</summary>
public interface IAudioProducer
{
    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> with float samples (left, right, …) at <paramref name="sampleRate"/>.
    /// Called on the audio thread: it must not block and must not touch scene objects.
    /// </summary>
    void Mix(Span<float> interleavedStereo, int sampleRate);
}
