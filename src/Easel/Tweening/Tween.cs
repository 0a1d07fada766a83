using System.Numerics;
using Easel.Core;

namespace Easel.Tweening;

/// <summary>
/// A running animation of one value towards a target, and its handle. The start value is read when the tween is
/// made; each frame the world's tween runner writes the eased value through the setter, and on the frame the
/// duration is reached it writes the target exactly and then runs the completion callback. A tween bound to a
/// scene object or component ends quietly (no callback) once that target is destroyed. Tweens never stop each
/// other: two on one value both run and the later one writes last. Main thread only.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _write;
    private readonly Action _writeEnd;
    private Action? _onComplete;

    internal Tween(World world, float duration, Ease ease, Action<float> write, Action writeEnd, Action? onComplete)
    {
        if (float.IsNaN(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), $"A tween lasts zero or more seconds, not {duration}.");
        World = world;
        Duration = duration;
        Ease = ease;
        _write = write;
        _writeEnd = writeEnd;
        _onComplete = onComplete;
        StartTime = world.TimeAsDouble;
    }

    public World World { get; }

    public float Duration { get; }

    public Ease Ease { get; }

    /// <summary>The scene object or component whose destruction ends this tween, or none.</summary>
    public object? Target { get; private set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once the target value has been written by completion (not by a kill).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds of game time since the tween was made, as of the current frame.</summary>
    public float Elapsed => (float)(World.TimeAsDouble - StartTime);

    internal double StartTime { get; }

    /// <summary>Animates a float from its current value to <paramref name="target"/> in the current world.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        World.Current.Tweens.To(getter, setter, target, duration, ease, onComplete);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        World.Current.Tweens.To(getter, setter, target, duration, ease, onComplete);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        World.Current.Tweens.To(getter, setter, target, duration, ease, onComplete);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        World.Current.Tweens.To(getter, setter, target, duration, ease, onComplete);

    /// <summary>Ends the tween with its target: when the object or component is destroyed, the tween stops without its callback.</summary>
    public Tween SetTarget(object? target)
    {
        if (target is not (null or SceneObject or Component))
            throw new ArgumentException($"A tween can be bound to a scene object or a component, not to {target.GetType().Name}.", nameof(target));
        Target = target;
        return this;
    }

    /// <summary>Stops the tween where it is; the value keeps what was last written and no callback runs.</summary>
    public void Kill() => IsPlaying = false;

    /// <summary>Jumps to the end now: writes the target value and runs the completion callback. Does nothing once stopped.</summary>
    public void Complete()
    {
        if (!IsPlaying)
            return;
        Finish();
        RunCallback();
    }

    internal bool TargetGone => Target switch
    {
        SceneObject o => !o.Exists,
        Component c => !c.Exists,
        _ => false,
    };

    /// <summary>Writes the value for the current frame; true when the tween has just reached its end.</summary>
    internal bool Advance()
    {
        var elapsed = World.TimeAsDouble - StartTime;
        if (elapsed >= Duration)
        {
            Finish();
            return true;
        }
        _write(Easing.Evaluate(Ease, (float)(elapsed / Duration)));
        return false;
    }

    internal void RunCallback()
    {
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    private void Finish()
    {
        IsPlaying = false;
        IsComplete = true;
        _writeEnd();
    }
}
