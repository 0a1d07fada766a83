using Easel.Platform;

namespace Easel.Audio;

/// <summary>
/// Mixes every <see cref="AudioChannel"/> into the host's stereo stream. Channels are created and driven on the main
/// thread; <see cref="Mix"/> runs on the audio thread, takes no lock and allocates nothing.
/// </summary>
public sealed class AudioMixer : IAudioProducer
{
    private readonly object _gate = new();
    private AudioChannel[] _channels = [];
    private volatile float _masterVolume = 1f;

    /// <summary>Gain applied to the whole mix, from 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public int ChannelCount => Volatile.Read(ref _channels).Length;

    /// <summary>Adds a silent channel to the mix. Main thread.</summary>
    public AudioChannel CreateChannel()
    {
        var channel = new AudioChannel();
        lock (_gate)
            Volatile.Write(ref _channels, [.. _channels, channel]);
        return channel;
    }

    /// <summary>Takes a channel out of the mix (its owner was destroyed). Main thread.</summary>
    public void RemoveChannel(AudioChannel channel)
    {
        channel.Stop();
        lock (_gate)
            Volatile.Write(ref _channels, Array.FindAll(_channels, c => c != channel));
    }

    /// <inheritdoc />
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        if (sampleRate <= 0)
            return;
        // The array is replaced, never changed, so this snapshot stays valid while the main thread adds channels.
        var channels = Volatile.Read(ref _channels);
        var gain = _masterVolume;
        foreach (var channel in channels)
            channel.MixInto(interleavedStereo, sampleRate, gain);
        SoftClip(interleavedStereo);
    }

    /// <summary>
    /// Leaves quiet samples untouched and bends loud ones smoothly towards ±1, so two loud clips at once distort
    /// gently instead of wrapping or clicking.
    /// </summary>
    internal static void SoftClip(Span<float> samples)
    {
        const float knee = 0.8f;
        const float room = 1f - knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var value = samples[i];
            var magnitude = MathF.Abs(value);
            if (magnitude <= knee)
                continue;
            var bent = float.IsFinite(magnitude) ? knee + room * MathF.Tanh((magnitude - knee) / room) : 0f;
            samples[i] = MathF.CopySign(bent, value);
        }
    }
}
