using Easel.Core;
using Easel.Localization;
using Easel.UI;

/// <summary>
/// A label that shows the translation of its term: set when it first becomes active and again whenever the
/// player switches the language, so scene and template labels never keep the old language. Code that fills a label
/// from translations goes through <see cref="Show(Text, Func{string})"/>, so those labels follow a switch too. Main thread only.
/// </summary>
[RequireComponent(typeof(Text))]
public class LocalizedText : Component
{
    [SceneField("term")]
    public string Term = "";

    private Localization? _localization;
    private Func<string>? _compose;

    /// <summary>
    /// Shows on <paramref name="label"/> what <paramref name="compose"/> makes of the current language's texts, now
    /// and after every language switch, for as long as the label lives.
    /// </summary>
    public static void Show(Text label, Func<string> compose)
    {
        var localized = label.GetComponent<LocalizedText>() ?? label.AddComponent<LocalizedText>();
        localized._compose = compose;
        localized.Refresh();
    }

    /// <summary>Shows a term's translation on <paramref name="label"/>, now and after every language switch.</summary>
    public static void Show(Text label, string term) => Show(label, () => label.World.Translate(term));

    /// <summary>Shows the term (or what the code composed) in the current language now.</summary>
    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text == null)
            return;
        if (_compose != null)
            text.Value = _compose();
        else if (Term.Length > 0)
            text.Value = World.Translate(Term);
    }

    protected override void OnStart()
    {
        _localization = World.Localization;
        _localization.LanguageChanged += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_localization != null)
            _localization.LanguageChanged -= OnLanguageChanged;
    }

    private void OnLanguageChanged(Localization localization)
    {
        if (Exists)
            Refresh();
    }
}
