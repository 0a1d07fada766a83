using System.Numerics;
using Easel.Core;
using Easel.Tweening;

namespace Easel.UI;

/// <summary>
/// Boolean parameters that drive simple property animations described in the template. Each state names a
/// parameter and the value it stands for; whenever a parameter changes, the states that now hold start moving their
/// targets from where they are toward their values (anchored position, local scale, canvas-group alpha, graphic
/// colour) over their duration with their easing, in the frame update. When the animator starts, the states that
/// hold for the starting values (all parameters start false) are applied at once. File shape:
/// <code>
/// { "type": "Animator", "states": [
///     { "parameter": "gifOn", "value": true,  "duration": 0.3, "ease": "OutBack", "target": "Bar/Icon",
///       "anchoredPosition": [0, 40], "localScale": [1.2, 1.2, 1], "alpha": 1, "color": "#FFFFFF", "pingPong": true },
///     { "parameter": "gifOn", "value": false, "duration": 0.3, "anchoredPosition": [0, 0], "alpha": 0 } ] }
/// </code>
/// Main thread only.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);
    private readonly List<Run> _runs = new();
    private bool _started;

    [SceneField("states")]
    public List<AnimatorState> States { get; set; } = new();

    public bool GetBool(string name) => _parameters.GetValueOrDefault(name);

    /// <summary>Sets a parameter; when it changes, the states it now selects start moving (before start: at start).</summary>
    public void SetBool(string name, bool value)
    {
        var changed = GetBool(name) != value;
        if (!_parameters.ContainsKey(name) && !States.Any(s => s.Parameter == name))
            Log.Warning("Animator", $"'{SceneObject.Path}' has no state for the parameter '{name}'; nothing moves.");
        _parameters[name] = value;
        if (!changed || !_started)
            return;
        _runs.RemoveAll(r => r.State.Parameter == name);
        foreach (var state in States)
        {
            if (state.Parameter == name && state.Value == value)
                _runs.Add(new Run(state, Capture(state)));
        }
    }

    /// <summary>Whether some state is still on its way.</summary>
    public bool IsMoving => _runs.Count > 0;

    protected internal override void OnStart()
    {
        _started = true;
        foreach (var state in States)
        {
            if (state.Value != GetBool(state.Parameter))
                continue;
            if (state.PingPong)
                _runs.Add(new Run(state, Capture(state)));
            else
                Apply(state, Capture(state), state.ToValues(), 1f);
        }
    }

    protected internal override void OnUpdate()
    {
        var dt = World.DeltaTime;
        foreach (var run in _runs.ToArray())
        {
            run.Progress = run.State.Duration <= 0 ? 1f : MathF.Min(1f, run.Progress + dt / run.State.Duration);
            Apply(run.State, run.From, run.To, Easing.Evaluate(run.State.Ease, run.Progress));
            if (run.Progress < 1f)
                continue;
            if (run.State.PingPong)
                run.Reverse();
            else
                _runs.Remove(run);
        }
    }

    private SceneObject TargetOf(AnimatorState state) => state.Target is { Exists: true } t ? t : SceneObject;

    private Values Capture(AnimatorState state)
    {
        var target = TargetOf(state);
        return new Values(
            target.Transform.AnchoredPosition,
            target.Transform.LocalScale,
            target.GetComponent<CanvasGroup>()?.Alpha ?? 1f,
            target.GetComponent<Graphic>()?.Color ?? Color.White);
    }

    private void Apply(AnimatorState state, Values from, Values to, float t)
    {
        var target = TargetOf(state);
        if (state.AnchoredPosition != null)
            target.Transform.AnchoredPosition = Vector2.Lerp(from.Position, to.Position, t);
        if (state.LocalScale != null)
            target.Transform.LocalScale = Vector3.Lerp(from.Scale, to.Scale, t);
        if (state.Alpha != null)
            (target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>()).Alpha = from.Alpha + (to.Alpha - from.Alpha) * t;
        if (state.Color != null && target.GetComponent<Graphic>() is { } graphic)
            graphic.Color = Lerp(from.Color, to.Color, t);
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    internal readonly record struct Values(Vector2 Position, Vector3 Scale, float Alpha, Color Color);

    private sealed class Run(AnimatorState state, Values from)
    {
        public AnimatorState State { get; } = state;

        public Values From { get; private set; } = from;

        public Values To { get; private set; } = state.ToValues(from);

        public float Progress { get; set; }

        public void Reverse()
        {
            (From, To) = (To, From);
            Progress = 0;
        }
    }
}
