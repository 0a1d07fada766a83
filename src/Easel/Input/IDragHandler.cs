namespace Easel.Input;

/// <summary>Every pointer move while this object is being dragged, the first one included. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
