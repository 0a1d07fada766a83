using Easel.Core;
using Easel.Input;

namespace UI.Play_View;

/// <summary>
/// Makes another control a second mouth of the waste bin: a dragged item hovering over it lights the bin up and a
/// drop on it bins the item, exactly as the bin itself does. Pointer handlers run on the main thread during input
/// processing.
/// </summary>
public class WasteDropTarget : Component, IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    [SceneField]
    public WasteDrop? bin;

    public void OnPointerEnter(PointerEventData eventData) => bin?.OnPointerEnter(eventData);

    public void OnPointerExit(PointerEventData eventData) => bin?.OnPointerExit(eventData);

    public void OnDrop(PointerEventData eventData) => bin?.OnDrop(eventData);
}
