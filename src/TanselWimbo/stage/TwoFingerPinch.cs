using System.Numerics;
using Easel.Core;
using Easel.Input;
using Manager;

namespace UI.Play_View;

/// <summary>
/// Two fingers on a touch screen size and turn the item the first of them holds, as the corner handle does: the
/// fingers' distance gives the size, the line between them the turn. The pinch is part of the first finger's drag,
/// which makes the whole gesture one undo step when it lifts. Runs in the frame update, after input. Main thread only.
/// </summary>
public class TwoFingerPinch : Component
{
    private readonly List<PointerEventData> _fingers = new();
    private Item? _item;
    private int _first;
    private int _second;
    private Vector2 _from;
    private ItemShape _start;

    /// <summary>Whether <paramref name="pointerId"/> is the second finger of a pinch of <paramref name="item"/>, which turns it instead of moving it.</summary>
    public bool IsSecondFinger(int pointerId, Item? item) => _item != null && _item == item && pointerId == _second;

    protected override void OnUpdate()
    {
        var events = World.EventSystem;
        if (_item != null)
        {
            Continue(events);
            return;
        }
        _fingers.Clear();
        foreach (var p in events.Pointers)
        {
            if (p.PointerId != 0 && p.IsPressed)
                _fingers.Add(p);
        }
        if (_fingers.Count < 2)
            return;
        _fingers.Sort(static (a, b) => a.PointerId.CompareTo(b.PointerId));
        Begin(_fingers[0], _fingers[1]);
        _fingers.Clear();
    }

    private void Begin(PointerEventData first, PointerEventData second)
    {
        var item = (first.PointerDrag ?? first.RawPointerPress)?.GetComponent<Item>();
        if (!GameManager.IsShapeable(item))
            return;
        _item = item;
        _first = first.PointerId;
        _second = second.PointerId;
        _from = second.Position - first.Position;
        _start = item!.Shape;
        var game = GameManager.Instance;
        game.FinishShapeBurst();
        game.LastTouchedItem = item;
        game.ShapeHeld = true;
    }

    private void Continue(EventSystem events)
    {
        var first = events.GetPointer(_first);
        var second = events.GetPointer(_second);
        var game = GameManager.Instance;
        if (first is not { IsPressed: true } || second is not { IsPressed: true } || _item is not { Exists: true } item)
        {
            _item = null;
            game.ShapeHeld = false;
            game.FinishShapeBurst();
            return;
        }
        game.LastTouchedItem = item;
        game.ReshapeInBurst(item, Pinch.Shape(_start, _from, second.Position - first.Position));
    }
}
