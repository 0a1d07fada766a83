/*
 * Checks how a world loads its localization from the resource folder and what it falls back to
 * when a table is missing. Tests write small CSV tables with TempResources, then open a harness on
 * that folder and read World.Localization, whose first use loads the tables. Files must therefore
 * be in place, or deleted, before that first read.
 */
using Easel.Core;
using Easel.Localization;
using Easel.Testing;

namespace Easel.Tests.Localization;

public class LocalizationServiceTests
{
    [Fact]
    public void The_world_reads_its_tables_once_and_shares_one_localization()
    {
        using var res = new TempResources()
            .With("Localization/Languages.csv", "Name,Code\nKorean,ko\nEnglish,en\n")
            .With("Localization/Terms.csv", "Term,ko,en\nCommon_OK,확인,OK\n");
        using var h = res.Harness();
        var first = h.World.Localization;
        // Korean is listed first and would be current by default, so the later "OK" also shows
        // that the chosen language was kept.
        first.CurrentLanguageCode = "en";
        // The tables are read on first use only: a later change on disk does not replace the shared instance.
        File.Delete(Path.Combine(res.Root, "Localization/Terms.csv"));
        Assert.Same(first, h.World.Localization);
        Assert.Equal("OK", h.World.Translate("Common_OK"));
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// One missing file is enough to drop both tables. With Languages.csv gone, Common_OK stays
    /// untranslated although Terms.csv holds it; with Terms.csv gone, English is offered although
    /// Languages.csv lists Korean alone.
    /// </summary>
    [Theory]
    [InlineData("Localization/Terms.csv")]
    [InlineData("Localization/Languages.csv")]
    public void Missing_tables_are_logged_and_terms_show_as_themselves(string missing)
    {
        using var res = new TempResources()
            .With("Localization/Languages.csv", "Name,Code\nKorean,ko\n")
            .With("Localization/Terms.csv", "Term,ko\nCommon_OK,확인\n");
        File.Delete(Path.Combine(res.Root, missing));
        // The stand-in offers the product's own languages.
        using var h = new Harness(new HarnessOptions
        {
            ResourceRoot = res.Root,
            Product = new ProductIdentity("Sample") { Languages = [("Korean", "ko"), ("English", "en")] },
        });
        var localization = h.World.Localization;
        Assert.Equal("Common_OK", localization.Translate("Common_OK"));
        Assert.Equal(["ko", "en"], localization.Languages.Select(l => l.Code));
        Assert.Single(h.Log.Errors, e => e.Message.Contains(Path.GetFileNameWithoutExtension(missing)));
    }

    [Fact]
    public void Each_world_has_its_own_current_language()
    {
        using var res = new TempResources()
            .With("Localization/Languages.csv", "Name,Code\nKorean,ko\nEnglish,en\n")
            .With("Localization/Terms.csv", "Term,ko,en\nCommon_OK,확인,OK\n");
        using var a = res.Harness();
        using var b = res.Harness();
        a.World.Localization.CurrentLanguage = "English";
        Assert.Equal("OK", a.World.Translate("Common_OK"));
        // The second world reads the same files but keeps the first listed language, Korean, after
        // the first world has switched.
        Assert.Equal("확인", b.World.Translate("Common_OK"));
    }
}
