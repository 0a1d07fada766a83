/*
 * Checks where the play scene's canvases stand after the hub switches full view, capture mode or
 * screenshot mode. Each test builds its own PlayScene, notes positions at rest, calls the hub,
 * advances the harness clock and compares the result with the resting place plus an offset. The
 * same hub call turns a mode on and off again, so the order and number of calls decide the state.
 * Checks made after one step look at the slide itself, and those after half a second or more look
 * at where it ends.
 */
using System.Numerics;
using Easel.UI;

namespace TanselWimbo.Tests.ui;

/// <summary>How the play scene's canvases follow full view, capture mode and screenshots.</summary>
[Collection(PlaySceneCollection.Name)]
public class CanvasTests
{
    private const string Stage = "StageCanvas/Stage";
    private const string Browser = "ItemCanvas/ItemBrowser";
    private const string CategoryBar = "ItemCanvas/CategoryBar";
    private const string TopBar = "UICanvas/TopBar";
    private const string CaptureBar = "UICanvas/CaptureModeBar";

    private static Vector2 At(PlayScene play, string path) => play.Harness.Get(path).Transform.AnchoredPosition;

    /// <summary>
    /// Keyed by path, so two snapshots compare entry by entry. The capture bar is left out because
    /// its test checks its local position instead.
    /// </summary>
    private static Dictionary<string, Vector2> Rest(PlayScene play) =>
        new[] { Stage, Browser, CategoryBar, TopBar }.ToDictionary(p => p, p => At(play, p));

    [Fact]
    public void Full_view_moves_the_browser_and_the_stage_down_and_back_to_exactly_where_they_rested()
    {
        using var play = new PlayScene();
        var rest = Rest(play);
        // Read from the browser itself, so the expected drop follows the scene. The category bar
        // is held to the same value and must travel with the browser.
        var browserDrop = play.Harness.Get<global::UI.Canvas.ItemCanvas>(Browser).AnimPos;

        play.Hub.OnPlayCanvasSet();
        // This has to outlast the slide, because the positions below are compared exactly.
        play.Harness.Advance(0.55);
        Assert.Equal(rest[Stage] - new Vector2(0, 160), At(play, Stage));
        Assert.Equal(rest[Browser] - browserDrop, At(play, Browser));
        Assert.Equal(rest[CategoryBar] - browserDrop, At(play, CategoryBar));
        Assert.Equal(rest[TopBar], At(play, TopBar));

        play.Hub.OnPlayCanvasSet();
        play.Harness.Advance(0.55);
        Assert.Equal(rest, Rest(play));
    }

    [Fact]
    public void Capture_mode_puts_the_capture_bar_in_place_in_the_frame_and_lifts_the_top_bar_in_half_a_second()
    {
        using var play = new PlayScene();
        var bar = play.Harness.Get(CaptureBar).Transform;
        var topRest = At(play, TopBar);
        Assert.Equal(new Vector3(0, -1048, 0), bar.LocalPosition);

        play.Hub.OnCaptureSet();
        // A single frame separates the two behaviours: the capture bar must already be in place
        // while the top bar is still on its way up.
        play.Harness.Step();

        Assert.Equal(Vector3.Zero, bar.LocalPosition);
        Assert.NotEqual(topRest + new Vector2(0, 110), At(play, TopBar));
        play.Harness.Advance(0.5);
        Assert.Equal(topRest + new Vector2(0, 110), At(play, TopBar));

        play.Hub.OnCaptureSet();
        play.Harness.Step();
        Assert.Equal(new Vector3(0, -1048, 0), bar.LocalPosition);
        play.Harness.Advance(0.5);
        Assert.Equal(topRest, At(play, TopBar));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screenshot_holds_the_stage_at_its_full_view_place_and_puts_it_back(bool fullView)
    {
        using var play = new PlayScene();
        var rest = At(play, Stage);
        if (fullView)
        {
            play.Hub.OnPlayCanvasSet();
            play.Harness.Advance(0.55);
        }
        // Equals the resting place when fullView is false and 160 below it when true. The
        // screenshot must show the stage 160 below rest in both cases, so in full view it must not
        // drop a second time to 320.
        var before = At(play, Stage);

        // No frame runs between this call and the check, so the stage has to move within the call
        // and not by a slide.
        play.Hub.SetScreenCaptureMode!(true);
        Assert.Equal(rest - new Vector2(0, 160), At(play, Stage));
        play.Hub.SetScreenCaptureMode!(false);

        Assert.Equal(before, At(play, Stage));
    }

    [Fact]
    public void A_release_on_the_full_view_panel_returns_to_normal_except_while_a_gif_is_recorded()
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        var panel = play.Harness.Get("FullModeCanvas/FullModePanel");
        hub.OnCaptureSet();
        play.Harness.Advance(0.6);
        var onStage = new Vector2(360, 700);

        // While this flag is set, the tap must leave both the panel and capture mode on. The same
        // tap with the flag cleared then ends them.
        hub.doGIFCapture = true;
        play.Harness.Tap(onStage);
        play.Harness.Step();
        Assert.True(panel.ActiveSelf);
        Assert.True(hub.IsCaptureMode);

        hub.doGIFCapture = false;
        play.Harness.Tap(onStage);
        play.Harness.Step();
        Assert.False(panel.ActiveSelf);
        Assert.False(hub.IsCaptureMode || hub.IsFullPlayCanvas);
    }

    [Fact]
    public void A_second_switch_within_the_slide_starts_from_where_the_first_got_and_ends_at_its_own_target()
    {
        using var play = new PlayScene();
        var rest = Rest(play);
        play.Hub.OnPlayCanvasSet();
        play.Harness.Advance(0.2);
        var midway = At(play, Stage);
        // Strict bounds on both sides prove the slide is really under way, otherwise the second
        // switch would test nothing.
        Assert.True(midway.Y < rest[Stage].Y && midway.Y > rest[Stage].Y - 160);

        play.Hub.OnPlayCanvasSet();
        play.Harness.Step();
        // Still below rest after one frame: a jump straight to the target would make the two
        // heights equal and fail here.
        Assert.True(At(play, Stage).Y < rest[Stage].Y);

        // Long enough for both slides to have run out, so a first slide still pulling towards its
        // own target would show up.
        play.Harness.Advance(0.6);
        Assert.Equal(rest, Rest(play));
    }

    [Fact]
    public void The_capture_button_pulses_while_full_view_is_on()
    {
        using var play = new PlayScene();
        var animator = play.Harness.Get<Animator>("UICanvas/TopBar/CaptureModeButton");

        play.Hub.OnPlayCanvasSet();
        play.Harness.Advance(0.3);
        Assert.True(animator.GetBool("gifOn"));
        Assert.NotEqual(Vector3.One, animator.Transform.LocalScale);

        play.Hub.OnPlayCanvasSet();
        play.Harness.Advance(0.3);
        Assert.False(animator.GetBool("gifOn"));
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }
}
