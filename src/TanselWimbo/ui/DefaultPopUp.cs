using System.Numerics;
using Class;
using Easel.Core;
using Easel.Tweening;
using Easel.UI;

namespace UI.PopUp;

/// <summary>
/// Base of every popup: its content grows from nothing while the whole popup fades in when it first becomes active,
/// and shrinks to nothing while fading out when closed, then the popup destroys itself. The dim behind the content
/// keeps its size, so it catches every press from the first frame on. The popup's root needs a canvas group. Main
/// thread only.
/// </summary>
public class DefaultPopUp : ViewController
{
    /// <summary>The name of the root's child that dims what lies under the popup.</summary>
    public const string BackdropName = "Dim";

    private readonly List<RectTransform> _content = new();
    private readonly List<Vector3> _shownScales = new();
    private readonly List<Tween> _opening = new();
    private CanvasGroup? _canvasGroup;

    /// <summary>The closing shrink, whose end destroys the popup.</summary>
    public Tween? AlphaTweening;

    /// <summary>What grows and shrinks: the root's children other than the dim (a root that is its own dim keeps its size).</summary>
    public IReadOnlyList<RectTransform> Content => _content;

    /// <summary>Starts the closing animation; the popup is destroyed when the shrink ends. The hub's stack is left alone.</summary>
    public virtual void SetDown()
    {
        // A popup closed while it still opens would otherwise fade back in: the opening fade outlasts the closing one.
        foreach (var tween in _opening)
            tween.Kill();
        _opening.Clear();
        // The dim stays full size while it fades: a closing popup must not catch the next press.
        if (_canvasGroup != null)
            _canvasGroup.BlocksRaycasts = false;
        AlphaTweening = null;
        foreach (var rect in _content)
        {
            // The first shrink's end destroys the popup; they all end together.
            var shrink = rect.TweenLocalScale(Vector3.Zero, 0.5f, Ease.InOutQuart, AlphaTweening == null ? WaitForAnim : null);
            AlphaTweening ??= shrink;
        }
        _canvasGroup?.TweenAlpha(0f, 0.3f, Ease.InOutCubic);
        // A popup with nothing to shrink still goes once its fade is through.
        AlphaTweening ??= CachedRectTransform.TweenLocalScale(CachedRectTransform.LocalScale, 0.5f, Ease.Linear, WaitForAnim);
    }

    /// <summary>Starts the opening animation.</summary>
    protected virtual void SetupAnimation()
    {
        for (var i = 0; i < _content.Count; i++)
            _opening.Add(_content[i].TweenLocalScale(_shownScales[i], 0.5f, Ease.InOutBack));
        if (_canvasGroup?.TweenAlpha(1f, 0.7f, Ease.InOutCubic) is { } fade)
            _opening.Add(fade);
    }

    /// <summary>Makes the popup invisible and starts the opening animation. Derived popups call it first.</summary>
    protected override void OnStart()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        if (_canvasGroup == null)
            Log.Error("PopUp", $"'{SceneObject.Path}' has no CanvasGroup on its root, so it cannot fade; give its template one.");
        else
            _canvasGroup.Alpha = 0f;
        _content.Clear();
        _shownScales.Clear();
        foreach (var child in SceneObject.Children)
        {
            if (child.Name == BackdropName)
                continue;
            _shownScales.Add(child.Transform.LocalScale);
            child.Transform.LocalScale = Vector3.Zero;
            _content.Add(child.Transform);
        }
        SetupAnimation();
    }

    private void WaitForAnim()
    {
        if (SceneObject.Exists)
            SceneObject.DestroyNow();
    }
}
