/*
 * Opens the options popup from the menu of a play scene and works its switches, language dropdown
 * and close button by tapping or setting them. Results are read from two sides: what the popup
 * shows (labels, off images, dropdown value) and what the shared SoundManager and the scene's
 * localization hold. The popup object is destroyed on closing while those two live on, so
 * reopening shows whether the display is rebuilt from them. Each test makes its own play scene and
 * disposes it at the end.
 */
using Easel.Localization;
using Manager;
using UI.PopUp;

namespace TanselWimbo.Tests.ui;

/// <summary>The options popup over the real play scene: the two switches, their labels, and the language choice.</summary>
[Collection(PlaySceneCollection.Name)]
public class OptionPopUpTests
{
    /// <summary>
    /// Relative to the popup; PopUpOpener.PathOf puts the popup's own path in front before a tap.
    /// </summary>
    private const string MusicSwitch = "Panel/MusicRow/Switch";
    private const string EffectSwitch = "Panel/EffectRow/Switch";

    private static OptionPopUp Open(PlayScene play) => PopUpOpener.OpenFromMenu<OptionPopUp>(play, "OptionsButton");

    /// <summary>
    /// Translated at each call, so the expected word follows the language current at that moment.
    /// </summary>
    private static string On(PlayScene play) => play.World.Translate("Option_On");

    private static string Off(PlayScene play) => play.World.Translate("Option_Off");

    [Fact]
    public void The_menu_opens_the_options_with_both_switches_shown_on()
    {
        using var play = new PlayScene();

        var options = Open(play);

        Assert.Equal(On(play), options.BGMText!.Value);
        Assert.Equal(On(play), options.EffectText!.Value);
        Assert.False(options.BGMOffImg!.SceneObject.ActiveSelf);
        Assert.False(options.EffectOffImg!.SceneObject.ActiveSelf);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void The_options_name_the_version_and_commit_of_the_build()
    {
        using var play = new PlayScene();

        var options = Open(play);

        Assert.Equal($"Tansel Wimbo! {GameWorld.Product.Version}", options.VersionText!.Value);
        // The pattern is anchored only at the start, so anything may follow the three numbers.
        Assert.Matches(@"^Tansel Wimbo! \d+\.\d+\.\d+", options.VersionText.Value);
    }

    [Theory]
    [InlineData(MusicSwitch)]
    [InlineData(EffectSwitch)]
    public void A_switch_turned_off_still_reads_off_when_the_options_are_opened_again(string switchPath)
    {
        using var play = new PlayScene();
        var options = Open(play);

        play.Harness.Tap(PopUpOpener.PathOf(options, switchPath));
        PopUpOpener.Close(play);
        // Proves that the first popup is gone, so the labels read next come from a newly opened
        // one and not from the object that was tapped.
        Assert.False(options.Exists);
        var again = Open(play);

        // Just one switch was tapped, so one flag gives all expectations. With the music switch,
        // music is true: its label reads off, its off image shows and isPlaying is false, while
        // the effect side stays on.
        bool music = switchPath == MusicSwitch;
        Assert.Equal(music ? Off(play) : On(play), again.BGMText!.Value);
        Assert.Equal(music, again.BGMOffImg!.SceneObject.ActiveSelf);
        Assert.Equal(music ? On(play) : Off(play), again.EffectText!.Value);
        Assert.Equal(!music, again.EffectOffImg!.SceneObject.ActiveSelf);
        Assert.Equal(!music, SoundManager.Instance.isPlaying);
        Assert.Equal(music, SoundManager.Instance.isEPlaying);
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_the_music_and_the_effect_switch_leaves_it_alone()
    {
        using var play = new PlayScene();
        var sound = SoundManager.Instance;
        var options = Open(play);
        Assert.True(sound.BGM!.IsPlaying);

        // Tapped while the music plays, so a handler that touched the wrong sound would be noticed
        // at once.
        play.Harness.Tap(PopUpOpener.PathOf(options, EffectSwitch));
        Assert.True(sound.BGM.IsPlaying);
        play.Harness.Tap(PopUpOpener.PathOf(options, MusicSwitch));
        Assert.False(sound.BGM.IsPlaying);
        Assert.Equal(Off(play), options.BGMText!.Value);
        Assert.True(options.BGMOffImg!.SceneObject.ActiveSelf);

        play.Harness.Tap(PopUpOpener.PathOf(options, MusicSwitch));
        Assert.True(sound.BGM.IsPlaying);
        Assert.Equal(On(play), options.BGMText.Value);
        Assert.False(options.BGMOffImg.SceneObject.ActiveSelf);
        // Still off after two taps on the music switch, so neither switch resets the other.
        Assert.False(sound.isEPlaying);
    }

    [Fact]
    public void The_language_entries_follow_the_enabled_languages_and_the_open_popup_shows_the_current_one()
    {
        using var play = new PlayScene();
        var localization = play.World.Localization;
        // Set before opening, because the dropdown is expected to start on the language already in
        // use.
        localization.CurrentLanguageCode = "en";

        var options = Open(play);

        Assert.Equal(localization.LanguageNames.Count, options.LanguageDropdown!.Options.Count);
        Assert.Equal(IndexOf(localization, "en"), options.LanguageDropdown.Value);
        Assert.Equal("English", localization.CurrentLanguage);
    }

    [Fact]
    public void Choosing_a_language_relabels_both_switches_at_once()
    {
        using var play = new PlayScene();
        var localization = play.World.Localization;
        Assert.Equal("ko", localization.CurrentLanguageCode);
        var options = Open(play);
        // With one switch off and the other on, the change of language has to translate both
        // words.
        play.Harness.Tap(PopUpOpener.PathOf(options, MusicSwitch));

        options.LanguageDropdown!.Value = IndexOf(localization, "en");

        Assert.Equal("en", localization.CurrentLanguageCode);
        // Compared with fixed English words, as comparing with Translate would also pass if the
        // lookup itself returned the wrong language.
        Assert.Equal("Off", options.BGMText!.Value);
        Assert.Equal("On", options.EffectText!.Value);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_language_index_outside_the_list_changes_nothing_and_reports_it(int index)
    {
        using var play = new PlayScene();
        var options = Open(play);

        // The handler is called directly with the bad index, without going through the dropdown.
        // It must report one error and not throw.
        options.onChangeLanguage(index);

        Assert.Equal("ko", play.World.Localization.CurrentLanguageCode);
        Assert.Single(play.Errors);
    }

    [Fact]
    public void The_close_button_closes_the_options_with_the_closing_animation()
    {
        using var play = new PlayScene();
        var options = Open(play);

        play.Harness.Tap(PopUpOpener.PathOf(options, "Panel/CloseButton"));

        // The popup leaves the stack at once, but its object exists until the closing animation
        // has run, so the two are checked apart.
        Assert.Empty(EventManager.Instance.PopupStack);
        Assert.True(options.Exists);
        play.Harness.Advance(0.6);
        Assert.False(options.Exists);
    }

    /// <summary>
    /// Gives -1 when no language has the code.
    /// </summary>
    private static int IndexOf(Localization localization, string code) =>
        localization.Languages.ToList().FindIndex(l => l.Code == code);
}
