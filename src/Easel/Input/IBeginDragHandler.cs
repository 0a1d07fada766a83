namespace Easel.Input;

/// <summary>A press on this object moved past the drag threshold: the drag starts. Called on the main thread while the frame's input is processed, before the frame updates.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
