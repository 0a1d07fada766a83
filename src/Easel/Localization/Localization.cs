using Easel.Core;

namespace Easel.Localization;

/// <summary>
/// Translates terms into the current language and lets players switch between the enabled languages. Used on
/// the main thread only; <see cref="LanguageChanged"/> is raised there, right after the switch.
/// </summary>
public sealed class Localization
{
    private const string LogSource = "Localization";

    private readonly LocalizationTable _table;
    private readonly HashSet<(string Code, string Term)> _reportedMissing = new();
    private LanguageInfo _current;

    /// <summary>Starts in the first enabled language.</summary>
    public Localization(LocalizationTable table)
    {
        _table = table;
        _current = table.Languages[0];
        LanguageNames = table.Languages.Select(l => l.Name).ToArray();
    }

    /// <summary>Raised after the current language has changed (not when it is set to the one it already is).</summary>
    public event Action<Localization>? LanguageChanged;

    /// <summary>The names of the enabled languages, in the order of the language table.</summary>
    public IReadOnlyList<string> LanguageNames { get; }

    public IReadOnlyList<LanguageInfo> Languages => _table.Languages;

    /// <summary>The current language by name. Setting a name that is not enabled keeps the current language and logs an error.</summary>
    public string CurrentLanguage
    {
        get => _current.Name;
        set => Switch(_table.Languages.FirstOrDefault(l => l.Name == value), $"name \"{value}\"");
    }

    /// <summary>The current language by code. Setting a code that is not enabled keeps the current language and logs an error.</summary>
    public string CurrentLanguageCode
    {
        get => _current.Code;
        set => Switch(_table.Languages.FirstOrDefault(l => l.Code == value), $"code \"{value}\"");
    }

    /// <summary>
    /// The term in the current language. A term without a translation comes back as it is, so the player sees
    /// something readable; it is logged once per term and language.
    /// </summary>
    public string Translate(string term)
    {
        if (_table.TryGetTranslation(_current.Code, term, out var translation))
            return translation;
        if (_reportedMissing.Add((_current.Code, term)))
            Log.Warning(LogSource, $"No {_current.Name} translation for the term \"{term}\"; showing the term itself.");
        return term;
    }

    /// <summary>The term in the current language, when the table has it; nothing is logged when it has not.</summary>
    public bool TryTranslate(string term, out string translation) => _table.TryGetTranslation(_current.Code, term, out translation);

    /// <summary>
    /// The term in the language with code <paramref name="languageCode"/>, whatever the current language is, or
    /// none when that language has no translation of it. For a text that must also be readable where the current
    /// language's script may not show (a system message box).
    /// </summary>
    public string? TranslateInto(string term, string languageCode) =>
        _table.TryGetTranslation(languageCode, term, out var translation) ? translation : null;

    private void Switch(LanguageInfo? language, string asked)
    {
        if (language is null)
        {
            var enabled = string.Join(", ", _table.Languages.Select(l => $"{l.Name} ({l.Code})"));
            Log.Error(LogSource, $"No enabled language has the {asked}; staying in {_current.Name}. Enabled: {enabled}.");
            return;
        }
        if (language == _current)
            return;
        _current = language;
        LanguageChanged?.Invoke(this);
    }
}
