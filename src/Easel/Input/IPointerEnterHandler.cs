namespace Easel.Input;

/// <summary>A pointer moved over this object (or a child of it) from outside. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
