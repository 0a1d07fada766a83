using System.Numerics;
using Class;
using Easel.Tweening;
using Manager;

namespace UI.Canvas;

/// <summary>
/// The stage: it moves down in full view, and for the length of a screenshot it stands at that position whatever
/// the view, so every capture frames the picture the same way. Main thread only.
/// </summary>
public class PlayCanvas : UICanvas
{
    /// <summary>How far the stage goes down in full view.</summary>
    public readonly Vector2 CapturePosition = new(0, 160);

    /// <summary>Where the stage stood when the running screenshot began.</summary>
    public Vector2 BeforePos;

    public override void SetAnimation(bool isActivation)
    {
        var target = isActivation ? originPos - CapturePosition : originPos;
        CachedRectTransform.TweenAnchoredPosition(target, 0.5f, Ease.OutCirc);
    }

    /// <summary>True before a screenshot renders, false after it.</summary>
    public void SetScreenCaptureMode(bool isActive)
    {
        var rect = CachedRectTransform;
        if (isActive)
        {
            BeforePos = rect.AnchoredPosition;
            rect.AnchoredPosition = originPos - CapturePosition;
        }
        else
            rect.AnchoredPosition = BeforePos;
    }

    protected override void OnStart()
    {
        base.OnStart();
        EventManager.Instance.SetScreenCaptureMode = SetScreenCaptureMode;
    }
}
