namespace Easel.UI;

/// <summary>
/// Shaped lines by text, font, size and style, so a text that is laid out again (a re-layout, a caret move, the
/// same words in a photo) is not shaped again. Holds the most recently used few hundred; thread-safe.
/// </summary>
internal static class ShapedLineCache
{
    private const int Capacity = 512;

    private static readonly Dictionary<Key, LinkedListNode<(Key Key, ShapedLine Line)>> _lines = new();
    private static readonly LinkedList<(Key Key, ShapedLine Line)> _recent = new();
    private static readonly Lock _lock = new();

    private readonly record struct Key(string Text, Font Font, float Size, FontStyle Style);

    public static ShapedLine Get(string text, Font font, float size, FontStyle style)
    {
        var key = new Key(text, font, size, style);
        lock (_lock)
        {
            if (_lines.TryGetValue(key, out var node))
            {
                _recent.Remove(node);
                _recent.AddFirst(node);
                return node.Value.Line;
            }
        }
        // Shaped outside the lock: two threads asking at once both shape, and the later one is kept.
        var line = ShapedLine.Shape(text, font, size, style);
        lock (_lock)
        {
            if (_lines.Remove(key, out var stale))
                _recent.Remove(stale);
            _lines[key] = _recent.AddFirst((key, line));
            while (_lines.Count > Capacity)
            {
                _lines.Remove(_recent.Last!.Value.Key);
                _recent.RemoveLast();
            }
        }
        return line;
    }
}
