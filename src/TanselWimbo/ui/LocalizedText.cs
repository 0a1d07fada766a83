using Easel.Core;
using Easel.Localization;
using Easel.UI;

/// <summary>
/// A label that shows the translation of its term: set when it first becomes active and again whenever the
/// player switches the language, so scene and template labels never keep the old language. Main thread only.
/// </summary>
[RequireComponent(typeof(Text))]
public class LocalizedText : Component
{
    [SceneField("term")]
    public string Term = "";

    private Localization? _localization;

    /// <summary>Shows the term in the current language now.</summary>
    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text != null && Term.Length > 0)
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
