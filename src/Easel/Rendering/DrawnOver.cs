using System.Runtime.InteropServices;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Finds where, in a damaged rectangle, this frame's list can be drawn on top of the last frame's pixels instead
/// of from the background up: after the last graphic that both frames draw the same there, when the last frame drew
/// nothing more there. A panel or a bin that appears over a full stage then costs itself, not the stage.
/// </summary>
internal static class DrawnOver
{
    /// <summary>
    /// The first entry of <paramref name="current"/> to draw over the pixels <paramref name="previous"/> left inside
    /// <paramref name="rect"/>, or -1 when the rectangle must be drawn from the bottom. The graphics that reach it in
    /// both lists must agree one for one up to a point after which the last frame drew none there, and no mask that
    /// reaches it may have changed (<paramref name="previousIndexAt"/> finds where an entry of the current list stood
    /// in the last one). Both lists start with <paramref name="alike"/> entries that agree, so the walk starts there.
    /// </summary>
    public static int From(List<DisplayItem> previous, List<DisplayItem> current, SKRectI rect, Func<int, int> previousIndexAt, int alike = 0)
    {
        var before = CollectionsMarshal.AsSpan(previous);
        var now = CollectionsMarshal.AsSpan(current);
        var from = 0;
        for (var i = alike - 1; i >= 0; i--)
        {
            if (now[i].Kind == DisplayKind.Graphic && now[i].Bounds.IntersectsWith(rect))
            {
                from = i + 1;
                break;
            }
        }
        var p = NextGraphic(before, alike, rect);
        for (var c = alike; c < now.Length; c++)
        {
            ref readonly var entry = ref now[c];
            if (entry.Kind == DisplayKind.EndClip || !entry.Bounds.IntersectsWith(rect))
                continue;
            if (entry.Kind == DisplayKind.Clip)
            {
                var was = previousIndexAt(c);
                if (was >= 0 && !before[was].LooksLike(entry))
                    return -1;
                continue;
            }
            if (p >= before.Length || before[p].Source != entry.Source || !before[p].LooksLike(entry))
                break;
            p = NextGraphic(before, p + 1, rect);
            from = c + 1;
        }
        return p < before.Length ? -1 : from;
    }

    private static int NextGraphic(ReadOnlySpan<DisplayItem> items, int from, SKRectI rect)
    {
        for (var i = from; i < items.Length; i++)
        {
            if (items[i].Kind == DisplayKind.Graphic && items[i].Bounds.IntersectsWith(rect))
                return i;
        }
        return items.Length;
    }
}
