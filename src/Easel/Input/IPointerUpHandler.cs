namespace Easel.Input;

/// <summary>The pointer that went down on this object was released, wherever it is now. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
