namespace Easel.Core;

public sealed partial class World
{
    // Past this many objects marked one by one between two takes, the marks count as a change anywhere: whoever
    // takes them would look at most of the scene anyway.
    private const int MarkedLimit = 64;

    private long _visualVersion = 1;
    private long _anywhereVersion = 1;
    private readonly HashSet<SceneObject> _marked = new(ReferenceEqualityComparer.Instance);

    /// <summary>Goes up whenever something visible may have changed; the renderer draws only when it moved.</summary>
    public long VisualVersion => Interlocked.Read(ref _visualVersion);

    /// <summary>Goes up with every change not tied to one object (and when too many objects were marked).</summary>
    internal long AnywhereVersion => Interlocked.Read(ref _anywhereVersion);

    /// <summary>Something visible may have changed, anywhere. Any thread.</summary>
    public void MarkVisualChange()
    {
        Interlocked.Increment(ref _visualVersion);
        Interlocked.Increment(ref _anywhereVersion);
    }

    /// <summary>
    /// One object's own look or place changed, and with it at most what lies below it: not its order among its
    /// siblings nor anything else outside it. Main thread only.
    /// </summary>
    internal void MarkVisualChange(SceneObject changed)
    {
        Interlocked.Increment(ref _visualVersion);
        if (_marked.Count < MarkedLimit)
            _marked.Add(changed);
        else
            Interlocked.Increment(ref _anywhereVersion);
    }

    /// <summary>
    /// Moves the objects marked one by one since the last call into <paramref name="into"/> (cleared first). The
    /// renderer of kept frames is the one taker: it compares <see cref="AnywhereVersion"/> itself to know whether
    /// the list is the whole story. Main thread only.
    /// </summary>
    internal void TakeMarkedObjects(List<SceneObject> into)
    {
        into.Clear();
        foreach (var o in _marked)
            into.Add(o);
        _marked.Clear();
    }
}
