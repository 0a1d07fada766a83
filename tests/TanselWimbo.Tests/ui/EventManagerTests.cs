/*
 * Exercises the hub's popup stack, its question table and the back signal on a real play scene.
 * Tests open popups by name or through ShowAlert, then close them with OnExitBtn, a tap on OK or
 * the back signal, and compare the stack with the children of the UI root. Leaving the stack and
 * leaving the scene are checked separately, since a popup's object is looked for only after time
 * has been advanced. The stack lists the newest popup first, which the checks by index, Peek and
 * Last rely on.
 */
using System.Numerics;
using Easel.Core;
using Easel.Localization;
using TanselWimbo.Tests.rewards;
using UI.PopUp;

namespace TanselWimbo.Tests.ui;

/// <summary>The hub's popup stack and question table on the real play scene.</summary>
[Collection(PlaySceneCollection.Name)]
public class EventManagerTests
{
    private static SceneObject UiRoot(PlayScene play) => play.Harness.Get("UICanvas");

    // What the desktop host does on Esc and a phone on its back button.
    private static void Back(PlayScene play)
    {
        // The signal is followed by one frame, so callers can check the outcome straight away.
        play.World.RaiseBack();
        play.Harness.Step();
    }

    [Theory]
    [InlineData("OptionPopUp")]
    [InlineData("PopUp_Reset")]
    public void Fast_repeated_taps_open_one_popup_and_it_opens_again_once_closed(string name)
    {
        using var play = new PlayScene();
        var hub = play.Hub;

        // The five calls come without a frame between them, so the guard against doubles has to
        // work within the calls themselves.
        for (var i = 0; i < 5; i++)
            hub.OnPopUpBtn(name);
        play.Harness.Step();
        Assert.Single(hub.PopupStack);

        hub.OnExitBtn();
        // No frame runs between closing and opening again, so the name must be free as soon as its
        // popup has left the stack.
        hub.OnPopUpBtn(name);
        Assert.Single(hub.PopupStack);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Messages_stack_when_they_differ_and_show_once_when_they_are_the_same()
    {
        using var play = new PlayScene();
        var hub = play.Hub;

        // The second call repeats both key and reason and must add nothing. The third differs only
        // in its reason and gets its own popup, which comes first in the expected list because the
        // stack is read from the newest down.
        hub.ShowAlert("Alert_SaveFailed", "Reason_DiskFull");
        hub.ShowAlert("Alert_SaveFailed", "Reason_DiskFull");
        hub.ShowAlert("Alert_SaveFailed", "Reason_ReadOnly");

        Assert.Equal(["저장하지 못했어요: 읽기 전용 폴더예요", "저장하지 못했어요: 저장 공간이 가득 찼어요"],
            hub.PopupStack.Select(p => p.GetComponent<SelectablePopUp>()!.ExpText!.Value));
    }

    [Fact]
    public void Closing_with_an_empty_stack_changes_nothing()
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        // Counting the root's children catches a close that removes some other object while
        // leaving the stack alone.
        var children = UiRoot(play).ChildCount;

        hub.OnExitBtn();
        play.Harness.Step();

        Assert.Empty(hub.PopupStack);
        Assert.Equal(children, UiRoot(play).ChildCount);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Each_close_takes_the_popup_opened_last()
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        hub.OnPopUpBtn("PopUp_Reset");
        var first = hub.PopupStack.Peek();
        hub.OnPopUpBtn("AlertPopUp");
        var second = hub.PopupStack.Peek();
        play.Harness.Advance(1);

        hub.OnExitBtn();
        // The stack is checked right after the call, the object only after another 0.6 seconds,
        // which leaves room for a closing animation. The popup below must survive that wait.
        Assert.Same(first, Assert.Single(hub.PopupStack));
        play.Harness.Advance(0.6);
        Assert.False(second.Exists);
        Assert.True(first.Exists);

        hub.OnExitBtn();
        play.Harness.Advance(0.6);
        Assert.False(first.Exists);
        Assert.Empty(hub.PopupStack);
    }

