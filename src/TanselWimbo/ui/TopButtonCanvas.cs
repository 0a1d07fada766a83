using System.Numerics;
using Class;
using Easel.Tweening;
using Manager;

namespace UI.Canvas;

/// <summary>The top button bar: it rises out of sight in capture mode. Main thread only.</summary>
public class TopButtonCanvas : UICanvas
{
    private static readonly Vector2 _risePos = new(0, 110);

    public override void SetAnimation(bool isActivation)
    {
        var target = isActivation ? originPos + _risePos : originPos;
        CachedRectTransform.TweenAnchoredPosition(target, 0.5f, Ease.OutBounce);
    }

    // Follows capture mode, not full view: the bar stays while the player only looks at the bigger stage.
    protected override void OnStart()
    {
        EventManager.Instance.CaptureModeAnim += SetAnimation;
        originPos = CachedRectTransform.AnchoredPosition;
    }
}
