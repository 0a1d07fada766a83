using Easel.Core;

namespace Easel.Localization;

/// <summary>
/// The enabled languages and the translations of every term, read from two comma-separated texts:
/// <c>Languages.csv</c> (header <c>Name,Code</c>, one language a row, in the order players see them) and
/// <c>Terms.csv</c> (header <c>Term</c> then one column per language code). Built once at start-up, read-only
/// afterwards, so any thread may read it.
/// </summary>
public sealed class LocalizationTable
{
    private const string LogSource = "Localization";

    private readonly Dictionary<string, Dictionary<string, string>> _termsByCode;

    private LocalizationTable(IReadOnlyList<LanguageInfo> languages, Dictionary<string, Dictionary<string, string>> termsByCode)
    {
        Languages = languages;
        _termsByCode = termsByCode;
    }

    /// <summary>The enabled languages in file order.</summary>
    public IReadOnlyList<LanguageInfo> Languages { get; }

    /// <summary>
    /// Reads both texts. Rows that cannot be used (too few cells, empty name or code, a repeated code or term)
    /// are skipped with a warning; a header that is not the expected one is an error.
    /// </summary>
    /// <exception cref="FormatException">A header is missing or wrong, or no language is enabled.</exception>
    public static LocalizationTable Parse(string languagesCsv, string termsCsv)
    {
        var languages = ParseLanguages(languagesCsv);
        var terms = ParseTerms(termsCsv, languages);
        return new LocalizationTable(languages, terms);
    }

    /// <summary>The translation of <paramref name="term"/> for the language <paramref name="code"/>, if it has one.</summary>
    public bool TryGetTranslation(string code, string term, out string translation)
    {
        translation = "";
        return _termsByCode.TryGetValue(code, out var terms) && terms.TryGetValue(term, out translation!);
    }

    private static List<LanguageInfo> ParseLanguages(string text)
    {
        var rows = CsvRecords.Parse(text);
        if (rows.Count == 0 || rows[0].Length < 2 || rows[0][0].Trim() != "Name" || rows[0][1].Trim() != "Code")
            throw new FormatException("Languages.csv must start with the header \"Name,Code\".");
        var languages = new List<LanguageInfo>();
        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            var name = row[0].Trim();
            var code = row.Length > 1 ? row[1].Trim() : "";
            if (name.Length == 0 || code.Length == 0)
                Log.Warning(LogSource, $"Languages.csv line {i + 1} needs a name and a code; skipped.");
            else if (languages.Any(l => l.Code == code || l.Name == name))
                Log.Warning(LogSource, $"Languages.csv line {i + 1} repeats the language {name} ({code}); skipped.");
            else
                languages.Add(new LanguageInfo(name, code));
        }
        if (languages.Count == 0)
            throw new FormatException("Languages.csv enables no language.");
        return languages;
    }

    private static Dictionary<string, Dictionary<string, string>> ParseTerms(string text, List<LanguageInfo> languages)
    {
        var rows = CsvRecords.Parse(text);
        if (rows.Count == 0 || rows[0][0].Trim() != "Term")
            throw new FormatException("Terms.csv must start with a header whose first column is \"Term\".");
        var header = rows[0].Select(h => h.Trim()).ToArray();
        var result = languages.ToDictionary(l => l.Code, _ => new Dictionary<string, string>(StringComparer.Ordinal));
        foreach (var language in languages.Where(l => Array.IndexOf(header, l.Code) < 1))
            Log.Warning(LogSource, $"Terms.csv has no column for {language.Name} ({language.Code}); its terms will show untranslated.");
        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            var term = row[0].Trim();
            if (term.Length == 0)
                continue;
            for (var column = 1; column < header.Length; column++)
            {
                if (!result.TryGetValue(header[column], out var terms) || column >= row.Length || row[column].Length == 0)
                    continue;
                if (!terms.TryAdd(term, row[column]))
                    Log.Warning(LogSource, $"Terms.csv line {i + 1} repeats the term \"{term}\"; the first one is kept.");
            }
        }
        return result;
    }
}
