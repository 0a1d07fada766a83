/*
 * Sends keys through the harness and checks which scene object the focus navigator holds and what
 * the key set off. Tab moves between stops, the arrows move inside a group such as the category
 * bar, the item page or the save slots, and Enter or Space acts on the focused object. Tests
 * usually bring the ring to a path with TabTo, press the key under test and then read the scene.
 * Most run on PlayScene or SavePageScene, while the title test builds its own harness because it
 * starts from the first scene.
 */
using Easel.Localization;
using Easel.Platform;
using Easel.Testing;
using Easel.UI;
using Manager;
using TanselWimbo.Tests.persistence;

namespace TanselWimbo.Tests.ui;

/// <summary>The play screen and its popups without a mouse: Tab, the arrows, Enter and Space.</summary>
[Collection(PlaySceneCollection.Name)]
public class KeyboardFocusTests
{
    private const string TopBar = "UICanvas/TopBar/";
    private const string Strip = "ItemCanvas/CategoryBar/Strip/Content/";
    private const string StickerPage = "ItemCanvas/ItemBrowser/Pages/Page Sticker/Content/Cell 0 to 5/";

    /// <summary>
    /// Null when nothing has the focus, which callers compare like any other path.
    /// </summary>
    private static string? Focused(Harness h) => h.World.FocusNavigator.Focused?.SceneObject.Path;

    /// <summary>Presses Tab until the ring is on <paramref name="path"/>; fails when a whole round never gets there.</summary>
    private static void TabTo(Harness h, string path)
    {
        // The path is checked before each press, so no key is sent when the ring is already there.
        // A round of the bare play screen has 10 stops, so 40 presses make four rounds before
        // giving up. The visited paths are kept for the failure message.
        var seen = new List<string?>();
        for (var i = 0; i < 40 && Focused(h) != path; i++)
        {
            h.Key(Key.Tab);
            seen.Add(Focused(h));
        }
        Assert.True(Focused(h) == path, $"Tab never reached {path}; it went {string.Join(", ", seen)}");
    }

    [Fact]
    public void Tab_walks_the_top_bar_from_the_left_then_the_category_bar_the_bin_and_the_item_page_and_round_again()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        var seen = new List<string?>();
        // Ten stops and one more press, which must land on the first stop again and so proves the
        // round closes.
        for (var i = 0; i < 11; i++)
        {
            h.Key(Key.Tab);
            seen.Add(Focused(h));
        }

