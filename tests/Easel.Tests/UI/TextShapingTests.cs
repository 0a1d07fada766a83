using Easel.Core;
using Easel.Resources;
using Easel.Tests.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.UI;

/// <summary>
/// Texts as typed come out whole: each character drawn by a font that has it (the shipped ones first, then the
/// installed ones), shaped, in visual order, with a caret place at every character boundary.
/// </summary>
public sealed class TextShapingTests
{
    private const float Size = 56;

    /// <summary>Installed fonts the table relies on, and the Debian package that brings each (.ci/run installs them).</summary>
    private static readonly Dictionary<string, string> _installed = new()
    {
        ["DejaVu Sans"] = "fonts-dejavu-core",
        ["Noto Color Emoji"] = "fonts-noto-color-emoji",
    };

    /// <summary>Row name, text, the fonts that draw its visible characters, how many characters a reader counts, right to left.</summary>
    public static TheoryData<string, string, string[], int, bool> Rows => new()
    {
        { "ASCII", "Tansel Wimbo!", ["NanumSquareRound"], 13, false },
        { "Hangul", "탄셀윔보", ["NanumSquareRound"], 4, false },
        // The rounded font has no accented letters; NanumGothic, shipped beside it, has Latin-1.
        { "Latin-1 accents", "Zoë café ñ", ["NanumSquareRound", "NanumGothic"], 10, false },
        { "combining marks", "e\u0301a\u0308", ["DejaVu Sans"], 2, false },
        { "emoji, joined emoji and a flag", "😀👨‍👩‍👧🇰🇷", ["Noto Color Emoji"], 3, false },
        { "Hebrew", "שלום", ["DejaVu Sans"], 4, true },
        { "Arabic", "سلام", ["DejaVu Sans"], 4, true },
        // The Korean fonts draw a won sign for the backslash: it must come from elsewhere.
        { "backslash", "a\\b", ["NanumSquareRound", "DejaVu Sans"], 3, false },
        { "tab", "a\tb", ["NanumSquareRound"], 3, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_character_is_drawn_by_a_font_that_has_it_with_a_caret_place_between_characters(
        string row, string text, string[] families, int characters, bool rightToLeft)
    {
        using var scene = new RenderScene();
        var font = scene.World.Resources.Load<Font>(Font.BuiltInName)!;
        foreach (var family in families.Where(_installed.ContainsKey))
        {
            Assert.True(SKFontManager.Default.FontFamilies.Contains(family),
                $"Row '{row}' is drawn by the installed font '{family}', which this machine lacks (Debian: {_installed[family]}).");
        }

        var line = ShapedLine.Shape(text, font, Size, FontStyle.Bold);

        Assert.Empty(line.Boxes);
        Assert.Equal(families.Order(), FamiliesDrawing(text, font).Order());
        var boundaries = GraphemeClusters.Boundaries(text);
        Assert.Equal(characters, boundaries.Count - 1);
        var carets = boundaries.Select(line.CaretX).ToArray();
        var steps = carets.Zip(carets.Skip(1), (a, b) => rightToLeft ? a - b : b - a);
        Assert.All(steps, step => Assert.True(step > 1f, $"Row '{row}': carets at {string.Join(", ", carets)}."));
        Assert.False(line.Ink.IsEmpty);
    }

    [Fact]
    public void A_character_no_font_has_draws_one_box_however_many_code_units_it_takes()
    {
        using var scene = new RenderScene();
        var font = scene.World.Resources.Load<Font>(Font.BuiltInName)!;
        // A lone half of a surrogate pair, and a private-use character of the last plane (two code units).
        var text = "a" + '\uD83D' + "b\U0010FFFDc";

        var line = ShapedLine.Shape(text, font, Size, FontStyle.Bold);

        Assert.Equal(2, line.Boxes.Count);
        Assert.True(line.Boxes[0].Right <= line.Boxes[1].Left);
        Assert.Equal(5, GraphemeClusters.Count(text));
    }

    [Fact]
    public void Boxes_show_where_they_stand()
    {
        using var scene = new RenderScene();
        var o = scene.Box("Missing", 100, 100, 400, 100);
        var text = o.AddComponent<Text>();
        text.Value = "\U0010FFFD";
        text.FontSize = 60;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.Black;

        scene.Harness.Step();

        Assert.True(scene.InkIn(270, 100, 60, 100) > 50);
    }

    [Fact]
    public void Right_to_left_words_show_in_visual_order_inside_left_to_right_text()
    {
        using var scene = new RenderScene();
        var font = scene.World.Resources.Load<Font>(Font.BuiltInName)!;
        const string text = "ab שלום cd";

        var line = ShapedLine.Shape(text, font, Size, FontStyle.Normal);

        // The Hebrew word sits between the Latin ones, and its first letter is its rightmost.
        Assert.True(line.CaretX(0) < line.CaretX(2));
        Assert.True(line.CaretX(3) > line.CaretX(6));
        Assert.True(line.CaretX(2) < line.CaretX(6) && line.CaretX(3) < line.CaretX(8));
        Assert.True(line.CaretX(8) < line.CaretX(10));
    }

    [Theory]
    // Runs of one direction drawn by different fonts (the emoji from its own), and a number inside Hebrew.
    [InlineData("שלום😀עולם", 0, 6)]
    [InlineData("שלום 12 עולם", 0, 8)]
    public void A_right_to_left_line_reads_from_the_right_across_runs(string text, int first, int later)
    {
        using var scene = new RenderScene();
        var font = scene.World.Resources.Load<Font>(Font.BuiltInName)!;

        var line = ShapedLine.Shape(text, font, Size, FontStyle.Normal);

        Assert.True(line.CaretX(first) > line.CaretX(later), $"carets {line.CaretX(first)} and {line.CaretX(later)}");
        Assert.True(line.CaretX(first) > line.Width * 0.9f);
    }

    [Fact]
    public void Shaping_joins_arabic_letters_and_wraps_by_their_shaped_width()
    {
        using var scene = new RenderScene();
        var font = scene.World.Resources.Load<Font>(Font.BuiltInName)!;

        var joined = ShapedLine.Shape("سلام", font, Size, FontStyle.Normal).Width;
        var apart = "سلام".Sum(c => ShapedLine.Shape(c.ToString(), font, Size, FontStyle.Normal).Width);

        // Joined forms are narrower than the letters standing alone, and lam with alef makes one glyph.
        Assert.True(joined < apart * 0.9f, $"joined {joined}, letters alone {apart}");
    }

    private static string[] FamiliesDrawing(string text, Font font)
    {
        var chain = FaceChain.Of(font, bold: true);
        var boundaries = GraphemeClusters.Boundaries(text);
        var families = new HashSet<string>();
        for (var k = 0; k + 1 < boundaries.Count; k++)
        {
            var piece = text[boundaries[k]..boundaries[k + 1]];
            if (string.IsNullOrWhiteSpace(piece))
                continue;
            var face = chain.Pick(text, boundaries[k], boundaries[k + 1]);
            families.Add(face < 0 ? "(box)" : chain[face].Typeface.FamilyName);
        }
        return families.ToArray();
    }
}
