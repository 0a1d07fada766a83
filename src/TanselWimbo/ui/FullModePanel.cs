using Easel.Core;
using Easel.Input;
using Manager;

/// <summary>
/// The see-through panel over the stage in capture mode: lifting a finger on it returns to the normal view,
/// except while a GIF is recorded. Called on the main thread during input.
/// </summary>
public class FullModePanel : Component, IPointerDownHandler, IPointerUpHandler
{
    // Only the object that took the press hears the release, so the panel takes presses too.
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A finger that went down here and slid off before lifting was not a tap on the panel.
        if (!ScreenPoints.RectangleContainsScreenPoint(Transform, eventData.Position, eventData.PressCamera))
            return;
        var hub = EventManager.Instance;
        if (hub.doGIFCapture)
            return;
        SceneObject.SetActive(false);
        hub.OnPlayCanvasSet();
    }
}
