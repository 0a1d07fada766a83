using System.Text;

namespace Easel.UI;

/// <summary>
/// A small bidirectional step for one line: the line's direction from its first strong letter, a level per
/// character (Hebrew and Arabic right to left, numbers left to right inside them, spaces and signs taking the
/// direction of the letters on both sides or else the line's), and the visual order of runs by those levels.
/// Explicit embeddings, isolates and overrides are not followed. Pure functions: any thread.
/// </summary>
internal static class TextBidi
{
    private enum Kind : byte { Left, Right, Number, Neutral }

    /// <summary>The embedding level of each character, given by the first code point of each; even is left to right.</summary>
    public static byte[] Levels(IReadOnlyList<int> firstCodePoints)
    {
        var kinds = firstCodePoints.Select(KindOf).ToArray();
        var baseRtl = kinds.FirstOrDefault(k => k is Kind.Left or Kind.Right) == Kind.Right;
        var levels = new byte[kinds.Length];
        var previousStrong = baseRtl ? Kind.Right : Kind.Left;
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            if (kind == Kind.Number)
                kind = previousStrong;
            else if (kind == Kind.Neutral)
                kind = Resolve(kinds, i, previousStrong, baseRtl);
            else
                previousStrong = kind;
            var number = kinds[i] == Kind.Number && (kind == Kind.Right || baseRtl);
            levels[i] = number ? (byte)2 : kind == Kind.Right ? (byte)1 : baseRtl ? (byte)2 : (byte)0;
        }
        return levels;
    }

    /// <summary>The order in which runs of these levels show from left to right (each run reversed at odd levels).</summary>
    public static int[] VisualOrder(IReadOnlyList<byte> runLevels)
    {
        var order = Enumerable.Range(0, runLevels.Count).ToArray();
        if (runLevels.Count == 0)
            return order;
        var highest = runLevels.Max();
        var lowestOdd = runLevels.Where(l => l % 2 == 1).DefaultIfEmpty((byte)(highest + 1)).Min();
        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < order.Length;)
            {
                if (runLevels[order[i]] < level)
                {
                    i++;
                    continue;
                }
                var end = i;
                while (end < order.Length && runLevels[order[end]] >= level)
                    end++;
                Array.Reverse(order, i, end - i);
                i = end;
            }
        }
        return order;
    }

    // Spaces and signs between letters of one direction take it; at a change of direction, the line's own. Numbers
    // count as right to left here, so the space between a Hebrew word and a number stays with the Hebrew.
    private static Kind Resolve(Kind[] kinds, int index, Kind previousStrong, bool baseRtl)
    {
        var next = baseRtl ? Kind.Right : Kind.Left;
        for (var j = index + 1; j < kinds.Length; j++)
        {
            if (kinds[j] == Kind.Neutral)
                continue;
            next = kinds[j] == Kind.Number ? Kind.Right : kinds[j];
            break;
        }
        return next == previousStrong ? next : baseRtl ? Kind.Right : Kind.Left;
    }

    private static Kind KindOf(int codePoint)
    {
        if (IsRightToLeft(codePoint))
            return codePoint is >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9 ? Kind.Number : Kind.Right;
        if (!Rune.IsValid(codePoint))
            return Kind.Neutral;
        var rune = new Rune(codePoint);
        if (Rune.IsDigit(rune))
            return Kind.Number;
        return Rune.IsLetter(rune) ? Kind.Left : Kind.Neutral;
    }

    private static bool IsRightToLeft(int c) =>
        c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF
            or >= 0x1E800 and <= 0x1EFFF;
}
