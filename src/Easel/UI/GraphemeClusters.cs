using System.Globalization;
using System.Text;

namespace Easel.UI;

/// <summary>
/// Steps through a string by what a reader sees as one character (extended grapheme clusters: a letter with its
/// marks, a flag, an emoji joined with zero-width joiners, a Hangul syllable typed as jamo), so that limits, caret
/// moves and deletes never split one. Indexes are UTF-16 positions. Pure functions: any thread.
/// </summary>
public static class GraphemeClusters
{
    /// <summary>How many characters a reader counts in the text.</summary>
    public static int Count(string text)
    {
        var n = 0;
        for (var i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text, i))
            n++;
        return n;
    }

    /// <summary>The boundary after the character that starts at or contains <paramref name="index"/>.</summary>
    public static int Next(string text, int index)
    {
        if (index >= text.Length)
            return text.Length;
        var start = Floor(text, Math.Max(0, index));
        return start + StringInfo.GetNextTextElementLength(text, start);
    }

    /// <summary>The boundary before <paramref name="index"/> (the start of the character it ends or lies in).</summary>
    public static int Previous(string text, int index)
    {
        if (index <= 0)
            return 0;
        var at = Math.Min(index, text.Length);
        var start = Floor(text, at);
        return start < at ? start : Floor(text, at - 1);
    }

    /// <summary>The boundary at or before <paramref name="index"/>: the start of the character it lies in.</summary>
    public static int Floor(string text, int index)
    {
        if (index <= 0)
            return 0;
        if (index >= text.Length)
            return text.Length;
        var start = 0;
        while (true)
        {
            var next = start + StringInfo.GetNextTextElementLength(text, start);
            if (next > index)
                return start;
            start = next;
        }
    }

    /// <summary>The index after the first <paramref name="count"/> characters (the whole length when it has fewer).</summary>
    public static int IndexAfter(string text, int count)
    {
        var i = 0;
        for (var n = 0; n < count && i < text.Length; n++)
            i += StringInfo.GetNextTextElementLength(text, i);
        return i;
    }

    /// <summary>The start of every character, in order, then the text's length.</summary>
    public static List<int> Boundaries(string text)
    {
        var list = new List<int> { 0 };
        for (var i = 0; i < text.Length;)
        {
            i += StringInfo.GetNextTextElementLength(text, i);
            list.Add(i);
        }
        return list;
    }

    /// <summary>
    /// Whether the text shows nothing: only spaces, controls and invisible format characters (joiners, marks of
    /// direction), so a placed copy would have no letter to take hold of.
    /// </summary>
    public static bool IsBlank(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return true;
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (!Rune.IsWhiteSpace(rune) && category != UnicodeCategory.Format && category != UnicodeCategory.Control)
                return false;
        }
        return true;
    }
}
