using System.Numerics;
using Easel.Platform;
using Easel.UI;

namespace Easel.Tests.Input;

/// <summary>
/// Input that piles up between two frames (a quick tap, a frame that ran long) is each press and release in the
/// order it came, so a press and its release handled in one frame are still a click on the button under them.
/// </summary>
public class QuickClickTests
{
    // The button covers 100..200 on both axes; "on" is its middle, "near" a few pixels off (under the drag threshold),
    // "off" beside it. "|" ends a frame.
    [Theory]
    [InlineData("down on, up on", 1)]
    [InlineData("down on, move near, up near", 1)]
    [InlineData("move off, down on, up on, move off", 1)]
    [InlineData("down on, up on, down on, up on", 2)]
    [InlineData("down on, up on, down on, up on, down on, up on", 3)]
    [InlineData("down on | up on", 1)]
    [InlineData("down on, up on | down on, up on", 2)]
    [InlineData("up on, down on, up on", 1)]
    [InlineData("down on, move off, up off", 0)]
    [InlineData("down off, move on, up on", 0)]
    [InlineData("down on, move off, move on, up on", 1)]
    public void Every_click_fed_before_a_frame_reaches_the_button(string input, int clicks)
    {
        using var s = new InputScene();
        var button = s.Box("Button", 100, 100, 100, 100, record: false).AddComponent<Button>();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        s.H.Step();

        foreach (var frame in input.Split('|'))
        {
            foreach (var step in frame.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                Feed(s.H.Input, step);
            s.H.Step();
        }

        Assert.Equal(clicks, clicked);
        Assert.False(button.IsPressed);
        Assert.Empty(s.H.Log.Errors);
    }

    private static void Feed(IInputSink input, string step)
    {
        var parts = step.Split(' ');
        var at = parts[1] switch
        {
            "on" => new Vector2(150, 150),
            "near" => new Vector2(154, 152),
            _ => new Vector2(400, 150),
        };
        // The scene's boxes are placed from the bottom; the host reports window pixels from the top.
        var window = new Vector2(at.X, 1280 - at.Y);
        switch (parts[0])
        {
            case "down":
                input.PointerDown(0, window, PointerButton.Primary);
                break;
            case "move":
                input.PointerMove(0, window);
                break;
            default:
                input.PointerUp(0, window, PointerButton.Primary);
                break;
        }
    }
}
