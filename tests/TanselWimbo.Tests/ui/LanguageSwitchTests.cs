/*
 * Opens one popup per case in the play scene, reads its labels, switches the language to English
 * while the popup is up and reads them again. It then closes that popup, opens the same kind
 * afresh and takes a third reading. The two English readings must agree entry by entry, and the
 * first must differ from them, so a switch that changes nothing cannot pass.
 */
using Easel.Core;
using Easel.Localization;
using Easel.UI;
using Manager;
using UI.PopUp;

namespace TanselWimbo.Tests.ui;

/// <summary>
/// Every label of an open popup, whether the template or the code filled it, reads as it would have been opened in
/// the new language after the player switches.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class LanguageSwitchTests
{
    public static TheoryData<string> PopUps => new() { "options", "alert", "question", "capture note", "reward" };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void An_open_popup_shows_every_label_in_the_new_language(string which)
    {
        using var play = new PlayScene();
        var localization = play.World.Localization;
        var korean = Labels(Open(play, which));

        localization.CurrentLanguageCode = "en";
        play.Harness.Step();
        var switched = Labels(EventManager.Instance.PopupStack.Peek());
        PopUpOpener.Close(play);
        var fresh = Labels(Open(play, which));

        Assert.Equal(fresh, switched);
        Assert.NotEqual(korean, switched);
        Assert.Empty(play.Errors);
    }

    private static SceneObject Open(PlayScene play, string which)
    {
        var hub = EventManager.Instance;
        switch (which)
        {
            case "options":
                // One switch off, so both labels are seen.
                var options = PopUpOpener.OpenFromMenu<OptionPopUp>(play, "OptionsButton");
                // Open runs twice in a case, and the sound setting outlives the popup. Without
                // this check the second opening would tap the music back on and its label would no
                // longer match the first one.
                if (SoundManager.Instance.isPlaying)
                    play.Harness.Tap(PopUpOpener.PathOf(options, "Panel/MusicRow/Switch"));
                break;
            case "alert":
                hub.ShowAlert("Alert_SaveFailed", "Reason_DiskFull");
                break;
            case "question":
                hub.OpenPopUp<SelectablePopUp>("SavePage_Delete")!.Setup(null, null);
                break;
            case "capture note":
                hub.OpenPopUp<RewardPopUp>("RewardPopUp")!.Setup(true, "PopUp_Capture", "/pictures/TanselWimbo_1.png", null);
                break;
            case "reward":
                hub.OpenPopUp<RewardPopUp>("RewardPopUp")!.Setup(false, "Reward_SpecialPack", null, null);
                break;
        }
        // Longer than the 0.7 seconds a popup takes to be fully shown.
        play.Harness.Advance(0.8);
        return hub.PopupStack.Peek();
    }

    /// <summary>
    /// Inactive objects are left out, so only labels on view are compared, each as object name and
    /// text.
    /// </summary>
    private static List<string> Labels(SceneObject popUp) =>
        popUp.SelfAndDescendants().Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<Text>()).Select(t => t.SceneObject.Name + ": " + t.Value).ToList();
}