    /// <summary>
    /// The first name has no template, so the stack stays at 1. The second does open, making 2, but
    /// has no SelectablePopUp to return. Both must give null, because a caller handed the question
    /// below would set up the wrong popup.
    /// </summary>
    [Theory]
    [InlineData("NoSuchPopUp", 1)]
    [InlineData("TextPopUp", 2)]
    public void Opening_for_set_up_never_hands_out_the_question_below(string name, int stacked)
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        var below = hub.OpenPopUp<SelectablePopUp>("PopUp_Reset");
        Assert.NotNull(below);
        // Emptied so that the errors checked at the end come from the second opening and not from
        // the first.
        play.Harness.Log.Clear();

        var opened = hub.OpenPopUp<SelectablePopUp>(name);

        Assert.Null(opened);
        Assert.Equal(stacked, hub.PopupStack.Count);
        Assert.NotEmpty(play.Errors);
    }

    [Fact]
    public void Opening_one_name_twice_makes_two_popups_on_the_stack_the_newest_drawn_on_top()
    {
        using var play = new PlayScene();
        var hub = play.Hub;

        hub.OnPopUpBtn("AlertPopUp");
        hub.OnPopUpBtn("AlertPopUp");

        // Index 0 is the newest popup, and it must also be the root's last child, the one drawn on
        // top.
        var stack = hub.PopupStack.ToList();
        Assert.Equal(2, stack.Count);
        Assert.NotSame(stack[0], stack[1]);
        Assert.All(stack, p => Assert.Same(UiRoot(play), p.Parent));
        Assert.Same(stack[0], UiRoot(play).Children[^1]);
    }

    [Fact]
    public void A_popup_keeps_its_template_layout_under_the_ui_root()
    {
        using var play = new PlayScene();
        var hub = play.Hub;

        hub.OnPopUpBtn("PopUp_Exit");

        var rect = hub.PopupStack.Peek().Transform;
        // Being put under a new parent can change a transform's scale and offsets. Scale one, zero
        // offsets and the root's own size together show that the popup still fills the root.
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(Vector2.Zero, rect.OffsetMax);
        Assert.Equal(UiRoot(play).Transform.Rect.Size, rect.Rect.Size);
        Assert.Equal(Vector3.Zero, rect.LocalPosition);
    }

    [Theory]
    [InlineData("PopUp_Reset")]
    [InlineData("PopUp_Exit")]
    [InlineData("GIF_ADs")]
    [InlineData("SavePage_OverSave")]
    [InlineData("SavePage_DeleteAll")]
    [InlineData("SavePage_Delete")]
    public void A_question_name_opens_the_question_template_explaining_itself(string name)
    {
        using var play = new PlayScene();
        var hub = play.Hub;

        hub.OnPopUpBtn(name);

        var popup = hub.PopupStack.Peek();
        Assert.Equal("BasePopUp", popup.Name);
        var question = popup.GetComponent<SelectablePopUp>()!;
        Assert.Equal(play.World.Translate(name), question.ExpText!.Value);
        // If a missing translation came back as the name itself, the check above would compare the
        // name with itself and pass. This one rules that out.
        Assert.NotEqual(name, question.ExpText.Value);
    }

    [Fact]
    public void A_name_without_a_template_opens_nothing_and_leaves_the_stack_as_it_was()
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        // One popup is opened first, so that leaving the stack alone can be told from emptying it.
        hub.OnPopUpBtn("AlertPopUp");
        var children = UiRoot(play).ChildCount;

        hub.OnPopUpBtn("NoSuchPopUp");

        Assert.Single(hub.PopupStack);
        Assert.Equal(children, UiRoot(play).ChildCount);
        Assert.Contains(play.Errors, e => e.Contains("Prefabs/PopUp/NoSuchPopUp"));
    }

    public static TheoryData<string, bool, bool, string?> Questions => new()
    {
        // question, stage cleared, quit asked, what is on top afterwards (no video loads in these scenes);
        // the save page's questions bring no action of their own: the page adds its listener when it opens one.
        { "PopUp_Reset", true, false, null },
        { "PopUp_Exit", false, true, "BasePopUp" },
        { "GIF_ADs", false, false, "AlertPopUp" },
        { "SavePage_OverSave", false, false, "BasePopUp" },
        { "SavePage_DeleteAll", false, false, "BasePopUp" },
        { "SavePage_Delete", false, false, "BasePopUp" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void OK_on_a_question_opened_by_name_does_what_the_name_asks(string name, bool cleared, bool quit, string? top)
    {
        // With a fill rate of zero no video is available, so OK on GIF_ADs has to end in the alert
        // about missing ads.
        using var ads = new AdPlayScene(fillRate: 0);
        var play = ads.Play;
        // Gives the reset something to clear. Without it the container could be empty in the rows
        // that must not clear the stage.
        play.Place("Sticker", 2);
        play.Hub.OnPopUpBtn(name);
        play.Harness.Advance(1);

        play.Harness.Tap("UICanvas/BasePopUp/Card/OKBtn");
        play.Harness.Advance(0.6);

        Assert.Equal(cleared, play.StickerContainer.ChildCount == 0);
        Assert.Equal(quit, play.Harness.Platform.QuitRequested);
        // A null top stands for an empty list. For GIF_ADs the list holds the alert alone, so the
        // question must have closed before or while the alert opened.
        Assert.Equal(top == null ? [] : [top], ads.Popups);
        Assert.Equal(top == "BasePopUp", play.World.Find("UICanvas/BasePopUp") != null);
        if (top == "AlertPopUp")
            Assert.Equal(ads.Translate("PopUp_Ads_No_RemainAd"), ads.AlertText);
    }

    [Fact]
    public void OK_on_the_exit_question_asks_the_platform_to_quit()
    {
        using var play = new PlayScene();
        play.Harness.Tap("UICanvas/TopBar/MenuButton");
        play.Harness.Tap("UICanvas/Menu/ExitButton");
        play.Harness.Advance(1);
        // Opening the question must not quit by itself, so this is checked before OK is tapped.
        Assert.False(play.Harness.Platform.QuitRequested);

        play.Harness.Tap("UICanvas/BasePopUp/Card/OKBtn");

        Assert.True(play.Harness.Platform.QuitRequested);
    }

    [Fact]
    public void Back_closes_the_top_popup_and_does_nothing_without_one()
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        // The first signal arrives with nothing open and must pass without an error or any effect
        // on the popups opened next.
        Back(play);
        hub.OnPopUpBtn("PopUp_Reset");
        hub.OnPopUpBtn("AlertPopUp");
        // The stack runs from newest to oldest, so the last entry is the reset question at the
        // bottom.
        var reset = hub.PopupStack.Last();

        Back(play);

        Assert.Same(reset, Assert.Single(hub.PopupStack));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Back_with_the_menu_open_and_no_popup_closes_the_menu()
    {
        using var play = new PlayScene();
        // The menu is opened by its button and is not a popup on the stack, so the signal has to
        // reach it when the stack is empty.
        play.Harness.Tap("UICanvas/TopBar/MenuButton");

        Back(play);

        Assert.False(play.Hub.IsActiveMenu);
        Assert.False(play.Harness.Get("UICanvas/Menu").ActiveSelf || play.Harness.Get("UICanvas/MenuBackground").ActiveSelf);
    }

    [Fact]
    public void Back_on_a_page_without_the_popup_animation_removes_it_and_brings_the_top_bar_back()
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        // A bare object pushed by hand, with no component to play a closing animation. It must be
        // gone after the single frame in Back, so its removal cannot depend on an animation
        // ending.
        var page = new SceneObject("Page", play.World);
        page.SetParent(UiRoot(play));
        hub.PopupStack.Push(page);
        hub.SetTopButtonCanvas();

        Back(play);

        Assert.False(page.Exists);
        Assert.True(hub.IsActiveTopButton);
        Assert.True(play.Harness.Get("UICanvas/TopBar").ActiveSelf);
    }
}
