namespace Easel.Input;

/// <summary>A pointer went down and up on this object without dragging in between. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
