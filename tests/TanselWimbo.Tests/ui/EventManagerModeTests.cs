/*
 * Tests the hub's switches on a full play scene: full view and capture mode, the menu, the
 * visibility toggles, and what a pause or a quit stores. A mode request is only noted when made
 * and carried out at the end of the frame, so tests look at the state once right after the call
 * and again after a harness step. Notifications are gathered in a list by handlers on the hub's
 * events. The storage tests raise the world's pause and quit and read the result back through
 * SaveManager or the settings keys.
 */
using Easel.Storage;
using Manager;

namespace TanselWimbo.Tests.ui;

/// <summary>The hub's view modes, toggles and autosave on the real play scene.</summary>
[Collection(PlaySceneCollection.Name)]
public class EventManagerModeTests
{
    /// <summary>The notifications the hub sends, in order, as "full:True" or "capture:False".</summary>
    private static List<string> Record(EventManager hub)
    {
        // The list keeps filling after it is returned. Calling this after the set-up keeps the
        // set-up's notifications out of it.
        var sent = new List<string>();
        hub.FullModeAnim += on => sent.Add("full:" + on);
        hub.CaptureModeAnim += on => sent.Add("capture:" + on);
        return sent;
    }

    private static bool PanelShown(PlayScene play) => play.Harness.Get("FullModeCanvas/FullModePanel").ActiveSelf;

    /// <summary>
    /// Every view-mode transition: the state it starts from, the request, the notifications at the frame end, the
    /// state after it, and the full-view panel at the request (null: left as it was).
    /// </summary>
    public static TheoryData<string, string, string[], bool, bool, bool?> Transitions => new()
    {
        { "normal", "full view", ["full:True"], true, false, null },
        { "full view", "full view", ["full:False"], false, false, null },
        { "normal", "capture", ["full:True", "capture:True"], true, true, true },
        { "full view", "capture", ["capture:True"], true, true, true },
        { "capture", "capture", ["capture:False"], true, false, false },
        { "capture", "full view", ["capture:False", "full:False"], false, false, null },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void A_view_mode_request_switches_at_the_frame_end_with_its_notifications_in_order(
        string from, string request, string[] expected, bool fullAfter, bool captureAfter, bool? panelAtRequest)
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        // One request reaches each starting state from normal: capture switches full view on as
        // well. Request also steps a frame, so the switch is complete before recording starts.
        if (from != "normal")
            Request(play, from);
        var panelBefore = PanelShown(play);
        var sent = Record(hub);

        if (request == "capture")
            hub.OnCaptureSet();
        else
            hub.OnPlayCanvasSet();

        // The panel changes within the request, while the notifications wait for the frame end.
        // From full view to capture, for instance, the panel shows at once, nothing is sent yet,
        // and the step then sends only "capture:True", because full view is already on.
        Assert.Equal(panelAtRequest ?? panelBefore, PanelShown(play));
        Assert.Empty(sent);
        play.Harness.Step();
        Assert.Equal(expected, sent);
        Assert.Equal(fullAfter, hub.IsFullPlayCanvas);
        Assert.Equal(captureAfter, hub.IsCaptureMode);
    }

    private static void Request(PlayScene play, string mode)
    {
        if (mode == "capture")
            play.Hub.OnCaptureSet();
        else
            play.Hub.OnPlayCanvasSet();
        play.Harness.Step();
    }

    [Fact]
    public void A_second_request_in_the_same_frame_is_ignored()
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        var sent = Record(hub);

        // The first request wins until the frame ends. The capture request is dropped whole: it
        // sends nothing, sets no flag and doesn't even show the panel.
        hub.OnPlayCanvasSet();
        hub.OnCaptureSet();
        play.Harness.Step();

        Assert.Equal(["full:True"], sent);
        Assert.False(hub.IsCaptureMode);
        Assert.False(PanelShown(play));
        // Once the frame has ended, requests are taken again, and this one switches full view back
        // off.
        hub.OnPlayCanvasSet();
        play.Harness.Step();
        Assert.Equal(["full:True", "full:False"], sent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mode_switch_hides_the_open_menu_and_its_backdrop_and_the_next_toggle_shows_both(bool capture)
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        var menu = play.Harness.Get("UICanvas/Menu");
        var backdrop = play.Harness.Get("UICanvas/MenuBackground");
        play.Harness.Tap("UICanvas/TopBar/MenuButton");
        Assert.True(menu.ActiveSelf && backdrop.ActiveSelf);

        if (capture)
            hub.OnCaptureSet();
        else
            hub.OnPlayCanvasSet();
        play.Harness.Step();

        Assert.False(menu.ActiveSelf || backdrop.ActiveSelf);
        // The flag has to be cleared along with the objects; if it stayed set, the OnMenu call
        // below would hide the menu and not show it.
        Assert.False(hub.IsActiveMenu);
        hub.OnMenu();
        Assert.True(menu.ActiveSelf && backdrop.ActiveSelf);
    }

