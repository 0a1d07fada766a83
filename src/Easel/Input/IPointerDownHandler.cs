namespace Easel.Input;

/// <summary>A pointer went down over this object or one of its children. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
