/*
 * Checks a Button by pressing, releasing and moving a pointer over it: the order in which click
 * listeners run, the tint laid over its Picture, and the disabled state. Two tests load the
 * template, where ClickLog receives the clicks; the other two build their objects in code through
 * InputScene.
 */
using System.Numerics;
using Easel.Core;
using Easel.Templates;
using Easel.Tests.Input;
using Easel.UI;

namespace Easel.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The binding that throws stands between two that write to the log, so the second entry
    /// appears only if a failure does not end the run.
    /// </summary>
    private const string Template = """
        { "name": "Root", "components": [ { "type": "Canvas" }, { "type": "ClickLog" } ],
          "children": [
            { "name": "Ok", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [200, 80] },
              "components": [
                { "type": "Picture", "color": "#FF8000" },
                { "type": "Button", "pressedColor": "#808080",
                  "onClick": [ { "target": "Root:ClickLog", "method": "Note", "arg": "first in file" },
                               { "target": "Root:ClickLog", "method": "Fail" },
                               { "target": "Root:ClickLog", "method": "Note", "arg": "second in file" } ] } ] } ] }
        """;

    [Fact]
    public void A_tap_runs_the_file_bindings_in_order_then_the_code_listeners_in_order_past_a_failing_one()
    {
        using var res = new TempResources().With("Prefabs/Ok.json", Template);
        using var h = res.Harness();
        var root = h.World.Templates.Instantiate("Prefabs/Ok")!;
        var log = root.GetComponent<ClickLog>()!;
        var button = h.Get<Button>("Root/Ok");
        // These listeners are added after the template is instantiated and are expected after all
        // of the file's bindings.
        button.OnClick.AddListener(() => log.Note("code 1"));
        button.OnClick.AddListener(() => log.Note("code 2"));

        h.Tap("Root/Ok");

        Assert.Equal(["first in file", "second in file", "code 1", "code 2"], log.Calls);
        Assert.Contains(h.Log.Entries, e => e.Message.Contains("listener failed on purpose"));
    }

    [Fact]
    public void The_picture_is_tinted_while_pressed_highlighted_while_hovered_and_plain_once_the_pointer_leaves()
    {
        using var res = new TempResources().With("Prefabs/Ok.json", Template);
        using var h = res.Harness();
        h.World.Templates.Instantiate("Prefabs/Ok");
        h.Step();
        var picture = h.Get<Picture>("Root/Ok");
        var centre = h.ScreenCenterOf("Root/Ok");
        // The file's #FF8000 has green 0x80 = 128, so 128 / 255, about 0.502. The pressed grey has
        // the same value in each channel.
        var orange = new Color(1, 128 / 255f, 0);
        var grey = 128 / 255f;

        h.Press(centre);
        // A tint multiplies the picture's own colour: green becomes 0.502 × 0.502, about 0.252,
        // and red 0.502.
        AssertColor(new Color(grey, grey * 128 / 255f, 0), picture.Color);

        // Releasing does not move the pointer, so the button is still hovered and takes the
        // highlight tint.
        h.Release(centre);
        AssertColor(orange * h.Get<Button>("Root/Ok").HighlightedColor, picture.Color);

        h.Move(new System.Numerics.Vector2(5, 5));
        AssertColor(orange, picture.Color);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group above not interactable")]
    public void A_control_that_is_not_interactable_shows_the_disabled_tint_and_ignores_taps(string how)
    {
        using var s = new InputScene();
        var o = s.Rect("Ok", 100, 100, 200, 80);
        var picture = o.AddComponent<Picture>();
        var button = o.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The second case switches off a group on the canvas, so the button has to heed its
        // ancestors as well as its own flag.
        if (how == "button not interactable")
            button.Interactable = false;
        else
            s.Canvas.AddComponent<CanvasGroup>().Interactable = false;

        s.H.Step();
        s.H.Tap(new Vector2(150, 130));

        Assert.Equal(0, clicks);
        // The picture is left at its default white, so the multiplied result equals the tint
        // itself.
        AssertColor(button.DisabledColor, picture.Color);
    }

    [Fact]
    public void A_colour_set_by_code_becomes_the_colour_that_is_tinted()
    {
        using var s = new InputScene();
        var o = s.Rect("Ok", 100, 100, 200, 80);
        var picture = o.AddComponent<Picture>();
        o.AddComponent<Button>().PressedColor = new Color(0.5f, 0.5f, 0.5f);
        s.H.Step();

        // The colour changes after the button has already run a frame. Half of the new green is
        // (0, 0.5, 0); a tint of the earlier white would give grey.
        picture.Color = new Color(0, 1, 0);
        s.H.Press(new Vector2(150, 130));

        AssertColor(new Color(0, 0.5f, 0), picture.Color);
    }

    /// <summary>
    /// Channels are compared to three decimals because tinted values are products of floats.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