    [Fact]
    public void A_tap_beside_the_open_menu_closes_it()
    {
        using var play = new PlayScene();
        play.Harness.Tap("UICanvas/TopBar/MenuButton");

        // A point outside the menu, given in screen coordinates and not as a path, so the tap
        // lands on whatever lies there.
        play.Harness.Tap(new System.Numerics.Vector2(600, 300));

        Assert.False(play.Harness.Get("UICanvas/Menu").ActiveSelf);
        Assert.False(play.Hub.IsActiveMenu);
    }

    [Fact]
    public void The_toggles_show_and_hide_their_objects_in_step_with_their_flags()
    {
        using var play = new PlayScene();
        var hub = play.Hub;
        var root = play.Harness.Get("UICanvas");
        var bar = play.Harness.Get("UICanvas/TopBar");
        var bin = play.Harness.Get("ItemCanvas/WasteBin");
        // The popup sits under the UI root, so hiding the root hides it too. That is why it is
        // checked with ActiveInHierarchy while the others are checked with their own state.
        hub.OnPopUpBtn("AlertPopUp");
        var popup = hub.PopupStack.Peek();

        // Everything starts shown, so the first round turns it all off and the second must turn it
        // all on again. OnUISet and SetTopButtonCanvas toggle, while ActivateWasteDrop is told the
        // state.
        hub.OnUISet();
        hub.SetTopButtonCanvas();
        hub.ActivateWasteDrop(false);
        Assert.False(root.ActiveSelf || popup.ActiveInHierarchy || bar.ActiveSelf || bin.ActiveSelf);
        Assert.False(hub.IsActiveUI || hub.IsActiveTopButton);

        hub.OnUISet();
        hub.SetTopButtonCanvas();
        hub.ActivateWasteDrop(true);
        Assert.True(root.ActiveSelf && popup.ActiveInHierarchy && bar.ActiveSelf && bin.ActiveSelf);
        Assert.True(hub.IsActiveUI && hub.IsActiveTopButton);
    }

    [Fact]
    public void A_pause_stores_the_stage_and_the_user_record_once_and_the_resume_stores_nothing()
    {
        using var play = new PlayScene();
        // A sticker gives the saved stage something to be recognised by.
        play.Place("Sticker", 2);
        var settings = play.World.Settings;

        play.World.NotifyPause(true);
        Assert.True(play.Hub.IsPaused);
        var saved = SaveManager.LoadPlayData();
        Assert.NotNull(saved);
        Assert.Contains(saved.Objects, o => o.Category == "Sticker");
        Assert.True(settings.HasKey("User"));

        // Both keys are removed so that a second save on resume would show up as a key that has
        // come back.
        settings.DeleteKey("Save");
        settings.DeleteKey("User");
        play.World.NotifyPause(false);

        Assert.False(play.Hub.IsPaused);
        Assert.False(settings.HasKey("Save") || settings.HasKey("User"));
    }

    [Fact]
    public void After_the_unlock_reset_a_quit_stores_no_count_no_advertisement_items_and_no_packs()
    {
        using var play = new PlayScene();
        var data = PlayScene.Data;
        // Each of the three parts gets a value first, so that the reset has something to clear.
        data.AdsCount = 3;
        data.WasGotAdsItemList["Sticker"] = ["Sticker_01.png"];
        data.GotItemSetList.Add("Summer");

        // Despite its name, this call is the reset: it empties the count, the advertisement items
        // and the packs, which the quit then stores.
        play.Hub.TempButton();
        play.World.NotifyQuit();

        // The stored record has to be read before the next line overwrites it. That line saves an
        // empty record through the same code, and loading it gives the expected value without
        // spelling out the format.
        var stored = SaveManager.LoadUserData();
        SaveManager.SaveUserData(0, [], []);
        Assert.Equal(SaveManager.LoadUserData(), stored);
        // The record in memory must be cleared as well, not just the stored one.
        Assert.Equal(0, data.AdsCount);
        Assert.Empty(data.WasGotAdsItemList);
        Assert.Empty(data.GotItemSetList);
    }
}
