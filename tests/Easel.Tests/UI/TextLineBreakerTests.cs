/*
 * Checks where TextLineBreaker ends lines, using a fixed-width measure so that the expected breaks
 * can be counted by hand. Break cuts the returned start and length ranges out of the text, which
 * also shows that spaces at a break belong to neither line.
 */
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class TextLineBreakerTests
{
    // Every character is 10 units wide, so a width of 55 holds five characters.
    private static string[] Break(string text, float width) =>
        TextLineBreaker.Break(text, (_, n) => n * 10f, width).Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// Words too long for a line are cut by characters, and a line takes at least one even at width
    /// 1. At 35, "가나다." fits three characters, but the period may not start a line, so 다 moves down
    /// with it. Paths break after a run of separators: at 140, "/home/ann/" is 10 characters and
    /// adding "Pictures/" would make 19, over the 14 that fit.
    /// </summary>
    [Theory]
    [InlineData("hello world", 55, new[] { "hello", "world" })]
    [InlineData("hello world", 200, new[] { "hello world" })]
    [InlineData("a bc def", 45, new[] { "a bc", "def" })]
    [InlineData("abcdefgh", 35, new[] { "abc", "def", "gh" })]
    [InlineData("가나다라마바", 35, new[] { "가나다", "라마바" })]
    [InlineData("안녕 하세요", 35, new[] { "안녕", "하세요" })]
    [InlineData("가나다.", 35, new[] { "가나", "다." })]
    [InlineData("Wimbo가 좋아", 75, new[] { "Wimbo가", "좋아" })]
    [InlineData("one   two", 35, new[] { "one", "two" })]
    [InlineData("x", 1, new[] { "x" })]
    [InlineData("/home/ann/Pictures/a_240307.png", 140, new[] { "/home/ann/", "Pictures/", "a_240307.png" })]
    [InlineData(@"C:\Users\ann\a.png", 100, new[] { @"C:\Users\", @"ann\a.png" })]
    [InlineData("mnt//sdcard", 55, new[] { "mnt//", "sdcar", "d" })]
    public void Lines_break_between_words_and_between_hangul_syllables(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Break(text, width));
    }

    [Fact]
    public void A_surrogate_pair_is_never_split()
    {
        // Each emoji is two chars and so 20 units wide. Neither fits 15, yet the line runs over
        // the width sooner than cut the pair.
        var lines = Break("😀😀", 15);

        Assert.Equal(new[] { "😀", "😀" }, lines);
    }

    /// <summary>
    /// 가 and 힣 are the first and last precomposed Hangul syllables, so both ends of that block are
    /// covered.
    /// </summary>
    [Theory]
    [InlineData('가', true)]
    [InlineData('힣', true)]
    [InlineData('ㄱ', true)]
    [InlineData('漢', true)]
    [InlineData('a', false)]
    [InlineData('1', false)]
    public void Hangul_and_cjk_break_between_characters(char c, bool syllabic)
    {
        Assert.Equal(syllabic, TextLineBreaker.IsSyllabic(c));
    }
}
