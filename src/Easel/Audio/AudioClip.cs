namespace Easel.Audio;

/// <summary>
/// A decoded sound: interleaved float samples in [-1, 1] at the file's own rate, one or two channels. Clips are
/// immutable once made, so the audio thread may read them while the main thread hands them around.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] interleavedSamples)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (interleavedSamples.Length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleavedSamples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = interleavedSamples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>The samples, read-only; the mixer reads them on the audio thread.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Decodes a 16-bit PCM WAV file (mono or stereo, any rate). Throws <see cref="WavFormatException"/>.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavDecoder.Decode(name, wav);

}
