using Easel.Tweening;

namespace Easel.UI;

/// <summary>Tweens of UI values, each bound to the component it changes so it ends with it. Main thread only.</summary>
public static class UiTweens
{
    public static Tween TweenAlpha(this CanvasGroup group, float target, float duration,
        Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        group.World.Tweens
            .To(() => group.Alpha, v => group.Alpha = v, target, duration, ease, onComplete)
            .SetTarget(group);
}
