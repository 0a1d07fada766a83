/*
 * Checks the parsing of the language and term tables and the lookups made on them, with CSV text
 * held in memory. LocalizationTable.Parse turns the two texts into a table, and a Localization
 * built on it holds the current language, translates terms and raises LanguageChanged. Tests that
 * expect log output open a LogCapture first, since lines written before it exists are not
 * collected.
 */
using Easel.Localization;

namespace Easel.Tests.Localization;

public class LocalizationTests
{
    private const string Languages = "Name,Code\r\nKorean,ko\r\nEnglish,en\r\n";

    /// <summary>
    /// The text covers the awkward parts of CSV: a byte order mark before the header, a comma and a
    /// line break inside quotes, doubled quotes standing for one, and an empty last field. If the
    /// mark were kept, the first header would no longer read "Term".
    /// </summary>
    private const string Terms =
        "\uFEFFTerm,ko,en\r\n" +
        "Common_OK,확인,OK\r\n" +
        "PopUp_Exit,\"게임을 끝낼까요?\",\"Leave the game, really?\"\r\n" +
        "PopUp_Capture,\"사진을 저장했어요\n앨범에서 볼 수 있어요\",\"He said \"\"cheese\"\"\"\r\n" +
        "Only_Korean,한국어만,\r\n";

    /// <summary>
    /// The type is written in full because the plain name Localization means the enclosing
    /// namespace here.
    /// </summary>
    private static Easel.Localization.Localization Create() => new(LocalizationTable.Parse(Languages, Terms));

    [Theory]
    [InlineData("ko", "Common_OK", "확인")]
    [InlineData("en", "Common_OK", "OK")]
    [InlineData("en", "PopUp_Exit", "Leave the game, really?")]
    [InlineData("ko", "PopUp_Capture", "사진을 저장했어요\n앨범에서 볼 수 있어요")]
    [InlineData("en", "PopUp_Capture", "He said \"cheese\"")]
    public void Term_translates_into_the_current_language(string code, string term, string expected)
    {
        var localization = Create();
        localization.CurrentLanguageCode = code;
        Assert.Equal(expected, localization.Translate(term));
    }

    /// <summary>
    /// Two ways to have no translation: Only_Korean has a row with an empty English field, and
    /// Not_A_Term has no row. The second Translate call must return the term again without a second
    /// log line.
    /// </summary>
    [Theory]
    [InlineData("en", "Only_Korean")]
    [InlineData("ko", "Not_A_Term")]
    public void Missing_translation_returns_the_term_and_is_logged_once(string code, string term)
    {
        using var log = new LogCapture();
        var localization = Create();
        localization.CurrentLanguageCode = code;

        Assert.Equal(term, localization.Translate(term));
        Assert.Equal(term, localization.Translate(term));

        // The filter on the quoted term matters because tests running in parallel can add their
        // own localization lines to this capture.
        Assert.Single(log.Lines, line => line.Contains($"\"{term}\""));
    }

    [Fact]
    public void Languages_are_listed_by_name_in_file_order_and_the_first_is_current()
    {
        var localization = Create();
        Assert.Equal(["Korean", "English"], localization.LanguageNames);
        Assert.Equal("Korean", localization.CurrentLanguage);
        Assert.Equal("ko", localization.CurrentLanguageCode);
    }

    [Fact]
    public void Setting_the_language_by_name_changes_the_code_and_raises_one_change()
    {
        var localization = Create();
        var changes = new List<string>();
        localization.LanguageChanged += l => changes.Add(l.CurrentLanguageCode);

        localization.CurrentLanguage = "English";
        localization.CurrentLanguage = "English";
        localization.CurrentLanguageCode = "ko";

        // Three assignments raise two events, because setting English again changes nothing. The
        // handler reads the code from its argument, so the new language must already be in place
        // when the event is raised.
        Assert.Equal(["en", "ko"], changes);
    }

    /// <summary>
    /// Names are matched with their case, so "english" is as unknown as "Klingon".
    /// </summary>
    [Theory]
    [InlineData("Klingon", null)]
    [InlineData(null, "tlh")]
    [InlineData("english", null)]
    public void Unknown_language_keeps_the_current_one_and_logs_an_error(string? name, string? code)
    {
        using var log = new LogCapture();
        var localization = Create();
        // English is not the default, so a fall back to the first language would show up as "ko".
        // The handler is attached afterwards, which keeps this switch from counting as a change.
        localization.CurrentLanguageCode = "en";
        var changed = false;
        localization.LanguageChanged += _ => changed = true;

        if (name != null)
            localization.CurrentLanguage = name;
        if (code != null)
            localization.CurrentLanguageCode = code;

        Assert.Equal("en", localization.CurrentLanguageCode);
        Assert.False(changed);
        Assert.Single(log.Errors, line => line.Contains((name ?? code)!));
    }

    /// <summary>
    /// The cases are a wrong first column in the languages, a wrong first column in the terms, and
    /// a languages table with a header but no rows.
    /// </summary>
    [Theory]
    [InlineData("Language,Code\nKorean,ko\n", Terms)]
    [InlineData(Languages, "Key,ko,en\nCommon_OK,확인,OK\n")]
    [InlineData("Name,Code\n", Terms)]
    public void Table_with_a_wrong_header_or_no_language_is_refused(string languages, string terms) =>
        Assert.Throws<FormatException>(() => LocalizationTable.Parse(languages, terms));

    /// <summary>
    /// Terms has columns for ko and en but none for ja. The language can still be selected, each
    /// lookup falls back to the term, and the log names the language with its code.
    /// </summary>
    [Fact]
    public void Language_without_a_column_is_enabled_but_shows_terms_untranslated()
    {
        using var log = new LogCapture();
        var table = LocalizationTable.Parse("Name,Code\nKorean,ko\nJapanese,ja\n", Terms);
        var localization = new Easel.Localization.Localization(table) { CurrentLanguage = "Japanese" };

        Assert.Equal("Common_OK", localization.Translate("Common_OK"));
        Assert.Contains(log.Lines, line => line.Contains("Japanese (ja)"));
    }

    [Fact]
    public void Blank_lines_are_ignored_and_the_first_of_a_repeated_term_wins()
    {
        var table = LocalizationTable.Parse(Languages, "Term,ko,en\n\nCommon_OK,확인,OK\nCommon_OK,네,Yes\n\n");
        Assert.True(table.TryGetTranslation("en", "Common_OK", out var text));
        Assert.Equal("OK", text);
    }
}
