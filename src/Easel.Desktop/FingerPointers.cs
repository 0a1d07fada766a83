namespace Easel.Desktop;

/// <summary>
/// Gives each touching finger the smallest free pointer id from 1 up (0 is the mouse) for as long as it is down, so
/// ids stay small and a second touch is always pointer 2 while the first one holds.
/// </summary>
internal sealed class FingerPointers
{
    private readonly Dictionary<ulong, int> _ids = new();

    public int Down(ulong finger)
    {
        if (_ids.TryGetValue(finger, out var existing))
            return existing;
        var id = 1;
        while (_ids.ContainsValue(id))
            id++;
        _ids[finger] = id;
        return id;
    }

    /// <summary>The id of a finger that is down, or null for a finger we never saw go down.</summary>
    public int? Find(ulong finger) => _ids.TryGetValue(finger, out var id) ? id : null;

    public int? Up(ulong finger)
    {
        if (!_ids.Remove(finger, out var id))
            return null;
        return id;
    }
}
