namespace Easel.Input;

/// <summary>The pointer dragging this object was released (after the drop, if any). Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
