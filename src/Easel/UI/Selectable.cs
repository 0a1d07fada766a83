using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

/// <summary>
/// Base of the controls the pointer works (buttons, dropdowns, text entries): whether it is interactable, hover and
/// press tracking, and the tint of its target graphic for each state. The tint multiplies the graphic's own colour,
/// which is taken again whenever someone else changes it, so code and templates may still colour the graphic.
/// A control is interactable only while every enabled canvas group above it is. Pointer handlers run on the main
/// thread during input processing; the tint follows the state in the frame update.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Color _baseColor = Color.White;
    private Color? _appliedColor;
    private SelectionState? _shownState;

    [SceneField("interactable")]
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that takes the tint; the object's own graphic when none is set.</summary>
    [SceneField("targetGraphic")]
    public Graphic? TargetGraphic { get; set; }

    [SceneField("normalColor")]
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The hover tint: a little above one, so the control brightens under a mouse (see the picture drawer).</summary>
    [SceneField("highlightedColor")]
    public Color HighlightedColor { get; set; } = new(1.1f, 1.1f, 1.1f);

    [SceneField("pressedColor")]
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    [SceneField("disabledColor")]
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>
    /// Whether Tab and the arrows stop here. Off for controls that only catch taps anywhere (a full-screen
    /// "tap to start", a dimmed backdrop that closes a menu).
    /// </summary>
    [SceneField("navigable")]
    public bool Navigable { get; set; } = true;

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and under no canvas group that is not.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is CanvasGroup { Enabled: true, Interactable: false })
                    return false;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsInteractable())
            return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary)
            return;
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        ApplyTint();
    }

    /// <summary>
    /// Enter or Space while the keyboard's focus ring is on this control: what a tap does. Main thread, while the
    /// frame's input is processed.
    /// </summary>
    public virtual void OnKeyboardPress()
    {
    }

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyTint();
    }

    /// <summary>Follows changes that come without a pointer event: Interactable, a group above, a recoloured graphic.</summary>
    protected internal override void OnUpdate() => ApplyTint();

    protected Color TintFor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    private void ApplyTint()
    {
        var graphic = TargetGraphic;
        if (graphic is not { Exists: true })
            return;
        var changedByOthers = _appliedColor != graphic.Color;
        var state = Exists && IsActiveAndEnabled ? State : SelectionState.Normal;
        if (!changedByOthers && state == _shownState)
            return;
        if (changedByOthers)
            _baseColor = graphic.Color;
        _shownState = state;
        var color = _baseColor * TintFor(state);
        graphic.Color = color;
        _appliedColor = color;
    }
}
