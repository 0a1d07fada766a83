using System.Numerics;
using Class;
using Manager;

namespace UI.Canvas;

/// <summary>The bar of capture-mode buttons: off screen until capture mode, then in place at once. Main thread only.</summary>
public class FullModeButtonCanvas : UICanvas
{
    /// <summary>The bar's local position outside capture mode.</summary>
    public readonly Vector2 NoCapturePos = new(0, -1048);

    public override void SetAnimation(bool isActivation) =>
        CachedRectTransform.LocalPosition = isActivation ? Vector3.Zero : new Vector3(NoCapturePos.X, NoCapturePos.Y, 0);

    protected override void OnStart()
    {
        EventManager.Instance.CaptureModeAnim += SetAnimation;
        originPos = CachedRectTransform.AnchoredPosition;
        CachedRectTransform.LocalPosition = new Vector3(NoCapturePos.X, NoCapturePos.Y, 0);
    }
}
