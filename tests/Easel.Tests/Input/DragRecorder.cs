using Easel.Input;

namespace Easel.Tests.Input;

/// <summary>A <see cref="Recorder"/> that can also be dragged.</summary>
public sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => Note("begin", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("end", e);
}
