/*
 * Runs each kind of popup against Esc and Enter. Openers maps a readable kind to the action that
 * brings the popup up; Kinds turns its keys into test cases, Opened starts a scene and opens the
 * popup, and Play feeds a key script to the scene frame by frame. The tests then check the popup
 * stack, the objects left under the canvas, the OK button's clicks and the reported errors.
 */
using Easel.Hosting;
using Easel.Platform;
using TanselWimbo.Tests.rewards;
using UI.PopUp;

namespace TanselWimbo.Tests.ui;

/// <summary>
/// Every kind of popup against the keys a player presses, played as a script plays them (the same input a window
/// gives): Esc closes it and brings the stage back into view, Enter answers it with its OK where it has one.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class PopUpKeyTests
{
    /// <summary>
    /// A new entry is picked up by both tests through Kinds. Its action must leave exactly one
    /// popup open, which Opened asserts.
    /// </summary>
    private static readonly Dictionary<string, Action<AdPlayScene>> Openers = new()
    {
        ["options"] = s => s.Play.Hub.OnPopUpBtn("OptionPopUp"),
        ["shop"] = s => s.Play.Hub.OnPopUpBtn("ShopPopUp"),
        ["save page"] = s => s.Harness.Tap("UICanvas/TopBar/SaveButton"),
        ["text"] = s => s.Play.Hub.OnPopUpBtn("TextPopUp"),
        ["question"] = s => s.Play.Hub.OnPopUpBtn("PopUp_Reset"),
        ["GIF question"] = s => s.Play.Hub.OnPopUpBtn("GIF_ADs"),
        ["alert"] = s => s.Play.Hub.ShowAlert("PopUp_Ads_Complete"),
        ["reward message"] = s => s.Play.Hub.OpenPopUp<RewardPopUp>("RewardPopUp")!.Setup(false, "Reward_SpecialPack", null, null),
        ["item video question"] = s => s.Play.Hub.OnPopUpBtn("AskAdPopUp"),
        ["progress video question"] = s => s.Play.Hub.OnPopUpBtn("AskRewardAdPopUp"),
    };

    public static TheoryData<string> Kinds => new(Openers.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Esc_closes_the_popup_and_the_stage_is_in_view_again(string kind)
    {
        using var scene = Opened(kind);

        Play(scene, "key Escape\nwait 1s");

        Assert.Empty(scene.Popups);
        // The stack empties before the closing animation ends, so the objects under the canvas are
        // checked as well: none whose name ends in "PopUp" may remain.
        Assert.Empty(scene.Harness.Get("UICanvas").Children.Where(c => c.Name.EndsWith("PopUp", StringComparison.Ordinal)).Select(c => c.Name));
        Assert.True(scene.Play.Hub.IsActiveTopButton, "the top bar is back");
        Assert.Empty(scene.Play.Errors);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Enter_answers_with_the_OK_where_the_popup_has_one(string kind)
    {
        using var scene = Opened(kind);
        // Held from before the key press, because afterwards the stack may be empty or have
        // another popup on top.
        var top = scene.Play.Hub.PopupStack.Peek();
        var ok = top.GetComponent<DefaultPopUp>() switch
        {
            SelectablePopUp question => question.OKBtn,
            VideoQuestionPopUp video => video.OkBtn,
            RewardPopUp message => message.OKBtn,
            _ => null,
        };
        // A kind without an OK button passes here with no key pressed.
        if (ok == null)
            return;
        var pressed = 0;
        // Added beside the button's own listeners, so its normal answer still runs while the
        // clicks are counted; one Enter must give exactly one.
        ok.OnClick.AddListener(() => pressed++);

        Play(scene, "key Enter\nwait 1s");

        Assert.Equal(1, pressed);
        Assert.DoesNotContain(top, scene.Play.Hub.PopupStack);
        Assert.Empty(scene.Play.Errors);
    }

    private static AdPlayScene Opened(string kind)
    {
        var scene = new AdPlayScene();
        scene.WaitForVideo();
        Openers[kind](scene);
        scene.Harness.Advance(0.8);
        Assert.Single(scene.Popups);
        return scene;
    }

    private static void Play(AdPlayScene scene, string script)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script), scene.Harness.World, scene.Harness.Input, (_, _) => true);
        // The player acts before each frame and the harness then steps it. A script still running
        // after 600 frames fails the test, so it cannot hang.
        for (var frames = 0; player.BeforeFrame() == FrameScriptState.Running; frames++)
        {
            Assert.True(frames < 600, "the script never ended");
            scene.Harness.Step();
        }
        Assert.Null(player.Failure);
    }
}
