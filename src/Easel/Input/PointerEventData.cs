using System.Numerics;
using Easel.Core;
using Easel.Platform;

namespace Easel.Input;

/// <summary>
/// The state of one pointer (the mouse, or one finger) as handlers see it. Positions are screen pixels with the
/// origin at the bottom-left and y up, the same space as canvas world space. The event system reuses one instance
/// per pointer; handlers read it during their call and must not keep it. Main thread only.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse; 1, 2, … for touch fingers.</summary>
    public int PointerId { get; }

    public PointerButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>The move since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera of the canvas the press landed on; none for overlay canvases.</summary>
    public Camera? PressCamera { get; internal set; }

    /// <summary>The camera of the canvas under the pointer; none for overlay canvases.</summary>
    public Camera? EnterCamera { get; internal set; }

    /// <summary>The object under the pointer now (the topmost raycast target), if any.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    public RaycastResult? PointerPressRaycast { get; internal set; }

    /// <summary>The object that received the enter event and has not yet received its exit.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that handled the press (a down or a click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The raycast target the press landed on, whether or not anything handled it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that handles dragging for this press, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now would still click (no drag has begun since the press).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Clicks in a row on the same object, each within <see cref="EventSystem.MultiClickInterval"/>.</summary>
    public int ClickCount { get; internal set; }

    public double ClickTime { get; internal set; }

    /// <summary>Wheel steps of a scroll event; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The modifier keys held while the wheel turned; none outside a scroll event.</summary>
    public KeyModifiers ScrollModifiers { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Set by a handler that consumed the event, so controls further along can tell.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} enter {PointerEnter?.Name ?? "-"}";
}
