/*
 * Opens popups through the hub and steps time by hand to check how their scale and alpha run while
 * opening and closing, when they catch presses, and when the object is gone. Closing has two
 * stages: the popup leaves the hub's stack at once, and its object is destroyed only after the
 * animation. The remaining tests cover Setup, which adds OK actions and sets the explanation, the
 * OK and NO buttons, and labels after a change of language.
 */
using System.Numerics;
using Easel.Core;
using Easel.Localization;
using Easel.UI;
using UI.PopUp;

namespace TanselWimbo.Tests.ui;

/// <summary>The popups' opening and closing animation and the question popup's set-up.</summary>
[Collection(PlaySceneCollection.Name)]
public class PopUpTests
{
    /// <summary>
    /// Returns without advancing time, unlike PopUpOpener, so a test can watch the animation from
    /// its first frame. The result is null for a popup that has no SelectablePopUp.
    /// </summary>
    private static SelectablePopUp Open(PlayScene play, string name)
    {
        play.Hub.OnPopUpBtn(name);
        return play.Hub.PopupStack.Peek().GetComponent<SelectablePopUp>()!;
    }

    private static float Alpha(Component popup) => popup.GetComponent<CanvasGroup>()!.Alpha;

    // What grows and shrinks: the card of the question popups (their dim keeps its size).
    private static float Scale(Component popup) => popup.GetComponent<DefaultPopUp>()!.Content.Single().LocalScale.X;

    /// <summary>
    /// True only if the object the ray meets is part of the popup; a ray that meets nothing gives
    /// false.
    /// </summary>
    private static bool UnderPopUp(PlayScene play, SceneObject popup, Vector2 screen) =>
        Raycaster.Raycast(play.World, screen)?.SceneObject is { } hit && hit.IsChildOf(popup);

    [Theory]
    [InlineData("AlertPopUp")]
    [InlineData("OptionPopUp")]
    [InlineData("ShopPopUp")]
    [InlineData("TextPopUp")]
    public void A_popup_catches_every_press_from_its_first_frame_and_none_once_it_closes(string name)
    {
        using var play = new PlayScene();
        // Five pixels inside each corner of a 720 by 1280 screen, so presses far from the middle
        // are covered too.
        var corners = new[] { new Vector2(5, 5), new Vector2(715, 1275), new Vector2(5, 1275), new Vector2(715, 5) };
        play.Hub.OnPopUpBtn(name);
        var popup = play.Hub.PopupStack.Peek();

        play.Harness.Step();
        var caughtOpening = corners.Select(c => UnderPopUp(play, popup, c)).ToList();
        play.Harness.Advance(1);
        play.Hub.OnExitBtn();
        // One frame after the close the popup is still on its way out, yet it must already let
        // presses through.
        play.Harness.Step();
        var caughtClosing = corners.Select(c => UnderPopUp(play, popup, c)).ToList();

        Assert.All(caughtOpening, Assert.True);
        Assert.All(caughtClosing, Assert.False);
    }

    [Fact]
    public void A_popup_starts_invisible_grows_in_half_a_second_and_is_fully_shown_after_seven_tenths()
    {
        using var play = new PlayScene();
        var popup = Open(play, "AlertPopUp");

        play.Harness.Step();
        // The back easing dips just below zero before it grows.
        Assert.True(MathF.Abs(Scale(popup)) < 0.2f);
        Assert.True(Alpha(popup) < 0.1f);

        play.Harness.Advance(0.5);
        Assert.Equal(1f, Scale(popup));
        // The popup's own transform stays at one; Scale reads its content, which is the part that
        // grows.
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.True(Alpha(popup) < 1);

        play.Harness.Advance(0.2);
        Assert.Equal(1f, Alpha(popup));
    }

    [Fact]
    public void Right_after_its_opening_handler_a_popup_has_no_size_and_no_alpha()
    {
        using var play = new PlayScene();
        var popup = Open(play, "PopUp_Reset");
        // Nullable, so that a probe that never ran leaves null and fails the comparison with zero.
        float? scaleAtStart = null, alphaAtStart = null;
        // A component of the popup added now starts right after the popup's own opening handler.
        popup.SceneObject.AddComponent<StartProbe>().Seen = () =>
        {
            scaleAtStart = Scale(popup);
            alphaAtStart = Alpha(popup);
        };

        play.Harness.Step();

        Assert.Equal(0f, scaleAtStart);
        Assert.Equal(0f, alphaAtStart);
    }

    [Fact]
    public void A_closed_popup_fades_out_in_three_tenths_and_is_gone_when_its_shrink_ends()
    {
        using var play = new PlayScene();
        var popup = Open(play, "AlertPopUp");
        play.Harness.Advance(1);

        play.Hub.OnExitBtn();
        // The fade takes 0.3 seconds and the shrink 0.5, so at this point the popup is invisible
        // but still exists, with some size left.
        play.Harness.Advance(0.3);
        Assert.Equal(0f, Alpha(popup));
        Assert.True(popup.Exists);
        Assert.True(Scale(popup) > 0);

        play.Harness.Advance(0.2);
        Assert.False(popup.Exists);
    }

