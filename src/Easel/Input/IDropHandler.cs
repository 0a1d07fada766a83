namespace Easel.Input;

/// <summary>A drag ended with the pointer over this object; PointerDrag is the dragged object. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
