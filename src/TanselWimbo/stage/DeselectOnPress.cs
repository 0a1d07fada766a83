using Easel.Core;
using Easel.Input;
using Manager;

namespace UI.Play_View;

/// <summary>
/// On the stage itself: a press that reaches it (the empty stage, the background) clears the selection. A second
/// finger landing while another holds an item is part of a pinch and leaves it. Runs during input on the main thread.
/// </summary>
public class DeselectOnPress : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        var game = GameManager.Instance;
        if (eventData.PointerId != 0 && AnotherFingerHolds(eventData.PointerId))
            return;
        game.ClearSelection();
    }

    private bool AnotherFingerHolds(int pointerId)
    {
        foreach (var p in World.EventSystem.Pointers)
        {
            if (p.PointerId != pointerId && p.IsPressed && (p.PointerDrag ?? p.RawPointerPress)?.GetComponent<Draggable>() != null)
                return true;
        }
        return false;
    }
}
