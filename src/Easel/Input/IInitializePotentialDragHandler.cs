namespace Easel.Input;

/// <summary>A press landed on this drag handler; a drag may follow once the pointer passes the threshold. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
