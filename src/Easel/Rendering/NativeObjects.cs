using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Every native Skia object a renderer makes and keeps (paints, surfaces, images, filters): made through here and
/// freed through here, so the renderer's end frees what is left and a test can count what is alive without
/// waiting for finalizers. Main thread only.
/// </summary>
internal sealed class NativeObjects : IDisposable
{
    private readonly HashSet<SKObject> _live = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many objects made through here are not freed yet.</summary>
    public int Live => _live.Count;

    /// <summary>How many of them are of type <typeparamref name="T"/>.</summary>
    public int LiveOf<T>() where T : SKObject => _live.Count(o => o is T);

    public T Keep<T>(T made) where T : SKObject
    {
        _live.Add(made);
        return made;
    }

    public void Free(SKObject? kept)
    {
        if (kept == null)
            return;
        _live.Remove(kept);
        kept.Dispose();
    }

    public void Dispose()
    {
        foreach (var o in _live)
            o.Dispose();
        _live.Clear();
    }
}
