/*
 * Checks where TextLineBreaker ends lines, using a measure that gives each UTF-16 code unit 10
 * units of width instead of a real font. The Break helper turns the returned start and length
 * pairs back into strings, so the expected rows also show which spaces are dropped at a break.
 */
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class TextLineBreakerTests
{
    // Every character is 10 units wide, so a width of 55 holds five characters.
    private static string[] Break(string text, float width) =>
        TextLineBreaker.Break(text, (_, n) => n * 10f, width).Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// A width of 35 holds three characters, yet "가나다." breaks after two, because the full stop may
    /// not start a line and takes a letter with it. In "mnt//sdcard" the break comes after both
    /// slashes, and "sdcard", 60 wide, is then cut at five characters to fit 55.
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
    [InlineData("새 아이템을 찾아보세요.", 95, new[] { "새 아이템을", "찾아보세요." })]
    [InlineData("어디든 붙여 넣어 자랑해", 75, new[] { "어디든 붙여", "넣어 자랑해" })]
    [InlineData("그림을 클립보드에", 55, new[] { "그림을", "클립보드에" })]
    [InlineData("(가나다라)", 45, new[] { "(가나다", "라)" })]
    [InlineData("ひらがなカタカナ", 35, new[] { "ひらが", "なカタ", "カナ" })]
    [InlineData("one   two", 35, new[] { "one", "two" })]
    [InlineData("x", 1, new[] { "x" })]
    [InlineData("/home/ann/Pictures/a_240307.png", 140, new[] { "/home/ann/", "Pictures/", "a_240307.png" })]
    [InlineData(@"C:\Users\ann\a.png", 100, new[] { @"C:\Users\", @"ann\a.png" })]
    [InlineData("mnt//sdcard", 55, new[] { "mnt//", "sdcar", "d" })]
    public void Lines_break_between_words_and_inside_one_only_when_it_is_wider_than_the_line(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Break(text, width));
    }

    /// <summary>
    /// Width counts code units here, so one emoji is 20 wide and stays whole even in a line of 15.
    /// A letter with its mark is also 20, so a line of 35 has room for half of the next pair but
    /// must not take it.
    /// </summary>
    [Theory]
    [InlineData("😀😀", 15, new[] { "😀", "😀" })]
    [InlineData("🇰🇷🇯🇵", 45, new[] { "🇰🇷", "🇯🇵" })]
    [InlineData("👨‍👩‍👧👨‍👩‍👧", 85, new[] { "👨‍👩‍👧", "👨‍👩‍👧" })]
    [InlineData("e\u0301e\u0301e\u0301", 35, new[] { "e\u0301", "e\u0301", "e\u0301" })]
    [InlineData("か\u3099か\u3099", 35, new[] { "か\u3099", "か\u3099" })]
    public void A_character_a_reader_sees_as_one_is_never_split(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Break(text, width));
    }

    /// <summary>
    /// Hangul counts as not syllabic, both whole syllables and single letters, so it wraps at
    /// spaces as Latin words do.
    /// </summary>
    [Theory]
    [InlineData('가', false)]
    [InlineData('힣', false)]
    [InlineData('ㄱ', false)]
    [InlineData('漢', true)]
    [InlineData('か', true)]
    [InlineData('a', false)]
    [InlineData('1', false)]
    public void Kana_and_cjk_break_between_characters_and_hangul_does_not(char c, bool syllabic)
    {
        Assert.Equal(syllabic, TextLineBreaker.IsSyllabic(c));
    }
}
