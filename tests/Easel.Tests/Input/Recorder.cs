using Easel.Core;
using Easel.Input;

namespace Easel.Tests.Input;

/// <summary>Writes every pointer event it hears into a shared journal as "object:event"; a button-like target.</summary>
public class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IDropHandler, IScrollHandler
{
    public List<string> Journal { get; set; } = new();

    /// <summary>Each event with the data as it was during the call (the event system reuses its data objects).</summary>
    public List<Seen> Seen { get; } = new();

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);
    public void OnPointerEnter(PointerEventData e) => Note("enter", e);
    public void OnPointerExit(PointerEventData e) => Note("exit", e);
    public void OnDrop(PointerEventData e) => Note("drop", e);
    public void OnScroll(PointerEventData e) => Note("scroll", e);

    protected void Note(string what, PointerEventData e)
    {
        Journal.Add($"{Name}:{what}");
        Seen.Add(new Seen(what, e.Position, e.Delta, e.PressPosition, e.ScrollDelta, e.ClickCount, e.Dragging,
            e.PointerDrag?.Name, e.PointerPress?.Name, e.RawPointerPress?.Name));
    }
}
