/*
 * Drives a TextEntry with simulated taps, typed text, keys and compositions, and checks its value,
 * its events, its label and what it asks of the platform. The tests build an InputScene and call
 * the Entry helper, which places a field 300 wide and 60 high at (100, 100). A tap at (200, 130)
 * lands in that field and gives it the keyboard, so it has to come before any typing that should
 * be kept. A tap at (600, 1000) lands outside and takes the keyboard away.
 */
using System.Numerics;
using Easel.Input;
using Easel.Platform;
using Easel.Tests.Input;
using Easel.UI;

namespace Easel.Tests.UI;

public class TextEntryTests
{
    [Fact]
    public void A_tap_focuses_the_entry_and_typing_and_keys_edit_it_with_each_change_reported()
    {
        using var s = new InputScene();
        var entry = Entry(s, out var text);
        var changes = new List<string>();
        entry.OnValueChanged.AddListener(changes.Add);

        s.H.Tap(new Vector2(200, 130));
        s.H.Type("hello");
        s.H.Key(Key.Backspace);
        s.H.Key(Key.Home);
        s.H.Key(Key.Delete);

        Assert.True(entry.IsFocused);
        Assert.Equal("ell", entry.Value);
        Assert.Equal("ell", text.Value);
        // Type delivers "hello" as one change, not five. Home only moves the caret to the front,
        // so it reports nothing, and Delete then removes the "h".
        Assert.Equal(["hello", "hell", "ell"], changes);
    }

    [Fact]
    public void Keys_reach_no_entry_before_it_is_focused_and_none_after_a_tap_elsewhere()
    {
        using var s = new InputScene();
        var entry = Entry(s, out _);
        var ended = new List<string>();
        entry.OnEndEdit.AddListener(ended.Add);

        s.H.Type("lost");
        s.H.Tap(new Vector2(200, 130));
        s.H.Type("kept");
        s.H.Tap(new Vector2(600, 1000));
        s.H.Type("lost too");

        Assert.False(entry.IsFocused);
        Assert.Equal("kept", entry.Value);
        // Losing the keyboard ends the edit once, with the text as it stood then. The text typed
        // before and after the focus leaves no trace.
        Assert.Equal(["kept"], ended);
    }

    [Fact]
    public void Presses_on_a_subtree_that_keeps_the_keyboard_leave_it_in_the_entry_and_a_press_outside_takes_it()
    {
        using var s = new InputScene();
        var card = s.Rect("Card", 50, 50, 600, 600);
        card.AddComponent<Picture>();
        card.AddComponent<KeepsKeyboard>();
        s.Rect("Swatch", 100, 300, 200, 200, card).AddComponent<Picture>();
        var entry = Entry(s, out _);
        // The entry is built at the root and then moved under the card. Keeping its world position
        // leaves it under the same tap point.
        entry.SceneObject.SetParent(card, keepWorldPosition: true);

        s.H.Tap(new Vector2(200, 130));
        s.H.Type("a");
        // The first of these taps hits the card itself. The next one hits the swatch, which has no
        // KeepsKeyboard of its own, so the card's has to count for its children too.
        s.H.Tap(new Vector2(500, 600));
        s.H.Type("b");
        s.H.Tap(new Vector2(200, 400));
        s.H.Type("c");
        s.H.Tap(new Vector2(600, 1000));
        s.H.Type("lost");

        Assert.Equal("abc", entry.Value);
        Assert.False(entry.IsFocused);
    }

