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

    [SceneField("highlightedColor")]
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    [SceneField("pressedColor")]
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    [SceneField("disabledColor")]
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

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
