using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;
using Easel.UI;
using Manager;
using UI.PopUp;

namespace UI.Play_View;

/// <summary>
/// Moves its stage object with the finger and brings the waste bin on screen for the length of the drag. The
/// object jumps by <see cref="draggingOffset"/> once, at the first update, so the finger does not hide it, and then
/// follows the pointer rigidly. While the pointer rests on a movable item or presses it, the item announces that it
/// may be lifted soon, so the stage below it is prepared before a drag picks it up. Pointer handlers run on the main
/// thread during input processing.
/// </summary>
public class Draggable : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SceneField]
    public Vector2 draggingOffset = new(0, 10);

    public SceneObject? draggingObject;
    public RectTransform? canvasRectTransform;
    public Item? item;
    public Vector3 lastPos;

    private bool _hovered;
    private bool _pressed;

    /// <summary>A press selects the item: the arrow keys, the wheel and the shape keys work on it.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var game = GameManager.Instance;
        var item = GetComponent<Item>();
        if (game.LastTouchedItem != item)
            game.FinishShapeBurst();
        game.LastTouchedItem = item;
        _pressed = true;
        AnnounceLift();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        AnnounceLift();
    }

    // A mouse rests on an item before it presses it: the stage below is prepared from then on, so even a press that
    // moves at once (a flick) picks the item up lightly.
    public void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        AnnounceLift();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        AnnounceLift();
    }

    /// <summary>
    /// A movable item under the pointer or pressed may become a drag: the stage below it is prepared meanwhile, so
    /// the pick-up is light. A lift already on (a drag) stays as it is.
    /// </summary>
    private void AnnounceLift()
    {
        if (!Exists)
            return;
        var lifted = GetComponent<Lifted>();
        if (lifted is { Enabled: true })
            return;
        var soon = (_hovered || _pressed) && GetComponent<Item>()?.ItemData?.TypeData is { IsMovable: true };
        if (soon)
            LiftFor(soon: true);
        else if (lifted != null)
            lifted.Soon = false;
    }

    /// <summary>The item's lift: on for a drag, or off and only announced for a press that may become one.</summary>
    private void LiftFor(bool soon)
    {
        if (GetComponent<Lifted>() is not { } lifted)
        {
            lifted = AddComponent<Lifted>();
            lifted.Enabled = false;
        }
        lifted.Soon = soon;
        lifted.Enabled = !soon;
    }

    /// <summary>A double click on a text opens it for editing.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.ClickCount == 2 && GetComponent<Item>() is { } item && GameManager.Instance.IsText(item))
            TextPopUp.OpenToEdit(item);
    }

    /// <summary>The wheel sizes the item, about a tenth a notch; with Shift it turns it instead.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var turn = (eventData.ScrollModifiers & KeyModifiers.Shift) != 0;
        var delta = eventData.ScrollDelta;
        // Some systems turn a Shift+wheel into a sideways one.
        var notches = delta.Y != 0 ? delta.Y : delta.X;
        if (GetComponent<Item>() is { } item)
            GameManager.Instance.WheelShape(item, notches, turn);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        WasteDrop._wasteDropActivationDeletegate?.Invoke(true);
        draggingObject = SceneObject;
        canvasRectTransform = Transform;
        item = GetComponent<Item>();
        item?.StopSliding();
        GameManager.Instance.DragBegins(item);
        // From where the press was, without the offset: the move that crossed the drag threshold (all of a quick
        // flick's motion) is part of the first update, and the difference is also what lifts the object once.
        ScreenPoints.ScreenPointToWorldPointInRectangle(canvasRectTransform, eventData.PressPosition, eventData.PressCamera, out lastPos);
        // Only this item moves until the drop, so the rest of the stage need not be drawn again every frame.
        if (item?.ItemData?.TypeData is { IsMovable: true })
            LiftFor(soon: false);
        DragUpdate(eventData);
    }

    public void OnDrag(PointerEventData eventData) => DragUpdate(eventData);

    /// <summary>
    /// The bin leaves; the whole drag, and a drop on the bin with it, is one undo step. An item dropped almost
    /// wholly off the stage comes back inside.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        WasteDrop._wasteDropActivationDeletegate?.Invoke(false);
        _pressed = false;
        if (GetComponent<Lifted>() is { } lifted)
            lifted.Enabled = false;
        AnnounceLift();
        if (GetComponent<Item>() is { } dropped && GameManager.IsShapeable(dropped))
            StageFrame.KeepInside(dropped, GameManager.StageChanged);
        else
            GameManager.StageChanged();
    }

    private void DragUpdate(PointerEventData eventData)
    {
        if (item == null || !item.Exists || item.ItemData?.TypeData is not { IsMovable: true } || canvasRectTransform == null)
            return;
        if (World.FindFirst<TwoFingerPinch>()?.IsSecondFinger(eventData.PointerId, item) == true)
            return;
        var pointer = eventData.Position + draggingOffset;
        if (!ScreenPoints.ScreenPointToWorldPointInRectangle(canvasRectTransform, pointer, eventData.PressCamera, out var point))
            return;
        Transform.Position += point - lastPos;
        lastPos = point;
    }
}
