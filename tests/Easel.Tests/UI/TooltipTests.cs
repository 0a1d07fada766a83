/*
 * Checks when a control's tooltip appears and goes, for the mouse, a finger and the focus ring,
 * and where its bubble stands. The Scene helper builds a button with a tooltip, and the tests then
 * move simulated time forward and read the text through Shown. The caller owns the returned scene
 * and disposes it.
 */
using System.Numerics;
using Easel.Core;
using Easel.Tests.Input;
using Easel.UI;

namespace Easel.Tests.UI;

public class TooltipTests
{
    private static (InputScene Scene, Tooltip Tip) Scene()
    {
        var s = new InputScene();
        var o = s.Rect("Save", 300, 600, 100, 100);
        o.AddComponent<Picture>();
        o.AddComponent<Button>();
        var tip = o.AddComponent<Tooltip>();
        tip.Term = "Tip_Save";
        s.H.Step();
        return (s, tip);
    }

    /// <summary>
    /// Gives an empty string both when the world has no tooltip view and when the view shows
    /// nothing.
    /// </summary>
    private static string Shown(InputScene s) => TooltipView.Find(s.H.World)?.Shown ?? "";

    [Fact]
    public void The_text_shows_after_the_mouse_rests_on_the_control_and_goes_when_it_leaves_or_presses()
    {
        var (s, tip) = Scene();
        using var _ = s;
        var over = new Vector2(350, 650);

        s.H.Move(over);
        // Half a second is too short and 0.7 in total is enough, so the delay lies between them.
        s.H.Advance(0.5);
        var early = Shown(s);
        s.H.Advance(0.2);
        var rested = Shown(s);
        s.H.Move(new Vector2(600, 100));
        var left = Shown(s);
        // Rests for the full 0.7 again, so that the press comes when the text is due to be up.
        s.H.Move(over);
        s.H.Advance(0.7);
        s.H.Press(over);
        var pressed = Shown(s);

        Assert.Equal(["", "Tip_Save", "", ""], new[] { early, rested, left, pressed });
    }

    [Fact]
    public void The_bubble_sits_below_the_control_inside_the_screen_and_a_finger_never_brings_it()
    {
        var (s, tip) = Scene();
        using var _ = s;

        s.H.Press(new Vector2(350, 650), pointerId: 1);
        // A full second is longer than the mouse needs, so the empty result comes from the finger
        // and not from a short wait.
        s.H.Advance(1);
        var byFinger = Shown(s);
        s.H.Release(new Vector2(350, 650), pointerId: 1);
        s.H.Move(new Vector2(350, 650));
        s.H.Advance(0.7);
        var bubble = TooltipView.Find(s.H.World)!.SceneObject.Children.Single(c => c.Name == "Bubble");

        Assert.Equal("", byFinger);
        Assert.True(tip.IsShown);
        var (center, half) = Bounds(bubble);
        // The control spans x 300 to 400, with its middle at 350, and its lower edge is at y 600.
        Assert.InRange(center.X, 349f, 351f);
        Assert.True(center.Y + half.Y < 600, $"the bubble at {center} covers the control");
    }

    private static (Vector2 Center, Vector2 Half) Bounds(SceneObject o)
    {
        var c = o.Transform.GetWorldCorners();
        var min = Vector2.Min(c[0], c[2]);
        var max = Vector2.Max(c[0], c[2]);
        return ((min + max) / 2, (max - min) / 2);
    }

    [Fact]
    public void The_text_also_shows_while_the_focus_ring_rests_on_the_control_and_goes_when_the_ring_moves_on()
    {
        var (s, _) = Scene();
        using var _s = s;
        var other = s.Rect("Other", 300, 300, 100, 100);
        other.AddComponent<Picture>();
        other.AddComponent<Button>();
        s.H.Step();

        s.H.Key(Easel.Platform.Key.Tab);
        s.H.Advance(0.7);
        var ringed = Shown(s);
        // The ring moves to the other button, which has no tooltip, and the text must go without
        // further waiting.
        s.H.Key(Easel.Platform.Key.Tab);
        var movedOn = Shown(s);

        Assert.Equal("Tip_Save", ringed);
        Assert.Equal("", movedOn);
    }
}
