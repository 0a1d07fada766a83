using Easel.Core;
using Easel.Platform;
using Easel.UI;

namespace Easel.Rendering;

/// <summary>
/// Makes a frame's display list from the last frame's when only a few objects were marked and nothing else changed:
/// the subtree of each marked object is collected again in place of its entries, and the lifted and announced
/// subtrees inside it are noted again. A full stage under a bin sliding in, or an item being pressed, then costs what
/// changed instead of a walk of the whole scene. Main thread only.
/// </summary>
internal sealed class MarkedCollector(SceneCollector collector)
{
    // A marked subtree larger than this (the stage, when its items change order) is as dear to look through as the
    // whole scene is to walk.
    private const int MostObjects = 256;
    private const int MostRemembered = 64;

    private static readonly Comparison<LiftPlace> _walkOrder = (a, b) =>
        a.End != b.End ? a.End.CompareTo(b.End) : b.Start.CompareTo(a.Start);

    private readonly List<SceneObject> _subtrees = new();
    private readonly Dictionary<Component, int> _owner = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Start, int End)> _places = new();
    private readonly List<SceneObject> _walk = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<DisplayItem> _again = new();
    private readonly DisplayList _againLifts = new();
    private readonly List<Splice> _order = new();

    // Where subtrees collected again began in the list they went into: the same few objects are marked frame after
    // frame (a dragged item, a bin sliding in, a selection), and a place found there needs no look through the list.
    // A subtree collected in a frame that the list changed elsewhere in since is simply not found there.
    private readonly Dictionary<SceneObject, int> _lastStart = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A subtree's entries from <see cref="Start"/> to <see cref="End"/> of the last list, its new ones in the
    /// collected-again list, and the lifted and announced subtrees noted in it (from where to where in those lists).
    /// </summary>
    private readonly record struct Splice(int Start, int End, int From, int Count, (int From, int To) Lifts, (int From, int To) Soon);

    /// <summary>How many entries the last list made starts with as the list it was made from does, at least.</summary>
    public int AlikeHead { get; private set; }

    /// <summary>How many entries the last list made ends with as the list it was made from does, at least.</summary>
    public int AlikeTail { get; private set; }

    /// <summary>
    /// Fills <paramref name="into"/> with <paramref name="last"/>'s entries, the subtrees of <paramref name="marked"/>
    /// collected again in place of theirs. False, with <paramref name="into"/> left unfit, when that cannot stand for
    /// a whole collect: a subtree that drew nothing and draws now (where it goes is not known), or one too large.
    /// </summary>
    public bool Collect(World world, PixelSize size, List<SceneObject> marked, DisplayList last, DisplayList into)
    {
        if (!FindSubtrees(marked) || !FindPlaces(last.Items))
            return false;
        CanvasOrder.RootsInDrawOrder(world, _roots);
        _again.Clear();
        _againLifts.Clear();
        _order.Clear();
        for (var k = 0; k < _subtrees.Count; k++)
        {
            var from = _again.Count;
            var (lifts, soon) = (_againLifts.Lifts.Count, _againLifts.Soon.Count);
            collector.CollectSubtreeAgain(_subtrees[k], size, _roots, _again, _againLifts);
            var (start, end) = _places[k];
            if (start < 0)
            {
                if (_again.Count > from || _againLifts.Lifts.Count > lifts || _againLifts.Soon.Count > soon)
                    return false;
                continue;
            }
            _order.Add(new Splice(start, end, from, _again.Count - from, (lifts, _againLifts.Lifts.Count), (soon, _againLifts.Soon.Count)));
        }
        _order.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        into.Clear();
        var items = into.Items;
        var next = 0;
        foreach (var splice in _order)
        {
            CopyKept(last.Items, next, splice.Start, items);
            var at = items.Count;
            for (var i = 0; i < splice.Count; i++)
            {
                var item = _again[splice.From + i];
                items.Add(item.Kind == DisplayKind.Clip ? item with { End = item.End - splice.From + at } : item);
            }
            next = splice.End;
        }
        CopyKept(last.Items, next, last.Items.Count, items);
        // Those in a subtree collected again are noted again with it.
        KeepOutside(last.Lifts, into.Lifts);
        KeepOutside(last.Soon, into.Soon);
        // Checked before use, so places of other subtrees may stay; past a few, the oldest are as good as gone.
        if (_lastStart.Count > MostRemembered)
            _lastStart.Clear();
        foreach (var splice in _order)
        {
            var shift = Moved(splice.Start) - splice.From;
            for (var i = splice.Lifts.From; i < splice.Lifts.To; i++)
                into.Lifts.Add(Shifted(_againLifts.Lifts[i], shift));
            for (var i = splice.Soon.From; i < splice.Soon.To; i++)
                into.Soon.Add(Shifted(_againLifts.Soon[i], shift));
        }
        for (var k = 0; k < _subtrees.Count; k++)
        {
            if (_places[k].Start >= 0)
                _lastStart[_subtrees[k]] = Moved(_places[k].Start);
        }
        into.Lifts.Sort(_walkOrder);
        into.Soon.Sort(_walkOrder);
        (AlikeHead, AlikeTail) = _order.Count == 0 ? (last.Items.Count, 0) : (_order[0].Start, last.Items.Count - _order[^1].End);
        return true;
    }

    /// <summary>Entries <paramref name="from"/> up to <paramref name="to"/> of the last list, their clips' ends where they now stand.</summary>
    private void CopyKept(List<DisplayItem> last, int from, int to, List<DisplayItem> into)
    {
        for (var i = from; i < to; i++)
        {
            var item = last[i];
            into.Add(item.Kind == DisplayKind.Clip ? item with { End = Moved(item.End) } : item);
        }
    }

    private void KeepOutside(List<LiftPlace> last, List<LiftPlace> into)
    {
        foreach (var place in last)
        {
            if (!InASubtree(place.Root))
                into.Add(place with { Start = Moved(place.Start), End = Moved(place.End) });
        }
    }

    private static LiftPlace Shifted(LiftPlace place, int shift) => place with { Start = place.Start + shift, End = place.End + shift };

    /// <summary>Where an index of the last list, outside the subtrees collected again or at the end of one, now stands.</summary>
    private int Moved(int index)
    {
        var moved = index;
        foreach (var splice in _order)
        {
            if (splice.End <= index)
                moved += splice.Count - (splice.End - splice.Start);
        }
        return moved;
    }

    /// <summary>The marked objects that no other marked one holds, and who owns each component in their subtrees.</summary>
    private bool FindSubtrees(List<SceneObject> marked)
    {
        _subtrees.Clear();
        _owner.Clear();
        foreach (var o in marked)
        {
            if (!o.Exists)
                return false;
            if (!HeldByAnother(marked, o))
                _subtrees.Add(o);
        }
        var seen = 0;
        for (var k = 0; k < _subtrees.Count; k++)
        {
            _walk.Clear();
            _walk.Add(_subtrees[k]);
            while (_walk.Count > 0)
            {
                var o = _walk[^1];
                _walk.RemoveAt(_walk.Count - 1);
                if (++seen > MostObjects)
                    return false;
                foreach (var c in o.ComponentList)
                    _owner[c] = k;
                foreach (var child in o.ChildList)
                    _walk.Add(child);
            }
        }
        return true;
    }

    private static bool HeldByAnother(List<SceneObject> marked, SceneObject o)
    {
        foreach (var other in marked)
        {
            if (other != o && o.IsChildOf(other))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Where each subtree's entries lie in the last frame's list, ends of clips included ((-1, -1) for one that drew
    /// nothing); false when something else lies among them.
    /// </summary>
    private bool FindPlaces(List<DisplayItem> items)
    {
        _places.Clear();
        foreach (var _ in _subtrees)
            _places.Add((-1, -1));
        if (FoundWhereTheyWere(items))
            return true;
        for (var k = 0; k < _places.Count; k++)
            _places[k] = (-1, -1);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Source is not { } source || !_owner.TryGetValue(source, out var k))
                continue;
            var (start, end) = _places[k];
            var last = item.Kind == DisplayKind.Clip ? item.End : i;
            _places[k] = (start < 0 ? i : start, Math.Max(end, last + 1));
        }
        for (var k = 0; k < _places.Count; k++)
        {
            var (start, end) = _places[k];
            for (var i = Math.Max(start, 0); i < end; i++)
            {
                if (items[i].Source is { } source && (!_owner.TryGetValue(source, out var owner) || owner != k))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Finds every subtree's entries where it began when last collected again, or a few entries off (something
    /// before it came or went since): its first entry, after one that is not its own, and on to the end of its last
    /// entry or clip.
    /// </summary>
    private bool FoundWhereTheyWere(List<DisplayItem> items)
    {
        const int Reach = 64;
        for (var k = 0; k < _subtrees.Count; k++)
        {
            if (!_lastStart.TryGetValue(_subtrees[k], out var was))
                return false;
            var start = -1;
            for (var off = 0; off <= Reach && start < 0; off++)
            {
                if (BeginsAt(items, was + off, k))
                    start = was + off;
                else if (off > 0 && BeginsAt(items, was - off, k))
                    start = was - off;
            }
            if (start < 0)
                return false;
            var end = start;
            for (var i = start; i < items.Count; i++)
            {
                if (Owns(items, i, k))
                    end = Math.Max(end, (items[i].Kind == DisplayKind.Clip ? items[i].End : i) + 1);
                else if (i >= end)
                    break;
                else if (items[i].Source != null)
                    return false;
            }
            _places[k] = (start, end);
        }
        return true;
    }

    private bool BeginsAt(List<DisplayItem> items, int index, int k) =>
        index >= 0 && index < items.Count && Owns(items, index, k) && (index == 0 || !Owns(items, index - 1, k));

    private bool Owns(List<DisplayItem> items, int index, int k) =>
        items[index].Source is { } source && _owner.TryGetValue(source, out var owner) && owner == k;

    private bool InASubtree(SceneObject o)
    {
        foreach (var subtree in _subtrees)
        {
            if (o.IsChildOf(subtree))
                return true;
        }
        return false;
    }
}
