using System.Numerics;
using Manager;

namespace Class;

/// <summary>
/// Base of the canvases that slide with the view modes. The resting position is taken when the canvas first
/// becomes active, so the scene must start with every canvas at rest. Main thread only.
/// </summary>
public class UICanvas : ViewController
{
    /// <summary>The anchored position the canvas rests at.</summary>
    protected Vector2 originPos;

    public Vector2 OriginPos => originPos;

    /// <summary>Answers a view-mode switch: true when the mode was switched on. The base stays where it is.</summary>
    public virtual void SetAnimation(bool isActivation)
    {
    }

    protected override void OnStart()
    {
        EventManager.Instance.FullModeAnim += SetAnimation;
        originPos = CachedRectTransform.AnchoredPosition;
    }
}
