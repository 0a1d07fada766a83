using System.Numerics;
using Easel.Core;

namespace Easel.Tweening;

/// <summary>
/// The tween runner of one world. It joins the frame loop on first use, after the step routines, and advances every
/// playing tween in the order they were started; once all values of the frame are written, the completion
/// callbacks of the tweens that ended run, again in start order. Main thread only.
/// </summary>
public sealed class Tweens
{
    private const string LogSource = "Tweens";


    private readonly World _world;
    private readonly List<Tween> _playing = new();
    private readonly List<Tween> _ended = new();

    internal Tweens(World world)
    {
        _world = world;
        world.AfterRoutines.Add(Run);
    }

    /// <summary>How many tweens are still playing.</summary>
    public int PlayingCount => _playing.Count(t => t.IsPlaying);

    public Tween To(Func<float> getter, Action<float> setter, float target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        var start = getter();
        return Add(new Tween(_world, duration, ease, p => setter(start + (target - start) * p), () => setter(target), onComplete));
    }

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        var start = getter();
        return Add(new Tween(_world, duration, ease, p => setter(start + (target - start) * p), () => setter(target), onComplete));
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        var start = getter();
        return Add(new Tween(_world, duration, ease, p => setter(start + (target - start) * p), () => setter(target), onComplete));
    }

    public Tween To(Func<Color> getter, Action<Color> setter, Color target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        var start = getter();
        return Add(new Tween(_world, duration, ease, p => setter(Lerp(start, target, p)), () => setter(target), onComplete));
    }

    private static Color Lerp(Color a, Color b, float p) =>
        new(a.R + (b.R - a.R) * p, a.G + (b.G - a.G) * p, a.B + (b.B - a.B) * p, a.A + (b.A - a.A) * p);

    private Tween Add(Tween tween)
    {
        _playing.Add(tween);
        return tween;
    }

    private void Run()
    {
        // Tweens started by a callback below join the list behind this frame's and begin with the next frame.
        var count = _playing.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _playing[i];
            if (!tween.IsPlaying)
                continue;
            if (tween.TargetGone)
            {
                tween.Kill();
                continue;
            }
            if (Advance(tween))
                _ended.Add(tween);
        }
        foreach (var tween in _ended)
            Guard(tween, tween.RunCallback);
        _ended.Clear();
        _playing.RemoveAll(t => !t.IsPlaying);
    }

    private static bool Advance(Tween tween)
    {
        try
        {
            return tween.Advance();
        }
        catch (Exception e)
        {
            // A setter that throws would throw every frame; stop the tween once instead of flooding the log.
            tween.Kill();
            Log.Error(LogSource, $"A tween on {tween.Target?.ToString() ?? "an unbound value"} failed and was stopped: {e}");
            return false;
        }
    }

    private static void Guard(Tween tween, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(LogSource, $"The completion callback of a tween on {tween.Target?.ToString() ?? "an unbound value"} failed: {e}");
        }
    }
}
