namespace Easel.Core;

public sealed partial class World
{
    private long _visualVersion = 1;
    private long _outsideVersion = 1;
    private SceneObject? _isolated;

    /// <summary>Goes up whenever something visible may have changed; the renderer draws only when it moved.</summary>
    public long VisualVersion => Interlocked.Read(ref _visualVersion);

    /// <summary>
    /// A subtree drawn on its own (a dragged item): changes inside it leave <see cref="OutsideVersion"/> alone, so the
    /// renderer can keep what it drew of everything else. Main thread only.
    /// </summary>
    internal SceneObject? IsolatedSubtree
    {
        get => _isolated;
        set => _isolated = value;
    }

    /// <summary>Goes up with <see cref="VisualVersion"/> for every change not known to be inside <see cref="IsolatedSubtree"/>.</summary>
    internal long OutsideVersion => Interlocked.Read(ref _outsideVersion);

    /// <summary>Something visible may have changed, anywhere. Any thread.</summary>
    public void MarkVisualChange()
    {
        Interlocked.Increment(ref _visualVersion);
        Interlocked.Increment(ref _outsideVersion);
    }

    /// <summary>
    /// One object's own look or place changed, and with it at most what lies below it: not its order among its
    /// siblings nor anything else outside it. Main thread only.
    /// </summary>
    internal void MarkVisualChange(SceneObject changed)
    {
        Interlocked.Increment(ref _visualVersion);
        var isolated = _isolated;
        if (isolated == null || !changed.IsChildOf(isolated))
            Interlocked.Increment(ref _outsideVersion);
    }
}
