using Easel.Core;
using Easel.Localization;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// The options: the music and effect switches of the sound manager and the interface language. It keeps no state
/// of its own, so every opening shows the switches as they are now. Main thread only.
/// </summary>
public class OptionPopUp : DefaultPopUp
{
    [SceneField]
    public Text? BGMText;

    [SceneField]
    public Picture? BGMOffImg;

    [SceneField]
    public Text? EffectText;

    [SceneField]
    public Picture? EffectOffImg;

    /// <summary>One entry per enabled language, in the localization's order; the template lists them.</summary>
    [SceneField]
    public Dropdown? LanguageDropdown;

    /// <summary>The build's version in small type under the keys, for a player telling us which one they have.</summary>
    [SceneField]
    public Text? VersionText;

    public void onBGMButton()
    {
        SoundManager.Instance.SetBGM();
        ShowSwitch(BGMText, BGMOffImg, SoundManager.Instance.isPlaying);
    }

    public void onEffectButton()
    {
        SoundManager.Instance.SetEffect();
        ShowSwitch(EffectText, EffectOffImg, SoundManager.Instance.isEPlaying);
    }

    public void onExitButton() => EventManager.Instance.OnExitBtn();

    /// <summary>The dropdown's choice: <paramref name="Lang"/> is the index of an enabled language.</summary>
    public void onChangeLanguage(int Lang)
    {
        var localization = World.Localization;
        var names = localization.LanguageNames;
        if (Lang < 0 || Lang >= names.Count)
        {
            Log.Error("Options", $"Language entry {Lang} does not exist; there are {names.Count} enabled languages ({string.Join(", ", names)}).");
            return;
        }
        localization.CurrentLanguage = names[Lang];
    }

    // Runs before the opening handler, so the dropdown never shows another language first.
    protected override void OnCreate()
    {
        var localization = World.Localization;
        ShowLanguage(localization);
        localization.LanguageChanged += ShowLanguage;
        if (VersionText != null)
            VersionText.Value = $"{TanselWimbo.GameWorld.Title} {World.Options.Product.Version}";
    }

    protected override void OnDestroy()
    {
        World.Localization.LanguageChanged -= ShowLanguage;
    }

    protected override void OnStart()
    {
        base.OnStart();
        var sound = SoundManager.Instance;
        ShowSwitch(BGMText, BGMOffImg, sound.isPlaying);
        ShowSwitch(EffectText, EffectOffImg, sound.isEPlaying);
    }

    private void ShowSwitch(Text? label, Picture? offImage, bool on)
    {
        if (label != null)
            LocalizedText.Show(label, on ? "Option_On" : "Option_Off");
        offImage?.SceneObject.SetActive(!on);
    }

    // A switch made elsewhere (a key, another popup) shows in the dropdown too.
    private void ShowLanguage(Localization localization)
    {
        if (!Exists)
            return;
        int index = Math.Max(0, IndexOf(localization.LanguageNames, localization.CurrentLanguage));
        LanguageDropdown?.SetValueWithoutNotify(index);
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
                return i;
        }
        return -1;
    }
}
