using System.Numerics;
using Class;
using Easel.Tweening;
using Easel.UI;

namespace UI.PopUp;

/// <summary>
/// Base of every popup: it grows from nothing while fading in when it first becomes active, and shrinks to nothing
/// while fading out when closed, then destroys itself. The popup's root needs a canvas group. Main thread only.
/// </summary>
public class DefaultPopUp : ViewController
{
    private CanvasGroup? _canvasGroup;
    private Tween? _openingScale;
    private Tween? _openingFade;

    /// <summary>The closing shrink, whose end destroys the popup.</summary>
    public Tween? AlphaTweening;

    /// <summary>Starts the closing animation; the popup is destroyed when the shrink ends. The hub's stack is left alone.</summary>
    public virtual void SetDown()
    {
        // A popup closed while it still opens would otherwise fade back in: the opening fade outlasts the closing one.
        _openingScale?.Kill();
        _openingFade?.Kill();
        var rect = CachedRectTransform;
        AlphaTweening = rect.TweenLocalScale(Vector3.Zero, 0.5f, Ease.InOutQuart, WaitForAnim);
        _canvasGroup?.TweenAlpha(0f, 0.3f, Ease.InOutCubic);
    }

    /// <summary>Starts the opening animation.</summary>
    protected virtual void SetupAnimation()
    {
        _openingScale = CachedRectTransform.TweenLocalScale(Vector3.One, 0.5f, Ease.InOutBack);
        _openingFade = _canvasGroup?.TweenAlpha(1f, 0.7f, Ease.InOutCubic);
    }

    /// <summary>Makes the popup invisible and starts the opening animation. Derived popups call it first.</summary>
    protected override void OnStart()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        if (_canvasGroup == null)
            Easel.Core.Log.Error("PopUp", $"'{SceneObject.Path}' has no CanvasGroup on its root, so it cannot fade; give its template one.");
        else
            _canvasGroup.Alpha = 0f;
        CachedRectTransform.LocalScale = Vector3.Zero;
        SetupAnimation();
    }

    private void WaitForAnim()
    {
        if (SceneObject.Exists)
            SceneObject.DestroyNow();
    }
}
