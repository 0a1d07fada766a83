/*
 * Checks the language list and the term table through QuotedCsv, a reader separate from the
 * game's. Row 0 of the table is the header, and in each later row cell 0 is the term, cell 1
 * Korean and cell 2 English.
 */
using static TanselWimbo.Tests.Resources.ContentFiles;

namespace TanselWimbo.Tests.Resources;

public class TranslationContentTests
{
    private static List<List<string>> Terms() => QuotedCsv.Parse(ReadText("Localization/Terms.csv") ?? throw new FileNotFoundException("Localization/Terms.csv"));

    [Fact]
    public void The_languages_are_korean_then_english()
    {
        var rows = QuotedCsv.Parse(ReadText("Localization/Languages.csv")!);

        // Compares whole rows in order, so an added language or a swapped pair fails too.
        Assert.Equal(new[] { "Name,Code", "Korean,ko", "English,en" }, rows.Select(r => string.Join(',', r)));
    }

    [Fact]
    public void Every_term_is_named_once_and_has_both_translations()
    {
        var rows = Terms();

        Assert.Equal(new[] { "Term", "ko", "en" }, rows[0]);
        foreach (var row in rows.Skip(1))
        {
            Assert.Equal(3, row.Count);
            // Letters, an underscore, then letters or underscores: PopUp_Ads_No_RemainAd passes, a
            // name with a digit or no underscore does not.
            Assert.Matches("^[A-Za-z]+_[A-Za-z_]+$", row[0]);
            Assert.False(string.IsNullOrWhiteSpace(row[1]), $"{row[0]} has no Korean text");
            Assert.False(string.IsNullOrWhiteSpace(row[2]), $"{row[0]} has no English text");
        }
        // Ten terms below the header must give ten distinct names; the comparison is
        // case-sensitive.
        Assert.Equal(rows.Count - 1, rows.Skip(1).Select(r => r[0]).Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData("Common_OK")]
    [InlineData("Common_Cancel")]
    [InlineData("Option_On")]
    [InlineData("Option_Off")]
    [InlineData("PopUp_Reset")]
    [InlineData("PopUp_Exit")]
    [InlineData("GIF_ADs")]
    [InlineData("SavePage_OverSave")]
    [InlineData("SavePage_Delete")]
    [InlineData("SavePage_DeleteAll")]
    [InlineData("PopUp_Ads_Complete")]
    [InlineData("PopUp_Ads_No_RemainAd")]
    [InlineData("PopUp_Capture")]
    [InlineData("Title_TouchToStart")]
    [InlineData("Option_Title")]
    [InlineData("Option_Music")]
    [InlineData("Option_Sound")]
    [InlineData("Option_Language")]
    public void The_terms_the_game_looks_up_are_translated(string term) =>
        Assert.Contains(Terms(), r => r[0] == term);

    [Fact]
    public void Korean_texts_are_written_in_hangul()
    {
        // The range is the block of precomposed Hangul syllables, and one such character is
        // enough, so texts may mix in Latin words or digits. Menu_Gif is exempt.
        foreach (var row in Terms().Skip(1).Where(r => r[0] != "Menu_Gif"))
            Assert.True(row[1].Any(ch => ch is >= '\uAC00' and <= '\uD7A3'), $"{row[0]} has no Hangul: \"{row[1]}\"");
    }
}
