namespace Easel.UI;

/// <summary>
/// Greedy line breaking: a line may end after a run of spaces, after a path separator, or between two kana or CJK
/// ideographs, never before closing or after opening punctuation. Korean, like English, breaks at spaces only: a
/// word moves to the next line whole. Only a word wider than the whole line is broken between characters, where
/// punctuation allows if it can. Trailing spaces do not count toward a line's width.
/// </summary>
internal static class TextLineBreaker
{
    private const string NoBreakBefore = ".,!?;:)]}…。、」』%~";
    private const string NoBreakAfter = "([{「『";

    /// <summary>The lines of one paragraph as (start, length) with trailing spaces trimmed.</summary>
    public static List<(int Start, int Length)> Break(string text, Func<int, int, float> measure, float width)
    {
        var lines = new List<(int, int)>();
        var starts = CharacterStarts(text);
        var start = 0;
        while (start < text.Length)
        {
            var end = LastFittingBreak(text, starts, start, measure, width, CanBreakBefore);
            if (end <= start)
                end = LastFittingBreak(text, starts, start, measure, width, CanBreakInsideWordBefore);
            if (end <= start)
                end = LongestFittingPrefix(starts, start, measure, width);
            lines.Add((start, TrimEnd(text, start, end) - start));
            start = end;
            while (start < text.Length && char.IsWhiteSpace(text[start]))
                start++;
        }
        return lines;
    }

    public static bool CanBreakBefore(string s, int i)
    {
        if (i <= 0 || i >= s.Length)
            return false;
        var prev = s[i - 1];
        var cur = s[i];
        if (char.IsWhiteSpace(cur))
            return false;
        if (char.IsWhiteSpace(prev))
            return true;
        if (NoBreakBefore.Contains(cur) || NoBreakAfter.Contains(prev))
            return false;
        // A file path breaks after its separators, so a folder or file name is never cut in the middle.
        if (prev is '/' or '\\' && cur is not ('/' or '\\'))
            return true;
        return IsSyllabic(prev) || IsSyllabic(cur);
    }

    /// <summary>Kana and CJK ideographs: scripts that break between characters. Hangul is not one of them.</summary>
    public static bool IsSyllabic(char c) =>
        c is (>= '\u3040' and <= '\u30FF') or (>= '\u3400' and <= '\u4DBF') or (>= '\u4E00' and <= '\u9FFF');

    // Inside a word too wide for any line: between any two characters, still keeping punctuation with its word.
    private static bool CanBreakInsideWordBefore(string s, int i) =>
        i > 0 && i < s.Length && !char.IsWhiteSpace(s[i])
        && !NoBreakBefore.Contains(s[i]) && !NoBreakAfter.Contains(s[i - 1]);

    // A line only ever ends where a character a reader sees as one ends: never inside a flag, a joined emoji, or
    // between a letter and its marks.
    private static bool[] CharacterStarts(string text)
    {
        var starts = new bool[text.Length + 1];
        foreach (var i in GraphemeClusters.Boundaries(text))
            starts[i] = true;
        return starts;
    }

    private static int LastFittingBreak(string text, bool[] starts, int start, Func<int, int, float> measure, float width, Func<string, int, bool> canBreakBefore)
    {
        var best = start;
        for (var i = start + 1; i <= text.Length; i++)
        {
            if (!starts[i] || (i < text.Length && !canBreakBefore(text, i)))
                continue;
            if (measure(start, TrimEnd(text, start, i) - start) > width)
                break;
            best = i;
        }
        return best;
    }

    private static int LongestFittingPrefix(bool[] starts, int start, Func<int, int, float> measure, float width)
    {
        var end = NextStart(starts, start);
        while (end < starts.Length - 1)
        {
            var next = NextStart(starts, end);
            if (measure(start, next - start) > width)
                break;
            end = next;
        }
        return end;
    }

    private static int NextStart(bool[] starts, int i)
    {
        do
            i++;
        while (!starts[i]);
        return i;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1]))
            end--;
        return end;
    }
}
