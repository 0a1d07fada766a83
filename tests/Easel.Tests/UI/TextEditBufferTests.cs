using Easel.UI;

namespace Easel.Tests.UI;

public class TextEditBufferTests
{
    /// <summary>
    /// Scripts of edits on a buffer: "t:abc" types, "s:abc" sets the whole text, "&lt;" and "&gt;" move (with "+" before
    /// them: extending), "H"/"E" home and end, "B" backspace, "D" delete, "A" select all. The expected text marks
    /// the caret with '|' and the selection with '[' (anchor) when there is one.
    /// </summary>
    [Theory]
    [InlineData(0, "t:abc", "abc|")]
    [InlineData(0, "t:abc < < B", "|bc")]
    [InlineData(0, "t:abc H D", "|bc")]
    [InlineData(0, "t:abc H > t:X", "aX|bc")]
    [InlineData(0, "t:abc < +< +<", "|ab[c")]
    [InlineData(0, "t:abc < +< +< t:Z", "Z|c")]
    [InlineData(0, "t:abc A B", "|")]
    [InlineData(0, "t:abc +H", "|abc[")]
    [InlineData(0, "t:abc A <", "|abc")]
    [InlineData(0, "t:abc A >", "abc|")]
    [InlineData(0, "B D H B E D", "|")]
    [InlineData(3, "t:abcdef", "abc|")]
    [InlineData(3, "t:ab t:cd", "abc|")]
    [InlineData(3, "t:abc A t:xyzw", "xyz|")]
    [InlineData(3, "t:abc < +< t:wxyz", "aw|c")]
    [InlineData(0, "t:a😀b < B", "a|b")]
    [InlineData(0, "t:a😀 < <", "|a😀")]
    [InlineData(2, "t:a😀", "a😀|")]
    [InlineData(1, "t:a😀", "a|")]
    // One character as a reader sees it, whatever it costs in code units: a flag, a joined family, a letter and its mark.
    [InlineData(0, "t:🇰🇷🇯🇵 B", "🇰🇷|")]
    [InlineData(0, "t:a👨‍👩‍👧 B", "a|")]
    [InlineData(0, "t:a👨‍👩‍👧b < < D", "a|b")]
    [InlineData(0, "t:aéx < <", "a|éx")]
    [InlineData(0, "t:aé B", "a|")]
    [InlineData(0, "t:각ᄀ < <", "|각ᄀ")]
    // Cut at the limit: never half a flag or a family, and a mark typed at the limit still joins its letter.
    [InlineData(3, "t:ab🇰🇷🇯🇵", "ab🇰🇷|")]
    [InlineData(2, "t:a👨‍👩‍👧b", "a👨‍👩‍👧|")]
    [InlineData(2, "t:ab t:́c", "ab́|")]
    [InlineData(1, "t:🇰 t:🇷", "🇰🇷|")]
    [InlineData(16, "t:😀😀😀", "😀😀😀|")]
    [InlineData(0, "t:one\ntwo", "one two|")]
    [InlineData(0, "t:ab < s:😀 t:x", "x|😀")]
    [InlineData(0, "t:abc < +< s:😀z", "|😀z")]
    public void Edits_change_the_text_caret_and_selection(int maxLength, string script, string expected)
    {
        // A limit of 0 means no limit. Otherwise it counts UTF-16 units left after the selection
        // is replaced: with 3, typing "wxyz" over the b of "abc" has room for one unit and gives
        // "aw|c", and with 2 the two-unit emoji after "a" is dropped whole.
        var buffer = new TextEditBuffer { MaxLength = maxLength };
        // Steps are separated by spaces, so a script cannot type a space itself; the one in "one
        // two" comes from the buffer turning a line break into a space.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Run(buffer, step);

        Assert.Equal(expected, Show(buffer));
    }

    [Fact]
    public void The_composition_shows_in_place_of_the_selection_without_changing_the_text()
    {
        var buffer = new TextEditBuffer { Text = "가나다" };
        buffer.MoveTo(1);
        // Moving to 1 and extending to 2 selects the middle syllable, the one the composition
        // stands in for.
        buffer.MoveTo(2, extend: true);

        Assert.Equal("가한다", buffer.WithComposition("한"));
        Assert.Equal("가나다", buffer.Text);
    }

    [Fact]
    public void Half_a_surrogate_pair_is_kept_as_the_replacement_character_and_whole_pairs_as_they_are()
    {
        var buffer = new TextEditBuffer();

        buffer.Insert("a" + '\uD83D' + "😀" + '\uDE00');

        Assert.Equal("a\uFFFD😀\uFFFD", buffer.Text);
        buffer.Text = '\uDE00' + "b";
        Assert.Equal("\uFFFDb", buffer.Text);
    }

    private static void Run(TextEditBuffer b, string step)
    {
        var extend = step.StartsWith('+');
        var op = extend ? step[1..] : step;
        switch (op)
        {
            case var t when t.StartsWith("t:", StringComparison.Ordinal): b.Insert(t[2..].Replace("\\n", "\n")); break;
            case var t when t.StartsWith("s:", StringComparison.Ordinal): b.Text = t[2..]; break;
            case "<": b.Left(extend); break;
            case ">": b.Right(extend); break;
            case "H": b.Home(extend); break;
            case "E": b.End(extend); break;
            case "B": b.Backspace(); break;
            case "D": b.Delete(); break;
            case "A": b.SelectAll(); break;
            default: throw new ArgumentException(step);
        }
    }

    private static string Show(TextEditBuffer b)
    {
        var text = b.Text;
        if (!b.HasSelection)
            return text.Insert(b.Caret, "|");
        // The mark with the higher index goes in first, so the lower index still fits the text.
        // With caret 0 and anchor 2 in "abc", this gives "ab[c" and then "|ab[c".
        return b.Caret < b.Anchor ? text.Insert(b.Anchor, "[").Insert(b.Caret, "|") : text.Insert(b.Caret, "|").Insert(b.Anchor, "[");
    }
}
