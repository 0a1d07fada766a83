namespace Easel.Input;

/// <summary>The mouse wheel turned over this object; ScrollDelta holds the steps. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
