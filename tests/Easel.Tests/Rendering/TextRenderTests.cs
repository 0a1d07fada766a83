/*
 * Checks text by where its ink falls and how much of it there is, not by comparing whole images,
 * so small differences in glyph shapes do not matter. AddText puts black text on RenderScene's
 * white background; InkIn then counts the dark pixels, and InkBounds returns the box around them
 * with y counting up. The last test draws nothing and compares preferred sizes instead.
 */
using Easel.Core;
using Easel.UI;

namespace Easel.Tests.Rendering;

public sealed class TextRenderTests
{
    private static Text AddText(RenderScene scene, string value, float x, float y, float width, float height, int size = 40)
    {
        var text = scene.Box("Text", x, y, width, height).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.Black;
        return text;
    }

    [Fact]
    public void Bold_hangul_text_is_drawn_with_the_bold_face_and_more_ink()
    {
        using var scene = new RenderScene();
        var text = AddText(scene, "안녕하세요 탄셀", 100, 600, 500, 80, size: 48);
        text.Alignment = TextAlignment.MiddleCenter;

        // Counted before Bold is set, as both counts come from the same text object.
        var regular = scene.InkIn(100, 600, 500, 80);
        text.Bold = true;
        var bold = scene.InkIn(100, 600, 500, 80);

        // Ink alone does not show that the right glyphs were drawn, so the font must cover the
        // text and have a bold face of its own.
        Assert.True(text.ResolvedFont.Covers("안녕하세요"), $"{text.ResolvedFont.FamilyName} has no Hangul");
        Assert.NotNull(text.ResolvedFont.BoldFace);
        Assert.True(regular > 1500, $"only {regular} ink pixels for regular Hangul");
        Assert.True(bold > regular * 1.15, $"bold has {bold} ink pixels, regular {regular}");
    }

    // Text "가나다" in a 400 × 200 rectangle at (100, 400): the ink sits at the side and the height the alignment names.
    [Theory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.UpperCenter)]
    [InlineData(TextAlignment.UpperRight)]
    [InlineData(TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.MiddleRight)]
    [InlineData(TextAlignment.LowerLeft)]
    [InlineData(TextAlignment.LowerCenter)]
    [InlineData(TextAlignment.LowerRight)]
    public void Text_sits_where_its_alignment_says(TextAlignment alignment)
    {
        using var scene = new RenderScene();
        AddText(scene, "가나다", 100, 400, 400, 200).Alignment = alignment;

        // Searches 100 units above and below the rectangle and the whole screen width, so that ink
        // outside the rectangle is found too.
        var ink = scene.InkBounds(0, 300, 720, 400) ?? throw new Xunit.Sdk.XunitException("no text drawn");

        // Relies on the enum's values running row by row, three to a row: MiddleRight is 5, which
        // gives column 2 and row 1.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        switch (column)
        {
            case 0: Assert.InRange(ink.MinX, 100, 110); break;
            case 1: Assert.InRange((ink.MinX + ink.MaxX) / 2, 292, 308); break;
            default: Assert.InRange(ink.MaxX, 488, 500); break;
        }
        switch (row)
        {
            // The rectangle spans y 400 to 600, so upper text must end within 16 px of 600 and
            // lower text start within 16 px of 400. The slack allows for the space between glyph
            // and line edge.
            case 0: Assert.InRange(ink.MaxY, 584, 600); break;
            case 1: Assert.InRange((ink.MinY + ink.MaxY) / 2, 490, 510); break;
            default: Assert.InRange(ink.MinY, 400, 416); break;
        }
    }

    [Theory]
    [InlineData(HorizontalOverflow.Wrap, false)]
    [InlineData(HorizontalOverflow.Overflow, true)]
    public void Wrapping_keeps_text_inside_the_width_and_overflow_runs_past_it(HorizontalOverflow overflow, bool pastTheRight)
    {
        using var scene = new RenderScene();
        var text = AddText(scene, "Tansel Wimbo 꾸미기 놀이를 시작해요", 100, 400, 200, 300, size: 32);
        text.HorizontalOverflow = overflow;

        var ink = scene.InkBounds(0, 0, 720, 1280) ?? throw new Xunit.Sdk.XunitException("no text drawn");

        // The rectangle ends at x = 300. One line of size 32 has less than 60 px of ink height, so
        // more than that means the text was broken into lines.
        Assert.Equal(pastTheRight, ink.MaxX > 300);
        Assert.Equal(!pastTheRight, ink.MaxY - ink.MinY > 60);
    }

    [Fact]
    public void Truncated_text_draws_only_the_lines_that_fit()
    {
        using var scene = new RenderScene();
        var text = AddText(scene, "첫째 줄\n둘째 줄\n셋째 줄", 100, 400, 400, 100, size: 32);
        // Must be measured before truncation is switched on. The Value of both results also
        // requires that some ink was found, so truncating may not remove the whole text.
        var overflowing = scene.InkBounds(0, 0, 720, 1280)!.Value;
        text.VerticalOverflow = VerticalOverflow.Truncate;

        var truncated = scene.InkBounds(0, 0, 720, 1280)!.Value;

        Assert.True(overflowing.MinY < 400, "three lines of 32 run below a 100-unit rectangle");
        Assert.True(truncated.MinY >= 400, "only the lines that fit are drawn");
    }

    [Fact]
    public void Preferred_size_grows_with_the_text_and_with_wrapped_lines()
    {
        using var scene = new RenderScene();
        var text = AddText(scene, "가나", 0, 0, 1000, 100);
        var two = text.PreferredWidth;
        text.Value = "가나다라";
        var four = text.PreferredWidth;
        var oneLine = text.PreferredHeight;
        // Four syllables of size 40 fit on one line in 1000 units but not in 90. The one-line
        // height has to be read before this change.
        text.Transform.SizeDelta = new System.Numerics.Vector2(90, 100);
        var wrapped = text.PreferredHeight;

        // Twice as many syllables should be about twice as wide; the margin of 0.1 leaves room for
        // spacing and rounding.
        Assert.InRange(four / two, 1.9f, 2.1f);
        Assert.True(wrapped > oneLine * 1.8f, $"wrapped height {wrapped} against {oneLine} for one line");
    }
}
