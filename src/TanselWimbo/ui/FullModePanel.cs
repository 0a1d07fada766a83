using Easel.Core;
using Easel.Input;
using Easel.UI;
using Manager;

/// <summary>
/// The see-through panel over the stage in capture mode: lifting a finger on it returns to the normal view,
/// except while a GIF is recorded. Called on the main thread during input.
/// </summary>
public class FullModePanel : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// While a GIF records the panel stays shown but lets presses through to the stage, so the player can move
    /// things and the recording shows it.
    /// </summary>
    public void LetTouchesThrough(bool through)
    {
        var picture = GetComponent<Picture>();
        if (picture != null)
            picture.RaycastTarget = !through;
    }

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
