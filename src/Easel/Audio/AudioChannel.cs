namespace Easel.Audio;

/// <summary>
/// One voice of the <see cref="AudioMixer"/>: a clip with play, stop, loop and volume. Its members are called on the
/// main thread; the mixer reads the channel on the audio thread. The hand-off is one reference swap per
/// <see cref="Play"/> or <see cref="Stop"/>, so the audio thread never waits for the main thread.
/// </summary>
public sealed class AudioChannel
{
    private volatile Playback? _playback;
    private volatile float _volume = 1f;
    private volatile bool _loop;
    private volatile int _finishedGeneration;
    private int _generation;
    private AudioClip? _clip;

    // Owned by the audio thread: which playback it is mixing and where it is in the clip, in source frames.
    private Playback? _mixing;
    private double _position;

    internal AudioChannel()
    {
    }

    /// <summary>The clip to play. Changing it stops what is sounding, like putting another record on.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            Stop();
        }
    }

    /// <summary>Gain from 0 (silent) to 1 (as recorded); applies at once, also to a clip already sounding.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether the clip starts over at its end; applies at once.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
    public bool IsPlaying => _playback is { } playback && _finishedGeneration != playback.Generation;

    /// <summary>Plays <see cref="Clip"/> from its start, cutting off whatever this channel was playing. No clip: silence.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            _playback = null;
            return;
        }
        _playback = new Playback(_clip, ++_generation);
    }

    public void Stop() => _playback = null;

    /// <summary>Adds this channel's sound into <paramref name="output"/> (interleaved stereo). Audio thread only.</summary>
    internal void MixInto(Span<float> output, int sampleRate, float gain)
    {
        var playback = _playback;
        if (playback is null)
        {
            _mixing = null;
            return;
        }
        if (!ReferenceEquals(playback, _mixing))
        {
            _mixing = playback;
            _position = 0;
        }
        if (_finishedGeneration == playback.Generation)
            return;

        var volume = _volume * gain;
        var ended = ClipMixing.Add(playback.Clip, output, sampleRate, volume, _loop, ref _position);
        if (ended)
            _finishedGeneration = playback.Generation;
    }

    private sealed record Playback(AudioClip Clip, int Generation);
}
