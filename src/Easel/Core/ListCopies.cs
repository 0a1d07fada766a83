namespace Easel.Core;

/// <summary>
/// Copies of a list for a pass whose handlers may change the original (add an updater, start a routine). The
/// copies are pooled, so a steady frame allocates nothing, and a pass started inside a handler (a test harness
/// stepping frames from a click) gets a copy of its own instead of clearing the outer one. Main thread only.
/// </summary>
internal sealed class ListCopies<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent(List<T> source)
    {
        var copy = _free.Count > 0 ? _free.Pop() : new List<T>(source.Count);
        copy.AddRange(source);
        return copy;
    }

    /// <summary>Gives a copy back, emptied so it does not keep destroyed components alive.</summary>
    public void Return(List<T> copy)
    {
        copy.Clear();
        _free.Push(copy);
    }
}
