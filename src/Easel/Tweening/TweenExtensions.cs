using System.Numerics;
using Easel.Core;

namespace Easel.Tweening;

/// <summary>
/// Tweens of a transform's values, each bound to the object it moves so it ends with it. Main thread only; the
/// tween runs in the world of the object.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenLocalPosition(this RectTransform transform, Vector3 target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        transform.World.Tweens
            .To(() => transform.LocalPosition, v => transform.LocalPosition = v, target, duration, ease, onComplete)
            .SetTarget(transform.SceneObject);

    public static Tween TweenAnchoredPosition(this RectTransform transform, Vector2 target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        transform.World.Tweens
            .To(() => transform.AnchoredPosition, v => transform.AnchoredPosition = v, target, duration, ease, onComplete)
            .SetTarget(transform.SceneObject);

    public static Tween TweenLocalScale(this RectTransform transform, Vector3 target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        transform.World.Tweens
            .To(() => transform.LocalScale, v => transform.LocalScale = v, target, duration, ease, onComplete)
            .SetTarget(transform.SceneObject);
}
