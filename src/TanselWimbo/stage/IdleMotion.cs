using System.Numerics;
using Easel.Capture;
using Easel.Core;
using Easel.UI;
using Manager;

namespace UI.Play_View;

/// <summary>
/// A gentle bob of a placed figure's picture, so the stage looks alive and even an untouched stage makes a GIF that
/// moves. Only the picture's draw offset moves: the object's position, what is saved and what the finger hits stay
/// put. In the window a figure bobs for <see cref="Period"/> seconds and then rests for <see cref="Rest"/>, sampled a
/// few times a second on the world's clock, so all figures move in the same frames and an idle stage redraws a few
/// times a second at most; while the player drags an item they hold still. While a GIF records the motion never
/// rests, follows the GIF's frame rate and steps by whole pixels of the GIF. Main thread only.
/// </summary>
[RequireComponent(typeof(Picture))]
public class IdleMotion : Component
{
    /// <summary>Redraws a second the motion asks for in the window while it moves.</summary>
    public const double WindowSamplesPerSecond = 4;

    /// <summary>Units the window's offset is rounded to: fine enough to look smooth, coarse enough to repeat.</summary>
    public const double WindowStep = 0.1;

    /// <summary>Height of the bob in units.</summary>
    [SceneField]
    public float Amplitude = 5f;

    /// <summary>Seconds of one whole bob.</summary>
    [SceneField]
    public float Period = 3f;

    /// <summary>Seconds of stillness after each bob in the window; figures meant to move together share one cycle.</summary>
    [SceneField]
    public float Rest = 5f;

    /// <summary>A hop: the picture bounces up from where it stands instead of swaying around it.</summary>
    [SceneField]
    public bool Hop;

    private Picture? _picture;
    private GifCapture? _recorder;
    private GameManager? _game;

    /// <summary>
    /// The picture's offset at a time of the world's clock, sampled <paramref name="samplesPerSecond"/> times a
    /// second and rounded to whole <paramref name="step"/>s of a unit; <paramref name="resting"/> puts the pause
    /// after every bob.
    /// </summary>
    public Vector2 OffsetAt(double time, double samplesPerSecond, bool resting, double step = WindowStep)
    {
        if (Period <= 0f || Amplitude == 0f)
            return Vector2.Zero;
        var sampled = Math.Floor(time * samplesPerSecond) / samplesPerSecond;
        var cycle = resting ? Period + Math.Max(0f, Rest) : Period;
        var phase = sampled % cycle;
        if (phase >= Period)
            return Vector2.Zero;
        var wave = Math.Sin(2 * Math.PI * phase / Period);
        var y = Hop ? Math.Abs(wave) * Amplitude : wave * Amplitude;
        if (!(step > 0) || double.IsInfinity(step))
            step = WindowStep;
        return new Vector2(0, (float)(Math.Round(y / step) * step));
    }

    protected override void OnStart()
    {
        _picture = GetComponent<Picture>();
        _recorder = Camera.MainOf(World)?.SceneObject.GetComponent<GifCapture>();
        _game = World.FindFirst<GameManager>();
    }

    protected override void OnUpdate()
    {
        if (_picture == null)
            return;
        var recording = _recorder is { Exists: true, IsRecording: true };
        // While the player drags an item the figures hold still: the eye is on the drag, and a bob would make every
        // drag frame draw again all that lies over the figure. A GIF keeps the motion.
        if (!recording && _game is { Exists: true, IsDragging: true })
            return;
        // A slot without a picture draws nothing, so it needs no motion either.
        // In a GIF the bob steps by whole pixels of the recording: the same few pictures come back again and again
        // and a repeated one costs the GIF almost nothing, where a fractional step would make every frame new.
        var offset = recording
            ? OffsetAt(World.TimeAsDouble, _recorder!.FrameRate, resting: false, 1.0 / _recorder.FramePixelsPerUnit(Transform))
            : OffsetAt(World.TimeAsDouble, WindowSamplesPerSecond, resting: true);
        _picture.DrawOffset = _picture.Sprite == null ? Vector2.Zero : offset;
    }

    protected override void OnDisable()
    {
        if (_picture != null)
            _picture.DrawOffset = Vector2.Zero;
    }
}
