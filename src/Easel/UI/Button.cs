using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

/// <summary>
/// A control that runs its <see cref="OnClick"/> event when tapped (pressed and released on it without a drag)
/// while interactable. The template's bindings run first, then the listeners in the order added. Main thread only.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    [SceneField("onClick")]
    public UiEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsInteractable())
            return;
        OnClick.Invoke();
    }

    public override void OnKeyboardPress()
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