    [Fact]
    public void Key_presses_go_to_the_shortcuts_only_while_no_entry_has_the_keyboard()
    {
        using var s = new InputScene();
        var entry = Entry(s, out _);
        var shortcuts = new List<string>();
        s.H.Input.KeyDown += (key, modifiers) => shortcuts.Add($"{modifiers} {key}");
        // A handler that throws is logged and does not stop later key presses. The two errors
        // expected below match the two presses that reach the shortcuts, Control Z before the
        // focus and Delete after it.
        s.H.Input.KeyDown += (_, _) => throw new InvalidOperationException("a broken shortcut");

        s.H.Key(Key.Z, KeyModifiers.Control);
        s.H.Tap(new Vector2(200, 130));
        s.H.Type("ab");
        s.H.Key(Key.Backspace);
        s.H.Tap(new Vector2(600, 1000));
        s.H.Key(Key.Delete);

        Assert.Equal(["Control Z", "None Delete"], shortcuts);
        Assert.Equal("a", entry.Value);
        Assert.Equal(2, s.H.Log.Errors.Count(e => e.Message.Contains("a broken shortcut")));
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_pasting()
    {
        using var s = new InputScene();
        var entry = Entry(s, out _);
        entry.CharacterLimit = 5;
        s.H.Platform.SetClipboardText("12345678");

        s.H.Tap(new Vector2(200, 130));
        s.H.Type("abc");
        // Three of the five places are taken, so only "12" of the pasted text fits.
        s.H.Key(Key.V, KeyModifiers.Control);

        Assert.Equal("abc12", entry.Value);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_platform_clipboard()
    {
        using var s = new InputScene();
        var entry = Entry(s, out _);
        s.H.Tap(new Vector2(200, 130));
        s.H.Type("star moon");

        // The caret stands after the ninth character, so four extending steps to the left select
        // "moon".
        for (var i = 0; i < 4; i++)
            s.H.Key(Key.Left, KeyModifiers.Shift);
        s.H.Key(Key.C, KeyModifiers.Control);
        Assert.Equal("moon", s.H.Platform.ClipboardText);

        s.H.Key(Key.A, KeyModifiers.Control);
        s.H.Key(Key.X, KeyModifiers.Control);
        Assert.Equal("star moon", s.H.Platform.ClipboardText);
        Assert.Equal("", entry.Value);

        s.H.Key(Key.V, KeyModifiers.Control);
        // The second paste goes in at the caret the first one left behind it, so the two copies
        // follow each other.
        s.H.Key(Key.V, KeyModifiers.Control);
        Assert.Equal("star moonstar moon", entry.Value);
    }

    [Fact]
    public void An_input_method_composition_shows_inline_and_only_the_committed_text_is_kept()
    {
        using var s = new InputScene();
        var entry = Entry(s, out var text);
        var changes = new List<string>();
        entry.OnValueChanged.AddListener(changes.Add);
        s.H.Tap(new Vector2(200, 130));
        s.H.Type("가");

        s.H.Compose("ㄴ");
        // Each composition replaces the one before it. The label shows the pending text after the
        // kept one, while Value stays without it.
        s.H.Compose("나");
        Assert.Equal("가나", text.Value);
        Assert.Equal("가", entry.Value);
        // Backspace during a composition must not reach the kept text. If it did, the first
        // character would be lost and an extra change would be reported.
        s.H.Key(Key.Backspace);

        s.H.Type("나");
        // The committed text comes first and the empty composition then ends the pending one, so
        // the character must not show twice.
        s.H.Compose("");
        Assert.Equal("가나", entry.Value);
        Assert.Equal("가나", text.Value);
        Assert.Equal(["가", "가나"], changes);
    }

    [Fact]
    public void Enter_submits_the_text()
    {
        using var s = new InputScene();
        var entry = Entry(s, out _);
        var submitted = new List<string>();
        entry.OnSubmit.AddListener(submitted.Add);
        s.H.Tap(new Vector2(200, 130));
        s.H.Type("done");

        s.H.Key(Key.Enter);

        Assert.Equal(["done"], submitted);
    }

    [Fact]
    public void A_placeholder_shows_only_while_the_entry_is_empty()
    {
        using var s = new InputScene();
        var entry = Entry(s, out _);
        var hint = s.Rect("Hint", 0, 0, 300, 60, entry.SceneObject).AddComponent<Text>();
        entry.Placeholder = hint;
        entry.Value = "";

        Assert.True(hint.SceneObject.ActiveSelf);
        // Value is set from code with no tap, so the hint has to follow the text and not the
        // focus.
        entry.Value = "x";
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Text_input_is_on_only_while_the_entry_has_the_keyboard_and_over_the_entry_with_the_caret()
    {
        using var s = new InputScene();
        Entry(s, out _);

        Assert.Null(s.H.Platform.TextInputArea);
        s.H.Tap(new Vector2(200, 130));
        var area = s.H.Platform.TextInputArea;
        // Taken before typing, so that the caret of "abc" can be compared with that of the empty
        // field.
        var empty = s.H.Platform.TextInputCaret;
        s.H.Type("abc");
        var typed = s.H.Platform.TextInputCaret;
        s.H.Tap(new Vector2(600, 1000));

        Assert.NotNull(area);
        Assert.Equal((300, 60), (area.Value.Width, area.Value.Height));
        // Window pixels count from the top: the tap at y 130 from the bottom is inside the field.
        Assert.InRange(1280 - 130, area.Value.Y, area.Value.Y + area.Value.Height);
        Assert.InRange(200, area.Value.X, area.Value.X + area.Value.Width);
        Assert.True(typed > empty);
        Assert.Null(s.H.Platform.TextInputArea);
    }

    [Fact]
    public void A_text_wider_than_the_entry_slides_to_keep_the_caret_inside_it()
    {
        using var s = new InputScene();
        var entry = Entry(s, out var text);
        text.FontSize = 40;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        // Kept before any typing, so the end of the test can check that the label returns to
        // exactly this place.
        var home = text.Transform.AnchoredPosition;

        s.H.Tap(new Vector2(200, 130));
        s.H.Type("a very long line that runs far past the field");
        // Measured before Home is pressed, because the same caret object moves with the next key.
        var atEnd = CaretScreenX(text);
        var slid = text.Transform.AnchoredPosition;
        s.H.Key(Key.Home);
        var atStart = CaretScreenX(text);

        // The field spans x from 100 to 400, its left edge plus its width of 300.
        Assert.InRange(atEnd, 100, 400);
        Assert.True(slid.X < home.X - 100, $"the text sits at {slid.X}, from {home.X}");
        Assert.InRange(atStart, 100, 400);
        Assert.Equal(home, text.Transform.AnchoredPosition);
        Assert.Equal(0, entry.SelectionStart);
    }

    /// <summary>
    /// Averages two opposite corners to get the middle of the caret. Single throws unless the label
    /// has exactly one child named "Caret", so call this once the entry shows its caret.
    /// </summary>
    private static float CaretScreenX(Text text)
    {
        var corners = text.SceneObject.Children.Single(c => c.Name == "Caret").Transform.GetWorldCorners();
        return (corners[0].X + corners[2].X) / 2;
    }

    private static TextEntry Entry(InputScene s, out Text text)
    {
        var o = s.Rect("Entry", 100, 100, 300, 60);
        o.AddComponent<Picture>();
        var label = s.Rect("Label", 0, 0, 300, 60, o);
        text = label.AddComponent<Text>();
        // The label covers the whole field. Taking no raycasts, it lets a tap reach the picture of
        // the entry beneath it.
        text.RaycastTarget = false;
        var entry = o.AddComponent<TextEntry>();
        entry.TextComponent = text;
        return entry;
    }
}
