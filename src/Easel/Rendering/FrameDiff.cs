using Easel.Core;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Compares a frame's display list with the last frame's, entry by entry (graphics and mask clips, matched by the
/// component that made them): a changed one damages where it was and where it is, a new one where it is, a gone one
/// where it was. Main thread only.
/// </summary>
internal sealed class FrameDiff
{
    private readonly Dictionary<Component, int> _previousIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _previousSeen = new();

    /// <summary>
    /// Adds what changed between the two lists to <paramref name="damage"/>. False when entries that stay changed
    /// their drawing order, which only a whole redraw gets right.
    /// </summary>
    public bool FindDamage(List<DisplayItem> previous, List<DisplayItem> current, DamageRegion damage) =>
        FindDamage(previous, current, damage, 0, 0);

    /// <summary>
    /// <see cref="FindDamage(List{DisplayItem}, List{DisplayItem}, DamageRegion)"/>, and notes into
    /// <see cref="BelowDamage"/> the part of it that entries before <paramref name="belowBefore"/> in the previous
    /// list or before <paramref name="belowNow"/> in the current one make.
    /// </summary>
    public bool FindDamage(List<DisplayItem> previous, List<DisplayItem> current, DamageRegion damage, int belowBefore, int belowNow)
    {
        BelowDamage.Clear();
        _previousIndex.Clear();
        _previousSeen.Clear();
        for (var i = 0; i < previous.Count; i++)
        {
            if (previous[i].Source is { } source)
                _previousIndex[source] = i;
            _previousSeen.Add(previous[i].Source == null);
        }
        var lastIndex = -1;
        for (var i = 0; i < current.Count; i++)
        {
            var now = current[i];
            if (now.Source == null)
                continue;
            if (!_previousIndex.TryGetValue(now.Source, out var index))
            {
                Add(damage, now.Bounds, i < belowNow);
                continue;
            }
            if (index < lastIndex)
                return false;
            lastIndex = index;
            _previousSeen[index] = true;
            var before = previous[index];
            if (before.LooksLike(now))
                continue;
            Add(damage, before.Bounds, index < belowBefore);
            Add(damage, now.Bounds, i < belowNow);
        }
        for (var i = 0; i < previous.Count; i++)
        {
            if (!_previousSeen[i])
                Add(damage, previous[i].Bounds, i < belowBefore);
        }
        return true;
    }

    /// <summary>The damage the last <see cref="FindDamage(List{DisplayItem}, List{DisplayItem}, DamageRegion, int, int)"/> found below.</summary>
    public List<SKRectI> BelowDamage { get; } = new();

    private void Add(DamageRegion damage, SKRectI bounds, bool below)
    {
        damage.Add(bounds);
        if (below && !bounds.IsEmpty)
            BelowDamage.Add(bounds);
    }

    /// <summary>
    /// Adds what changed inside one lifted subtree, collected again into <paramref name="count"/> entries of
    /// <paramref name="now"/> from <paramref name="from"/>, against its entries from <paramref name="start"/> in
    /// <paramref name="previous"/>.
    /// </summary>
    public static void FindDamage(List<DisplayItem> previous, int start, List<DisplayItem> now, int from, int count, DamageRegion damage)
    {
        for (var i = 0; i < count; i++)
        {
            var before = previous[start + i];
            var after = now[from + i];
            if (before.Source == after.Source && before.LooksLike(after))
                continue;
            damage.Add(before.Bounds);
            damage.Add(after.Bounds);
        }
    }

    /// <summary>Where the last <see cref="FindDamage(List{DisplayItem}, List{DisplayItem}, DamageRegion)"/> found a component in the previous list, or -1.</summary>
    public int PreviousIndexOf(Component source) => _previousIndex.TryGetValue(source, out var index) ? index : -1;
}
