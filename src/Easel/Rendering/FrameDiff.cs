using System.Runtime.InteropServices;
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
    /// list or before <paramref name="belowNow"/> in the current one make. Only the part between the entries both
    /// lists start and end with alike (<see cref="Head"/>, <see cref="Tail"/>; a caller that knows them to be at least
    /// <paramref name="alikeHead"/> and <paramref name="alikeTail"/> long says so) is looked at one by one: a frame of
    /// a full stage in which one item changed compares its neighbours, not the stage.
    /// </summary>
    public bool FindDamage(List<DisplayItem> previous, List<DisplayItem> current, DamageRegion damage, int belowBefore, int belowNow, int alikeHead = 0, int alikeTail = 0)
    {
        BelowDamage.Clear();
        _previousIndex.Clear();
        _previousSeen.Clear();
        FindAlikeEnds(previous, current, alikeHead, alikeTail);
        var previousEnd = previous.Count - Tail;
        for (var i = Head; i < previousEnd; i++)
        {
            if (previous[i].Source is { } source)
                _previousIndex[source] = i;
            _previousSeen.Add(previous[i].Source == null);
        }
        var lastIndex = -1;
        for (var i = Head; i < current.Count - Tail; i++)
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
            _previousSeen[index - Head] = true;
            var before = previous[index];
            if (before.LooksLike(now))
                continue;
            Add(damage, before.Bounds, index < belowBefore);
            Add(damage, now.Bounds, i < belowNow);
        }
        for (var i = Head; i < previousEnd; i++)
        {
            if (!_previousSeen[i - Head])
                Add(damage, previous[i].Bounds, i < belowBefore);
        }
        return true;
    }

    /// <summary>How many entries both lists of the last diff start with alike.</summary>
    public int Head { get; private set; }

    /// <summary>How many entries both lists of the last diff end with alike, after <see cref="Head"/>.</summary>
    public int Tail { get; private set; }

    /// <summary>The alike ends, known to be at least <paramref name="head"/> and <paramref name="tail"/> long.</summary>
    private void FindAlikeEnds(List<DisplayItem> previous, List<DisplayItem> current, int head, int tail)
    {
        var before = CollectionsMarshal.AsSpan(previous);
        var now = CollectionsMarshal.AsSpan(current);
        var most = Math.Min(before.Length, now.Length);
        head = Math.Min(head, most);
        while (head < most && Alike(before[head], now[head]))
            head++;
        tail = Math.Min(tail, most - head);
        while (tail < most - head && Alike(before[^(tail + 1)], now[^(tail + 1)]))
            tail++;
        (Head, Tail) = (head, tail);
    }

    private static bool Alike(in DisplayItem before, in DisplayItem now) => before.Source == now.Source && before.LooksLike(now);

    /// <summary>
    /// Where the entry at <paramref name="index"/> of the current list of the last diff stood in the previous one,
    /// or -1 when it is new there.
    /// </summary>
    public int PreviousIndexAt(int index, List<DisplayItem> previous, List<DisplayItem> current)
    {
        if (index < Head)
            return index;
        if (index >= current.Count - Tail)
            return index - current.Count + previous.Count;
        return current[index].Source is { } source ? PreviousIndexOf(source) : -1;
    }

    /// <summary>The damage the last <see cref="FindDamage(List{DisplayItem}, List{DisplayItem}, DamageRegion, int, int, int, int)"/> found below.</summary>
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

    /// <summary>
    /// Where the last <see cref="FindDamage(List{DisplayItem}, List{DisplayItem}, DamageRegion)"/> found a component
    /// between the alike ends of the previous list, or -1.
    /// </summary>
    private int PreviousIndexOf(Component source) => _previousIndex.TryGetValue(source, out var index) ? index : -1;
}
