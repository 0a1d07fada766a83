/*
 * Turns pointer input into hover, press, click, drag, drop and scroll calls on scene objects. Each
 * pointer's PointerEventData carries its state from one event to the next. Down, move, up and
 * wheel all begin with MoveTo, so the raycast and the hover are current before anything else is
 * dispatched. A press picks PointerPress and PointerDrag, later moves let ProcessDrag start and
 * feed the drag, and the release uses both and then clears them.
 */
using System.Numerics;
using Easel.Core;
using Easel.Platform;

namespace Easel.Input;

public sealed partial class EventSystem
{
    /// <summary>
    /// Keyed by pointer id: the object the last press chose, its world time and the running count,
    /// which CountClick compares with the next press.
    /// </summary>
    private readonly Dictionary<int, (SceneObject? Target, double Time, int Count)> _lastClicks = new();

    private void OnPointerDown(PointerEventData p, Vector2 position, PointerButton button)
    {
        MoveTo(p, position);
        // A second button pressed while the first is held belongs to the press already running.
        if (p.IsPressed)
            return;
        var hit = p.PointerCurrentRaycast;
        var target = hit?.SceneObject;
        p.Reset();
        p.IsPressed = true;
        p.Button = button;
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.PressPosition = position;
        p.PointerPressRaycast = hit;
        p.PressCamera = hit?.Camera;
        p.Dragging = false;
        p.RawPointerPress = target;
        // Focus moves before the press handlers run, so a handler that calls SetFocus itself has
        // the last word.
        MoveFocusTo(target);
        if (_world.Services.Find<IKeyNavigation>() is { } navigation)
            Guarded("Key navigation", () => navigation.OnPointerPressed(target));

        // An object that handles clicks but not presses still becomes the press target; without
        // the fallback PointerPress would be null and its release could not click.
        var press = EventDispatch.Bubble<IPointerDownHandler>(target, p, static (h, e) => h.OnPointerDown(e))
            ?? EventDispatch.FindHandler<IPointerClickHandler>(target);
        CountClick(p, press);
        p.PointerPress = press;
        p.PointerDrag = EventDispatch.FindHandler<IDragHandler>(target);
        if (p.PointerDrag != null)
            EventDispatch.Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void OnPointerMove(PointerEventData p, Vector2 position)
    {
        MoveTo(p, position);
        if (p.IsPressed)
            ProcessDrag(p);
    }

    private void OnPointerUp(PointerEventData p, Vector2 position, PointerButton button)
    {
        // Only the button that began the press ends it: with left held, releasing right just
        // updates position and hover.
        if (!p.IsPressed || p.Button != button)
        {
            MoveTo(p, position);
            return;
        }
        MoveTo(p, position);
        // The release can lie farther out than the last move, so a drag may still begin here and
        // cancel the click.
        ProcessDrag(p);
        p.Reset();
        var over = p.PointerCurrentRaycast?.SceneObject;
        if (p.Dragging)
        {
            // The drop goes first, while Dragging and PointerDrag are still set for its handlers
            // to read; both are cleared only after the last dispatch.
            EventDispatch.Bubble<IDropHandler>(over, p, static (h, e) => h.OnDrop(e));
            EventDispatch.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, e) => h.OnEndDrag(e));
        }
        var press = p.PointerPress;
        EventDispatch.Execute<IPointerUpHandler>(press, p, static (h, e) => h.OnPointerUp(e));
        // The click needs the release to resolve to the pressed object: another child of the same
        // button will do, a neighbouring button will not.
        if (press != null && p.EligibleForClick && EventDispatch.FindHandler<IPointerClickHandler>(over) == press)
            EventDispatch.Execute<IPointerClickHandler>(press, p, static (h, e) => h.OnPointerClick(e));

        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
    }

    private void OnPointerLeave(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out var p))
            return;
        p.PointerCurrentRaycast = null;
        // A null target sends exits up the whole hovered chain. A pointer that is still pressed
        // keeps its entry, so its later release finds the press.
        UpdateHover(p, null);
        // A finger that lifted is gone for good; the next touch may reuse its number with a fresh state.
        if (!p.IsPressed && pointerId != 0)
        {
            _pointers.Remove(pointerId);
            _lastClicks.Remove(pointerId);
        }
    }

    private void OnWheel(PointerEventData p, Vector2 position, Vector2 delta, KeyModifiers modifiers)
    {
        MoveTo(p, position);
        p.Reset();
        p.ScrollDelta = delta;
        p.ScrollModifiers = modifiers;
        EventDispatch.Bubble<IScrollHandler>(p.PointerCurrentRaycast?.SceneObject, p, static (h, e) => h.OnScroll(e));
        p.ScrollDelta = Vector2.Zero;
        p.ScrollModifiers = KeyModifiers.None;
    }

    /// <summary>Moves the pointer, finds what is under it and sends the enter and exit events that follow.</summary>
    private void MoveTo(PointerEventData p, Vector2 position)
    {
        // Delta needs the previous position, so it is taken before Position is overwritten.
        p.Delta = position - p.Position;
        p.Position = position;
        p.PointerCurrentRaycast = _world.Services.Get<IRaycaster>().Raycast(_world, position);
        p.EnterCamera = p.PointerCurrentRaycast?.Camera;
        UpdateHover(p, p.PointerCurrentRaycast?.SceneObject);
    }

    private void ProcessDrag(PointerEventData p)
    {
        if (p.PointerDrag == null)
            return;
        // The distance is measured from the press, not the last move. At a UI scale of 2 the
        // threshold is 20 pixels, so a move of (12, 16) just starts the drag.
        if (!p.Dragging && Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold)
        {
            p.Reset();
            EventDispatch.Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            p.Dragging = true;
            p.EligibleForClick = false;
            // The press lands on a control inside a draggable (a button in a scroll view): dragging cancels it.
            if (p.PointerPress != p.PointerDrag)
            {
                EventDispatch.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        // Not an else: the move that starts the drag also delivers the first OnDrag.
        if (p.Dragging && p.Delta != Vector2.Zero)
        {
            p.Reset();
            EventDispatch.Execute<IDragHandler>(p.PointerDrag, p, static (h, e) => h.OnDrag(e));
        }
    }

    /// <summary>Exit events from the old object up to the shared parent, then enter events down to the new one.</summary>
    private static void UpdateHover(PointerEventData p, SceneObject? target)
    {
        var old = p.PointerEnter;
        if (old == target && (old == null || old.Exists))
            return;
        var common = CommonAncestor(old, target);
        for (var o = old; o != null && o != common; o = o.Parent)
            EventDispatch.Execute<IPointerExitHandler>(o, p, static (h, e) => h.OnPointerExit(e));
        p.PointerEnter = target;
        // Walks upwards from the target, so the innermost object hears its enter before its
        // parents do.
        for (var o = target; o != null && o != common; o = o.Parent)
            EventDispatch.Execute<IPointerEnterHandler>(o, p, static (h, e) => h.OnPointerEnter(e));
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        // With the old object gone nothing counts as shared, and the target's whole chain hears
        // enter.
        if (a is not { Exists: true } || b == null)
            return null;
        for (var o = b; o != null; o = o.Parent)
        {
            if (a.IsChildOf(o))
                return o;
        }
        return null;
    }

    private void CountClick(PointerEventData p, SceneObject? press)
    {
        var now = _world.TimeAsDouble;
        // The interval runs from the previous press, not the first: at 0.3 s, presses on one
        // object at 1.00, 1.25 and 1.50 count 1, 2, 3, and one at 1.90 starts again at 1. A press
        // on nothing is always 1.
        var count = _lastClicks.TryGetValue(p.PointerId, out var last) && last.Target == press && press != null
            && now - last.Time <= MultiClickInterval ? last.Count + 1 : 1;
        _lastClicks[p.PointerId] = (press, now, count);
        p.ClickCount = count;
        p.ClickTime = now;
    }
}