    [Fact]
    public void A_popup_closed_while_still_opening_is_gone_half_a_second_later()
    {
        using var play = new PlayScene();
        var popup = Open(play, "AlertPopUp");
        play.Harness.Advance(0.2);

        play.Hub.OnExitBtn();
        var scales = new List<float>();
        var alphas = new List<float>();
        // Eight samples of 0.05 seconds reach 0.4: past the end of the fade, but before the popup
        // is destroyed and could no longer be read. The further 0.1 completes the half second.
        for (var t = 0; t < 8; t++)
        {
            play.Harness.Advance(0.05);
            scales.Add(Scale(popup));
            alphas.Add(Alpha(popup));
        }
        play.Harness.Advance(0.1);

        // The opening must not pull against the closing: the popup only shrinks and fades from the close on.
        Assert.Equal(scales.OrderByDescending(x => x), scales);
        Assert.Equal(alphas.OrderByDescending(x => x), alphas);
        Assert.Equal(0f, alphas[^1]);
        Assert.False(popup.Exists);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Setup_without_a_term_keeps_the_explanation_and_without_an_action_adds_no_listener()
    {
        using var play = new PlayScene();
        var popup = Open(play, "PopUp_Reset");
        // Taken as a baseline because the button may already have listeners from its opening.
        var listeners = popup.OKBtn!.OnClick.ListenerCount;

        popup.Setup(null, "PopUp_Exit");
        Assert.Equal(listeners, popup.OKBtn.OnClick.ListenerCount);
        // Comes after the call that set a term, so the explanation checked below must have
        // survived a null term.
        popup.Setup(() => { }, null);

        Assert.Equal(play.World.Translate("PopUp_Exit"), popup.ExpText!.Value);
        Assert.Equal(listeners + 1, popup.OKBtn.OnClick.ListenerCount);
    }

    [Fact]
    public void OK_runs_the_actions_in_the_order_they_were_set_up()
    {
        using var play = new PlayScene();
        var popup = Open(play, "SavePage_Delete");
        var ran = new List<string>();
        popup.Setup(() => ran.Add("A"), null);
        popup.Setup(() => ran.Add("B"), null);
        play.Harness.Advance(1);

        // The question was opened as "SavePage_Delete", but its object is named BasePopUp, so that
        // is the path to tap.
        play.Harness.Tap("UICanvas/BasePopUp/Card/OKBtn");

        Assert.Equal(["A", "B"], ran);
    }

    [Fact]
    public void The_message_popup_without_a_cancel_button_opens_cleanly_with_a_translated_OK()
    {
        using var play = new PlayScene();
        var popup = Open(play, "AlertPopUp");
        // The hub's exit is passed as the OK action, which is why the tap at the end empties the
        // stack.
        popup.Setup(play.Hub.OnExitBtn, "PopUp_Ads_Complete");
        play.Harness.Advance(1);

        Assert.Null(popup.NOBtn);
        Assert.Equal(play.World.Translate("Common_OK"), popup.OKText!.Value);
        Assert.Equal(play.World.Translate("PopUp_Ads_Complete"), popup.ExpText!.Value);
        Assert.Empty(play.Errors);
        play.Harness.Tap("UICanvas/AlertPopUp/Card/OKBtn");
        Assert.Empty(play.Hub.PopupStack);
    }

    [Fact]
    public void NO_closes_the_question_with_its_animation_and_runs_none_of_the_OK_actions()
    {
        using var play = new PlayScene();
        // A witness on the stage: had the reset question been answered with OK, the sticker would
        // be at stake, so it must still exist after NO.
        var sticker = play.Place("Sticker", 2);
        var popup = Open(play, "PopUp_Reset");
        var ran = false;
        popup.Setup(() => ran = true, null);
        play.Harness.Advance(1);
        Assert.Equal(play.World.Translate("Common_Cancel"), popup.NOText!.Value);

        play.Harness.Tap("UICanvas/BasePopUp/Card/NOBtn");

        Assert.Empty(play.Hub.PopupStack);
        // Off the stack but still there, so it is closing with its animation; half a second later
        // it is gone.
        Assert.True(popup.Exists);
        play.Harness.Advance(0.5);
        Assert.False(popup.Exists);
        Assert.False(ran);
        Assert.True(sticker.SceneObject.Exists);
    }

    [Fact]
    public void Labels_follow_a_language_switch()
    {
        using var play = new PlayScene();
        play.Harness.Tap("UICanvas/TopBar/MenuButton");
        var label = play.Harness.Get<Text>("UICanvas/Menu/ExitButton/Label");
        var localization = play.World.Localization;
        Assert.Equal(localization.Translate("Menu_Exit"), label.Value);

        // No frame is stepped after this, so the label has to change within the assignment itself.
        localization.CurrentLanguageCode = "en";

        Assert.Equal("Exit", label.Value);
    }

    /// <summary>
    /// Reports the moment it starts. Seen is assigned after AddComponent returns, which works
    /// because OnStart runs only with the next frame.
    /// </summary>
    private sealed class StartProbe : Component
    {
        public Action? Seen;

        protected override void OnStart() => Seen?.Invoke();
    }
}
