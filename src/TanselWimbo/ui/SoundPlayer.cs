using Easel.Audio;
using Easel.Core;

namespace Manager;

/// <summary>
/// An audio source on a scene object: one channel of the world's mixer with the clip, volume and looping the scene
/// gives it. Like any sound of a hidden object, it falls silent when its object is hidden and cannot be started
/// while hidden. Main thread only.
/// </summary>
public class SoundPlayer : Component
{
    private AudioChannel? _channel;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;

    /// <summary>The clip to play; changing it silences what was sounding.</summary>
    [SceneField("clip")]
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_channel != null)
                _channel.Clip = value;
        }
    }

    [SceneField("volume")]
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (_channel != null)
                _channel.Volume = value;
        }
    }

    [SceneField("loop")]
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_channel != null)
                _channel.Loop = value;
        }
    }

    /// <summary>Starts the clip by itself when the player first becomes active (the music of a scene).</summary>
    [SceneField("playOnStart")]
    public bool PlayOnStart { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, hiding, or the end of a clip that does not loop.</summary>
    public bool IsPlaying => _channel?.IsPlaying ?? false;

    /// <summary>The mixer channel this player sounds through; none before the player is created or after it is destroyed.</summary>
    public AudioChannel? Channel => _channel;

    /// <summary>Plays the clip from its start, cutting off what was sounding. A hidden player stays silent.</summary>
    public void Play()
    {
        if (_channel == null || !IsActiveAndEnabled)
        {
            Log.Warning("Sound", $"'{(Exists ? SceneObject.Path : Name)}' is hidden or gone; '{_clip?.Name}' is not played.");
            return;
        }
        _channel.Play();
    }

    public void Stop() => _channel?.Stop();

    protected override void OnCreate()
    {
        _channel = World.Audio.CreateChannel();
        _channel.Volume = _volume;
        _channel.Loop = _loop;
        _channel.Clip = _clip;
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        if (_channel != null)
            World.Audio.RemoveChannel(_channel);
        _channel = null;
    }
}
