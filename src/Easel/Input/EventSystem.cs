using System.Numerics;
using Easel.Core;
using Easel.Platform;

namespace Easel.Input;

/// <summary>
/// The pointer and keyboard hub of one world. The host feeds raw input through <see cref="IInputSink"/> (window
/// pixels, y down) at any point between frames; the input waits in a queue and is processed at the start of the next
/// frame, before the frame updates (the world's systems before the updates), where it becomes pointer events on the topmost
/// raycast target and keys for the focused text entry. Every member is main-thread only.
/// </summary>
public sealed partial class EventSystem : IInputSink
{
    /// <summary>How far a press must move before it becomes a drag, in UI units (scaled to the screen like the UI).</summary>
    public const float BaseDragThreshold = 10f;


    private readonly World _world;
    private List<InputEvent> _queue = new();
    private List<InputEvent>? _spare = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();

    internal EventSystem(World world)
    {
        _world = world;
        world.BeforeUpdate.Add(ProcessQueued);
    }

    /// <summary>Seconds within which a second click on the same object counts as a double click.</summary>
    public double MultiClickInterval { get; set; } = 0.3;

    /// <summary>The drag threshold in screen pixels for the current screen.</summary>
    public float DragThreshold => BaseDragThreshold * MathF.Max(_world.Services.Get<IRaycaster>().UiScale(_world.Platform.ScreenSize), 0.01f);

    /// <summary>The pointers seen so far that are still known (the mouse, and fingers that are down).</summary>
    public IReadOnlyCollection<PointerEventData> Pointers => _pointers.Values;

    /// <summary>The state of a pointer, or none when it is not known (a finger that is not down).</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    public void PointerDown(int pointerId, Vector2 position, PointerButton button) =>
        _queue.Add(new InputEvent(InputEventKind.PointerDown, pointerId, position, Button: button));

    public void PointerMove(int pointerId, Vector2 position) =>
        _queue.Add(new InputEvent(InputEventKind.PointerMove, pointerId, position));

    public void PointerUp(int pointerId, Vector2 position, PointerButton button) =>
        _queue.Add(new InputEvent(InputEventKind.PointerUp, pointerId, position, Button: button));

    public void PointerLeave(int pointerId) => _queue.Add(new InputEvent(InputEventKind.PointerLeave, pointerId));

    public void Wheel(Vector2 position, Vector2 delta) => Wheel(position, delta, KeyModifiers.None);

    public void Wheel(Vector2 position, Vector2 delta, KeyModifiers modifiers) =>
        _queue.Add(new InputEvent(InputEventKind.Wheel, 0, position, delta, Modifiers: modifiers));

    public void Key(Key key, bool down, KeyModifiers modifiers) =>
        _queue.Add(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key, Modifiers: modifiers));

    public void TextInput(string text) => _queue.Add(new InputEvent(InputEventKind.TextInput, Text: text ?? ""));

    public void TextComposition(string text, int cursor, int selectionLength) =>
        _queue.Add(new InputEvent(InputEventKind.TextComposition, Text: text ?? "", Cursor: cursor, SelectionLength: selectionLength));

    /// <summary>Processes the queued input now; the frame loop calls this, tests may too.</summary>
    public void ProcessQueued()
    {
        DropStaleFocus();
        if (_queue.Count == 0)
            return;
        // Handlers may feed input back in, even run a whole frame (a harness inside a handler): that input goes into
        // a fresh queue and waits. The two lists take turns, so a frame with input copies nothing.
        var batch = _queue;
        _queue = _spare ?? new List<InputEvent>();
        _spare = null;
        foreach (var e in batch)
            Process(e);
        batch.Clear();
        _spare = batch;
    }

    private void Process(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                OnPointerDown(Pointer(e.PointerId), ToScreen(e.Position), e.Button);
                break;
            case InputEventKind.PointerMove:
                OnPointerMove(Pointer(e.PointerId), ToScreen(e.Position));
                break;
            case InputEventKind.PointerUp:
                OnPointerUp(Pointer(e.PointerId), ToScreen(e.Position), e.Button);
                break;
            case InputEventKind.PointerLeave:
                OnPointerLeave(e.PointerId);
                break;
            case InputEventKind.Wheel:
                OnWheel(Pointer(0), ToScreen(e.Position), e.Delta, e.Modifiers);
                break;
            default:
                ProcessKeyboard(e);
                break;
        }
    }

    /// <summary>Window pixels (y down) to screen space (y up), the space canvases lay out in.</summary>
    private Vector2 ToScreen(Vector2 window) => new(window.X, _world.Platform.ScreenSize.Height - window.Y);

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
            _pointers[id] = p = new PointerEventData(id);
        return p;
    }
}
