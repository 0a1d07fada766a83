using Easel.Platform;

namespace Easel.Desktop;

/// <summary>
/// The changed parts of the last few frames, so a back buffer that is a known number of frames old can be brought
/// up to date by copying only what changed since it was on screen.
/// </summary>
internal sealed class DamageHistory
{
    // Drivers hand back buffers at most three or four swaps old; an older one is copied whole.
    private const int Kept = 4;

    private readonly List<PixelRect>[] _frames = new List<PixelRect>[Kept];
    private int _newest = -1;
    private int _count;

    public DamageHistory()
    {
        for (var i = 0; i < Kept; i++)
            _frames[i] = new List<PixelRect>();
    }

    /// <summary>Forgets every frame (a resize: nothing of the old buffers is worth keeping).</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Adds this frame's changed parts, then fills <paramref name="into"/> with what a back buffer of
    /// <paramref name="age"/> frames lacks: this frame's changes and those of the frames since that buffer was shown.
    /// False when the buffer's contents are unknown (age 0) or older than the history, and it must be copied whole.
    /// </summary>
    public bool Collect(IReadOnlyList<PixelRect> changed, int age, List<PixelRect> into)
    {
        _newest = (_newest + 1) % Kept;
        _frames[_newest].Clear();
        _frames[_newest].AddRange(changed);
        _count = Math.Min(_count + 1, Kept);
        into.Clear();
        if (age < 1 || age > _count)
            return false;
        for (var back = 0; back < age; back++)
            into.AddRange(_frames[(_newest - back + Kept) % Kept]);
        return true;
    }
}
