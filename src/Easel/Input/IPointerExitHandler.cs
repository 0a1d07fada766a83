namespace Easel.Input;

/// <summary>A pointer left this object and its children, or lifted off a touch screen. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
