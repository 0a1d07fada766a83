using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.UI;
using Manager;

namespace UI.Play_View;

/// <summary>
/// The selection's corner handle: dragged, it sizes and turns the item about its centre as a two-finger pinch
/// would, the pointer's distance from the centre giving the size and its direction the turn. One drag is one undo
/// step. Pointer handlers run on the main thread during input.
/// </summary>
public class ShapeHandle : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Item? _item;
    private Vector2 _from;
    private ItemShape _start;

    // Taking the press keeps it from reaching the stage below, which would clear the selection.
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var game = GameManager.Instance;
        _item = game.SelectedItem;
        if (_item == null)
            return;
        game.FinishShapeBurst();
        game.ShapeHeld = true;
        // Only this item changes until the handle is let go, so the stage below it is kept as it is drawn.
        (_item.GetComponent<Lifted>() ?? _item.AddComponent<Lifted>()).Enabled = true;
        _start = _item.Shape;
        _from = eventData.PressPosition - Centre(_item);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_item is not { Exists: true } item)
            return;
        var shape = Pinch.Shape(_start, _from, eventData.Position - Centre(item));
        GameManager.Instance.ReshapeInBurst(item, shape);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var game = GameManager.Instance;
        game.ShapeHeld = false;
        if (_item is { Exists: true } && _item.GetComponent<Lifted>() is { } lifted)
            lifted.Enabled = false;
        _item = null;
        game.FinishShapeBurst();
    }

    private static Vector2 Centre(Item item)
    {
        var p = item.Transform.Position;
        return ScreenPoints.WorldToScreenPoint(Easel.Core.Camera.MainOf(item.World), p);
    }
}
