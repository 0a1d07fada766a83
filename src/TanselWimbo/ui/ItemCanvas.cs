using System.Numerics;
using Class;
using Easel.Core;
using Easel.Tweening;

namespace UI.Canvas;

/// <summary>The item browser's part of the screen: it drops out of sight in full view. Main thread only.</summary>
public class ItemCanvas : UICanvas
{
    /// <summary>How far the browser goes down in full view.</summary>
    [SceneField]
    public Vector2 AnimPos = new(0, 425);

    public override void SetAnimation(bool isActivation)
    {
        var target = isActivation ? originPos - AnimPos : originPos;
        CachedRectTransform.TweenAnchoredPosition(target, 0.5f, Ease.OutBounce);
    }
}
