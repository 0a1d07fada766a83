using System.Numerics;
using Easel.Core;
using Easel.Tweening;

namespace Easel.UI;

/// <summary>
/// One state of an <see cref="Animator"/>: while the boolean <see cref="Parameter"/> equals <see cref="Value"/>, the
/// <see cref="Target"/> moves toward the values given here over <see cref="Duration"/> seconds. Values left out are
/// not touched. Read from the template; see <see cref="Animator"/> for the file shape.
/// </summary>
public sealed class AnimatorState
{
    [SceneField("parameter")]
    public string Parameter { get; set; } = "";

    [SceneField("value")]
    public bool Value { get; set; }

    /// <summary>Seconds to reach the values; 0 or less jumps.</summary>
    [SceneField("duration")]
    public float Duration { get; set; } = 0.25f;

    [SceneField("ease")]
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>The object that moves: an object of the same file; the animator's own object when none.</summary>
    [SceneField("target")]
    public SceneObject? Target { get; set; }

    [SceneField("anchoredPosition")]
    public Vector2? AnchoredPosition { get; set; }

    [SceneField("localScale")]
    public Vector3? LocalScale { get; set; }

    /// <summary>The alpha of the target's canvas group (one is added when it has none).</summary>
    [SceneField("alpha")]
    public float? Alpha { get; set; }

    /// <summary>The colour of the target's graphic.</summary>
    [SceneField("color")]
    public Color? Color { get; set; }

    /// <summary>Once there, go back to where the state started and again, for as long as the state holds.</summary>
    [SceneField("pingPong")]
    public bool PingPong { get; set; }

    public override string ToString() => $"{Parameter}={Value}";

    /// <summary>The values this state moves to; those it leaves out stay as in <paramref name="current"/>.</summary>
    internal Animator.Values ToValues(Animator.Values current = default) => new(
        AnchoredPosition ?? current.Position,
        LocalScale ?? current.Scale,
        Alpha ?? current.Alpha,
        Color ?? current.Color);
}
