/*
 * Checks how a font path is resolved to a face: by file name with or without folder and extension,
 * together with its bold face, or else to a default. Two tests load through a RenderScene, where
 * the bundled fonts are found; the last uses temporary resources without a font file.
 */
using Easel.Resources;
using Easel.Tests.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class TextFontTests
{
    [Theory]
    [InlineData("Arial.ttf", "NanumSquareRound", true)]
    [InlineData("", "NanumSquareRound", true)]
    [InlineData("Fonts/NanumGothic", "NanumGothic", true)]
    [InlineData("NanumGothic.ttf", "NanumGothic", true)]
    [InlineData("Fonts/NanumSquareRoundR", "NanumSquareRound", true)]
    [InlineData("Fonts/NanumGothicBold", "NanumGothic", true)]
    [InlineData("Fonts/NoSuchFont", "NanumSquareRound", true)]
    public void Fonts_resolve_by_path_with_their_bold_face_and_fall_back_to_the_bundled_default(string path, string family, bool hasBold)
    {
        using var scene = new RenderScene();

        var font = scene.World.Resources.Load<Font>(path)!;

        // The family is compared by its beginning, so a name that carries a weight suffix still
        // matches.
        Assert.StartsWith(family, font.FamilyName);
        Assert.Equal(hasBold, font.BoldFace != null);
        // The fallback has to cover Hangul too, or text in a missing font would lose its glyphs.
        Assert.True(font.Covers("탄셀윔보"));
    }

    [Fact]
    public void A_missing_font_is_named_in_a_warning_once()
    {
        using var scene = new RenderScene();

        scene.World.Resources.Load<Font>("Fonts/NoSuchFont");
        // The second load of the same missing name must add no log entry.
        scene.World.Resources.Load<Font>("Fonts/NoSuchFont");

        Assert.Single(scene.Harness.Log.Entries, e => e.Message.Contains("NoSuchFont"));
    }

    [Fact]
    public void Without_any_font_file_texts_still_get_a_face()
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();

        var font = harness.World.Resources.Load<Font>(Font.BuiltInName)!;

        Assert.NotNull(font.Regular);
        // With no font file there is still a regular face, but no bold one, so callers must accept
        // null here.
        Assert.Null(font.BoldFace);
    }
}