        // The category bar's cells and the item page each give a single stop, since moving inside
        // them is left to the arrows.
        Assert.Equal(
        [
            TopBar + "MenuButton", TopBar + "ResetButton", TopBar + "SaveButton", TopBar + "GiftButton",
            TopBar + "CaptureModeButton", TopBar + "FullViewButton", TopBar + "Progress",
            Strip + "Cell Background/Panel", "ItemCanvas/CategoryBar/WasteButton", StickerPage + "0/Container",
            TopBar + "MenuButton",
        ], seen);
        // The ring is on the first stop here, so one step back has to wrap round to the last.
        h.Key(Key.Tab, KeyModifiers.Shift);
        Assert.Equal(StickerPage + "0/Container", Focused(h));
    }

    [Fact]
    public void Enter_on_a_top_bar_button_opens_its_popup_and_the_ring_goes_into_it_and_back_when_it_closes()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        TabTo(h, TopBar + "SaveButton");

        h.Key(Key.Enter);
        h.Advance(0.6);
        // Kept now because TabTo moves the ring on before the checks run.
        var inside = Focused(h);
        TabTo(h, SavePageScene.PagePath + "/Window/ExitButton");
        h.Key(Key.Space);
        h.Advance(0.6);

        Assert.StartsWith(SavePageScene.PagePath + "/", inside);
        Assert.Empty(EventManager.Instance.PopupStack);
        // The ring must return to the button that opened the popup, not to the start of the round.
        Assert.Equal(TopBar + "SaveButton", Focused(h));
    }

    [Fact]
    public void Tab_comes_to_the_open_category_the_arrows_move_along_the_bar_and_Enter_opens_the_one_on_the_ring()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        play.TapTab("Hat");

        // After the click, Tab continues from the category bar to the bin. Shift and Tab then have
        // to come back to the open category, Hat, and not to the bar's first cell.
        h.Key(Key.Tab);
        var afterTheClick = Focused(h);
        h.Key(Key.Tab, KeyModifiers.Shift);
        var backInTheBar = Focused(h);
        h.Key(Key.Left);
        var onPrevious = Focused(h);
        // The arrow has put the ring on Character, and Enter makes that the open page. Both pages
        // are checked, so that the new one showing on top of the old would fail.
        h.Key(Key.Enter);
        h.Step();

        Assert.Equal("ItemCanvas/CategoryBar/WasteButton", afterTheClick);
        Assert.Equal(Strip + "Cell Hat/Panel", backInTheBar);
        Assert.Equal(Strip + "Cell Character/Panel", onPrevious);
        Assert.True(h.Get("ItemCanvas/ItemBrowser/Pages/Page Character").ActiveSelf);
        Assert.False(h.Get("ItemCanvas/ItemBrowser/Pages/Page Hat").ActiveSelf);
    }

    [Fact]
    public void The_arrows_move_over_the_item_page_and_Space_places_the_item_on_the_ring()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        TabTo(h, StickerPage + "0/Container");
        var before = play.StickerContainer.ChildCount;

        // From cell 0 the ring goes to 1, 2 and back to 1, which covers both directions and ends
        // on a cell other than the starting one.
        h.Key(Key.Right);
        h.Key(Key.Right);
        h.Key(Key.Left);
        var on = Focused(h);
        h.Key(Key.Space);
        h.Step();

        Assert.Equal(StickerPage + "1/Container", on);
        Assert.Equal(before + 1, play.StickerContainer.ChildCount);
    }

    [Fact]
    public void The_arrows_move_along_the_save_slots_and_Enter_selects_the_slot_on_the_ring()
    {
        using var page = new SavePageScene();
        var h = page.Harness;
        page.Open();
        h.Advance(0.3);
        TabTo(h, SavePageScene.CellPath(0) + "/Card");

        // The ring moves from slot 0 to slot 1, and the selection is read after Enter has
        // confirmed it.
        h.Key(Key.Right);
        var on = Focused(h);
        h.Key(Key.Enter);

        Assert.Equal(SavePageScene.CellPath(1) + "/Card", on);
        Assert.Equal(1, page.Page.SelectedIndex);
    }

    [Fact]
    public void Enter_on_the_language_choice_of_the_options_switches_the_language()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        EventManager.Instance.OnPopUpBtn("OptionPopUp");
        h.Advance(0.7);
        TabTo(h, "UICanvas/OptionPopUp/Panel/LanguageRow/Dropdown");

        // One press has to be enough to switch, with no list to choose from afterwards.
        h.Key(Key.Enter);

        Assert.Equal("en", play.World.Localization.CurrentLanguageCode);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_on_the_title_starts_as_a_tap_does(Key key)
    {
        using var h = new Harness(new HarnessOptions
        {
            ScreenSize = new PixelSize(720, 1280),
            ResourceRoot = Resources.ContentFiles.Resources,
            BuildList = GameWorld.BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
            Services = [GameWorld.RegisterServices],
            Product = GameWorld.Product,
        });
        // The title is loaded as the first scene of the game's build list. Its button has to exist
        // before the key is sent, so the test steps until it is found.
        h.World.Scenes.LoadSceneNow(0);
        WorkerWait.StepUntil(h, () => h.World.Find("Canvas/StartButton") != null, "the title");

        h.Key(key);

        WorkerWait.StepUntil(h, () => h.World.Find("UICanvas/TopBar") != null, "the play scene");
    }

    [Fact]
    public void The_ring_shows_on_screen_but_never_in_a_photo()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        var hub = EventManager.Instance;
        var size = new PixelSize(360, 640);
        // Taken before anything has the focus, as the reference for the photo made while the ring
        // is showing.
        var withoutRing = hub.ScreenCapture(size);
        TabTo(h, Strip + "Cell Background/Panel");
        h.Step();

        var ring = h.Get(FocusRing.RootName + "/Frame/Edge 0").Transform.GetWorldCorners()[0];
        using var screen = h.RenderBitmap();
        // Scene heights grow upwards and bitmap rows downwards, so y is taken from the screen
        // height of 1280. Moving 2 pixels in from the corner lands on the edge itself: a corner at
        // (100, 300) is read at pixel (102, 978).
        var pixel = screen.GetPixel((int)ring.X + 2, 1280 - (int)ring.Y - 2);

        Assert.True(pixel.Blue > 200 && pixel.Red < 100, $"no ring on screen at {ring}: {pixel}");
        Assert.Equal(withoutRing, hub.ScreenCapture(size));
    }
}
