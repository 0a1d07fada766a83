/*
 * Pins how text is split into the characters a reader sees: their count, the index steps between
 * them and what counts as blank. Indexes are UTF-16 positions, so one character may span several.
 */
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class GraphemeClustersTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("Zoë café", 8)]
    [InlineData("e\u0301\u0323x", 2)]
    [InlineData("😀👨‍👩‍👧🇰🇷", 3)]
    [InlineData("🇰🇷🇯🇵🇺", 3)]
    [InlineData("\u1100\u1161\u11A8\u1100\u1161", 2)]
    [InlineData("a\r\nb\tc", 5)]
    public void Characters_are_counted_as_a_reader_counts_them(string text, int count) =>
        Assert.Equal(count, GraphemeClusters.Count(text));

    [Fact]
    public void A_lone_surrogate_is_one_character_and_steps_stay_off_the_middle_of_the_others()
    {
        // The letter is at 0, the lone surrogate at 1 and the flag's four code units at 2 to 5,
        // with the end at 6. Indexes 3 to 5 are thus inside the flag and must snap to 2 or 6.
        var text = "a" + '\uD83D' + "🇰🇷";

        Assert.Equal(3, GraphemeClusters.Count(text));
        Assert.Equal([0, 1, 2, 6], GraphemeClusters.Boundaries(text));
        Assert.Equal(2, GraphemeClusters.Floor(text, 4));
        Assert.Equal(6, GraphemeClusters.Next(text, 3));
        Assert.Equal(2, GraphemeClusters.Previous(text, 5));
        Assert.Equal(2, GraphemeClusters.Previous(text, 6));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("   ", true)]
    [InlineData("\u3000\t", true)]
    [InlineData("\u200D\u200B", true)]
    [InlineData(" . ", false)]
    [InlineData("😀", false)]
    [InlineData("\u0301", false)]
    public void Blank_means_nothing_to_see(string text, bool blank) => Assert.Equal(blank, GraphemeClusters.IsBlank(text));
}
