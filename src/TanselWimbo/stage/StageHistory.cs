using Data;

namespace UI.Play_View;

/// <summary>
/// The undo and redo history of one play scene, kept as whole-stage records with their shapes: after every edit the
/// stage's record goes in, and undo or redo hands back the record to show. A record equal to the current one (an edit that
/// changed nothing) makes no step. Holds at most <see cref="Limit"/> steps back; the oldest go first. Lives in
/// memory only. Main thread only.
/// </summary>
public sealed class StageHistory
{
    public const int Limit = 100;

    // Undo and redo stacks with the newest last; the undo stack drops from its front at the limit.
    private readonly LinkedList<(DataFile Stage, StageShapes Shapes)> _undo = new();
    private readonly Stack<(DataFile Stage, StageShapes Shapes)> _redo = new();
    private (DataFile Stage, StageShapes Shapes) _current;

    /// <summary>Starts a history whose first state is <paramref name="current"/>; nothing to undo yet.</summary>
    public StageHistory(DataFile current, StageShapes? shapes = null) => _current = (current, shapes ?? StageShapes.None);

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public int UndoCount => _undo.Count;

    /// <summary>The stage as the history last saw it.</summary>
    public DataFile Current => _current.Stage;

    /// <summary>The shapes of the objects of <see cref="Current"/>, in its records' order.</summary>
    public StageShapes CurrentShapes => _current.Shapes;

    /// <summary>Raised after every change of what can be undone or redone.</summary>
    public event Action? Changed;

    /// <summary>
    /// The stage after an edit. A different stage becomes a step (and ends what could be redone); the same stage
    /// is no step. True when a step was made.
    /// </summary>
    public bool Record(DataFile now, StageShapes? shapes = null)
    {
        shapes ??= StageShapes.None;
        if (SameStage(_current.Stage, now) && _current.Shapes.Equals(shapes))
            return false;
        _undo.AddLast(_current);
        if (_undo.Count > Limit)
            _undo.RemoveFirst();
        _redo.Clear();
        _current = (now, shapes);
        Changed?.Invoke();
        return true;
    }

    /// <summary>The stage before the last step, which becomes current; none when there is nothing to undo.</summary>
    public DataFile? Undo()
    {
        if (_undo.Last is not { } last)
            return null;
        _undo.RemoveLast();
        _redo.Push(_current);
        _current = last.Value;
        Changed?.Invoke();
        return _current.Stage;
    }

    /// <summary>The stage of the last undone step, which becomes current; none when there is nothing to redo.</summary>
    public DataFile? Redo()
    {
        if (!_redo.TryPop(out var next))
            return null;
        _undo.AddLast(_current);
        _current = next;
        Changed?.Invoke();
        return _current.Stage;
    }

    /// <summary>Whether two stage records show the same picture: the same items and texts, in the same order and places.</summary>
    public static bool SameStage(DataFile a, DataFile b)
    {
        if (a.Objects.Count != b.Objects.Count || a.TextObjects.Count != b.TextObjects.Count)
            return false;
        for (var i = 0; i < a.Objects.Count; i++)
        {
            if (!Same(a.Objects[i], b.Objects[i]))
                return false;
        }
        for (var i = 0; i < a.TextObjects.Count; i++)
        {
            if (!Same(a.TextObjects[i], b.TextObjects[i]))
                return false;
        }
        return true;
    }

    private static bool Same(ObjectInfo a, ObjectInfo b) =>
        a.Category == b.Category && a.ItemNum == b.ItemNum && a.x == b.x && a.y == b.y && a.z == b.z;

    private static bool Same(TextInfo a, TextInfo b) =>
        a.StrObj == b.StrObj && a.Size == b.Size && a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A
        && a.x == b.x && a.y == b.y && a.z == b.z;
}
