/*
 * Drives keyboard focus through a live scene with simulated keys, typing and taps, and reads back
 * which object has the focus, whether the ring shows and what was pressed. Most tests build their
 * own Screen, move with Walk, which presses Tab and notes the focused name each time, and compare
 * lists of names; its buttons log their names in Clicks. The scrolling test builds a separate
 * strip, because it needs more cells than fit in view.
 */
using Easel.Core;
using Easel.Input;
using Easel.Platform;
using Easel.Tests.Input;
using Easel.UI;

namespace Easel.Tests.UI;

/// <summary>
/// A small screen laid out like a game's: a top row of three buttons, a strip of three tabs (one Tab stop) below
/// it, a language dropdown and a name entry, a full-screen backdrop button that is not navigable and a disabled
/// button, both of which Tab must skip, and a popup (closed at first) with two buttons of its own.
/// </summary>
public class FocusNavigatorTests
{
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            S = new InputScene();
            Backdrop = Button("Backdrop", 0, 0, 720, 1280);
            Backdrop.Navigable = false;
            // Created as C, A, B but placed left to right as A, B, C, so the walk order A, B, C
            // shows that position decides and not the order of creation.
            foreach (var (name, x) in new[] { ("C", 500f), ("A", 100f), ("B", 300f) })
                Button(name, x, 1150, 80, 80);
            Button("Off", 600, 1150, 80, 80).Interactable = false;
            var strip = S.Rect("Strip", 50, 850, 620, 120);
            strip.AddComponent<FocusGroup>();
            for (var i = 0; i < 3; i++)
                Button("Tab" + i, 20 + 200 * i, 20, 80, 80, strip);
            var language = S.Rect("Language", 100, 600, 300, 70);
            language.AddComponent<Picture>();
            Dropdown = language.AddComponent<Dropdown>();
            Dropdown.Options = ["한국어", "English"];
            var entry = S.Rect("Entry", 100, 400, 300, 60);
            entry.AddComponent<Picture>();
            var label = S.Rect("Label", 0, 0, 300, 60, entry);
            var text = label.AddComponent<Text>();
            text.RaycastTarget = false;
            Entry = entry.AddComponent<TextEntry>();
            Entry.TextComponent = text;
            Popup = S.Rect("Popup", 160, 300, 400, 600);
            Popup.AddComponent<FocusScope>();
            Popup.AddComponent<Picture>();
            Button("Yes", 40, 40, 120, 80, Popup);
            Button("No", 240, 40, 120, 80, Popup);
            // Closed before the first frame runs, so the popup's scope does not hold the focus
            // until a test opens it.
            Popup.SetActive(false);
            S.H.Step();
        }

        public InputScene S { get; }

        public Button Backdrop { get; }

        public Dropdown Dropdown { get; }

        public TextEntry Entry { get; }

        public SceneObject Popup { get; }

        public List<string> Clicks { get; } = new();

        public FocusNavigator Navigator => S.H.World.FocusNavigator;

        /// <summary>
        /// A dash stands for no focus, so a lost focus shows up as a list mismatch and not as an
        /// exception.
        /// </summary>
        public string FocusedName => Navigator.Focused?.SceneObject.Name ?? "-";

        /// <summary>
        /// The name is read right after the key with no extra step, so this relies on Key having
        /// taken effect when it returns.
        /// </summary>
        public List<string> Walk(int tabs, KeyModifiers modifiers = KeyModifiers.None)
        {
            var seen = new List<string>();
            for (var i = 0; i < tabs; i++)
            {
                S.H.Key(Key.Tab, modifiers);
                seen.Add(FocusedName);
            }
            return seen;
        }

        /// <summary>
        /// The name is both the object's name and its entry in Clicks, so keep it unique on the
        /// screen. Coordinates are relative to the parent; without one the button sits directly
        /// under Canvas, as FindPath expects. S must be set before this is called.
        /// </summary>
        public Button Button(string name, float x, float y, float w, float h, SceneObject? parent = null)
        {
            var o = S.Rect(name, x, y, w, h, parent);
            o.AddComponent<Picture>();
            var button = o.AddComponent<Button>();
            button.OnClick.AddListener(() => Clicks.Add(name));
            return button;
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void Tab_goes_through_the_screen_in_reading_order_with_the_strip_as_one_stop_and_Shift_Tab_goes_back()
    {
        using var s = new Screen();

        // The seventh Tab wraps from Entry to A, and the first Shift+Tab wraps back the other way.
        // Only Tab0 stands for the strip, and neither Backdrop nor Off appears.
        Assert.Equal(["A", "B", "C", "Tab0", "Language", "Entry", "A"], s.Walk(7));
        Assert.Equal(["Entry", "Language", "Tab0"], s.Walk(3, KeyModifiers.Shift));
        Assert.True(s.Navigator.RingShown);
    }

    [Fact]
    public void The_arrows_move_along_the_strip_stop_at_its_end_and_Tab_comes_back_to_the_tab_left_last()
    {
        using var s = new Screen();
        s.Walk(4);
        var seen = new List<string>();
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Left, Key.Up })
        {
            s.S.H.Key(key);
            seen.Add(s.FocusedName);
        }

        // The third Right stays on Tab2 because the strip does not wrap, and Up changes nothing in
        // a horizontal strip.
        Assert.Equal(["Tab1", "Tab2", "Tab2", "Tab1", "Tab1"], seen);
        // The elements are evaluated left to right, so Tab leaves for Language before Shift+Tab
        // returns. It returns to Tab1, where the arrows stopped, and not to Tab0, where the strip
        // was entered.
        Assert.Equal(["Language", "Tab1"], [s.Walk(1)[0], s.Walk(1, KeyModifiers.Shift)[0]]);
    }

    public static TheoryData<string, Key> PressCases => new()
    {
        // which control has the focus, the key that presses it
        { "A", Key.Enter },
        { "Tab2", Key.Space },
        { "Language", Key.Enter },
        { "Language", Key.Space },
    };

    [Theory]
    [MemberData(nameof(PressCases))]
    public void Enter_or_Space_presses_the_focused_control_as_a_tap_would(string control, Key key)
    {
        using var s = new Screen();
        // Focus is set directly, so these cases do not depend on the Tab order.
        s.Navigator.Focus(s.S.H.Get<Selectable>(FindPath(s, control)));

        s.S.H.Key(key);

        // The dropdown has no click listener here; a press shows as its value going from the first
        // option, 0, to the second, 1.
        if (control == "Language")
            Assert.Equal(1, s.Dropdown.Value);
        else
            Assert.Equal([control], s.Clicks);
    }

    [Fact]
    public void Tab_onto_the_entry_gives_it_the_keyboard_typing_goes_in_and_Tab_takes_it_out_again()
    {
        using var s = new Screen();
        s.Walk(6);

        s.S.H.Type("Mia");
        // A bare Space key carries no text here, so the value stays "Mia"; it must not act as a
        // press either, which the empty Clicks confirms. The focus is read before Tab takes it
        // away.
        s.S.H.Key(Key.Space);
        var focusedWhileTyping = s.Entry.IsFocused;
        s.S.H.Key(Key.Tab);

        Assert.True(focusedWhileTyping);
        Assert.Equal("Mia", s.Entry.Value);
        Assert.False(s.Entry.IsFocused);
        Assert.Equal("A", s.FocusedName);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void An_open_popup_keeps_Tab_among_its_buttons_and_closing_it_brings_the_focus_back()
    {
        using var s = new Screen();
        s.Walk(2);

        s.Popup.SetActive(true);
        // The focus moves into the popup during this frame and lands on Yes, its first button. The
        // three Tabs then circle inside: No, Yes, No. The frame after closing is needed likewise
        // to bring the focus back to B.
        s.S.H.Step();
        var first = s.FocusedName;
        var inside = s.Walk(3);
        s.S.H.Key(Key.Enter);
        s.Popup.SetActive(false);
        s.S.H.Step();

        Assert.Equal("Yes", first);
        Assert.Equal(["No", "Yes", "No"], inside);
        Assert.Equal(["No"], s.Clicks);
        Assert.Equal("B", s.FocusedName);
        Assert.True(s.Navigator.RingShown);
    }

    [Fact]
    public void A_popup_that_opens_with_its_entry_holding_the_keyboard_gets_the_ring_there_and_keeps_the_typing()
    {
        using var s = new Screen();
        // Lies below the popup's lower edge, so in reading order it comes after Yes and No. The
        // ring landing here therefore shows that the held keyboard decides, not the position.
        var note = s.S.Rect("Note", 40, -80, 300, 60, s.Popup);
        note.AddComponent<Picture>();
        var label = s.S.Rect("Label", 0, 0, 300, 60, note);
        var text = label.AddComponent<Text>();
        text.RaycastTarget = false;
        var entry = note.AddComponent<TextEntry>();
        entry.TextComponent = text;
        s.Walk(1);

        s.Popup.SetActive(true);
        // Must come before the step: the frame that first sees the open popup has to find the
        // entry already holding the keyboard, or it would pick Yes as in the test above.
        EventSystemOf(s).SetFocus(entry);
        s.S.H.Step();
        s.S.H.Type("hi");

        Assert.Equal("Note", s.FocusedName);
        Assert.True(entry.IsFocused);
        Assert.Equal("hi", entry.Value);
    }

    [Fact]
    public void The_pointer_hides_the_ring_so_Enter_presses_nothing_and_Tab_goes_on_from_what_was_clicked()
    {
        using var s = new Screen();
        var keys = new List<Key>();
        // Records the keys that reach the event system's handlers. Only Enter is expected: the
        // Tabs are used up by the navigation, while Enter passes through because the ring is
        // hidden. The single B in Clicks comes from the tap.
        EventSystemOf(s).KeyDown += (key, _) => keys.Add(key);
        s.Walk(1);

        s.S.H.Tap("Canvas/B");
        s.S.H.Key(Key.Enter);
        var ringAfterTap = s.Navigator.RingShown;
        s.Walk(1);

        Assert.False(ringAfterTap);
        Assert.Equal(["B"], s.Clicks);
        Assert.Equal([Key.Enter], keys);
        Assert.Equal("C", s.FocusedName);
    }

    [Fact]
    public void The_arrows_scroll_a_strip_on_when_the_next_tab_is_out_of_sight()
    {
        using var s = new InputScene();
        var view = s.Rect("Strip", 0, 900, 400, 100);
        view.AddComponent<Picture>();
        view.AddComponent<RectMask>();
        view.AddComponent<FocusGroup>();
        var content = s.Rect("Content", 0, 0, 1000, 100, view);
        for (var i = 0; i < 10; i++)
        {
            var cell = s.Rect("Cell" + i, 100 * i, 0, 100, 100, content);
            cell.AddComponent<Picture>();
            cell.AddComponent<Button>();
        }
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        s.H.Step();
        var navigator = s.H.World.FocusNavigator;

        s.H.Key(Key.Tab);
        // Tab lands on Cell0 and five Rights lead to Cell5, which spans 500 to 600 in the content.
        // The view is 400 wide, so showing its right edge takes a shift of 600 - 400 = 200 to the
        // left.
        for (var i = 0; i < 5; i++)
            s.H.Key(Key.Right);
        s.H.Step();

        Assert.Equal("Cell5", navigator.Focused?.SceneObject.Name);
        Assert.Equal(-200f, content.Transform.AnchoredPosition.X, 1);
    }

    private static EventSystem EventSystemOf(Screen s) => s.S.H.World.EventSystem;

    /// <summary>
    /// Covers the strip's tabs and direct children of Canvas; the popup's buttons lie one level
    /// deeper and would get a wrong path.
    /// </summary>
    private static string FindPath(Screen s, string name) => name switch
    {
        "Language" => "Canvas/Language",
        _ when name.StartsWith("Tab", StringComparison.Ordinal) => "Canvas/Strip/" + name,
        _ => "Canvas/" + name,
    };
}
