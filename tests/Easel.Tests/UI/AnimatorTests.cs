/*
 * Runs an Animator loaded from a JSON template frame by frame and reads back the position, alpha,
 * colour and scale it writes. Each test instantiates the template and steps one frame, which puts
 * the starting states in place; the tests of movement then set a bool and step on by a counted
 * number of frames. At 60 frames a second a 0.5 s transition takes 30 frames, and the expected
 * numbers follow from that.
 */
using System.Numerics;
using Easel.Templates;
using Easel.UI;

namespace Easel.Tests.UI;

public class AnimatorTests
{
    /// <summary>
    /// Icon is placed at y = 40, which neither gifOn state uses, so a reading of 0 or 100 has to
    /// come from a state. The pulse state names no target and acts on Bar itself.
    /// </summary>
    private const string Template = """
        { "name": "Bar", "components": [ { "type": "Canvas" },
            { "type": "Animator", "states": [
                { "parameter": "gifOn", "value": true, "duration": 0.5, "ease": "Linear", "target": "Bar/Icon",
                  "anchoredPosition": [0, 100], "alpha": 1, "color": "#FF0000" },
                { "parameter": "gifOn", "value": false, "duration": 0.5, "ease": "Linear", "target": "Bar/Icon",
                  "anchoredPosition": [0, 0], "alpha": 0 },
                { "parameter": "pulse", "value": true, "duration": 0.5, "ease": "Linear", "localScale": [2, 2, 1], "pingPong": true } ] } ],
          "children": [ { "name": "Icon", "rect": { "pos": [0, 40] }, "components": [ { "type": "Picture" } ] } ] }
        """;

    [Fact]
    public void At_start_the_states_of_the_starting_values_apply_at_once()
    {
        using var res = new TempResources().With("Prefabs/Bar.json", Template);
        using var h = res.Harness();
        h.World.Templates.Instantiate("Prefabs/Bar");
        h.Step();

        var icon = h.Get("Bar/Icon");
        Assert.Equal(Vector2.Zero, icon.Transform.AnchoredPosition);
        Assert.Equal(0f, icon.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(h.Get<Animator>("Bar").GetBool("gifOn"));
    }

    /// <summary>Linear easing over 0.5 s at 60 frames a second: after 15 frames the icon is half way.</summary>
    [Theory]
    [InlineData(15, 50f, 0.5f)]
    [InlineData(30, 100f, 1f)]
    [InlineData(60, 100f, 1f)]
    public void Setting_a_bool_moves_the_target_toward_its_state(int frames, float y, float alpha)
    {
        using var res = new TempResources().With("Prefabs/Bar.json", Template);
        using var h = res.Harness();
        h.World.Templates.Instantiate("Prefabs/Bar");
        h.Step();

        h.Get<Animator>("Bar").SetBool("gifOn", true);
        h.Step(frames);

        var icon = h.Get("Bar/Icon");
        Assert.Equal(y, icon.Transform.AnchoredPosition.Y, 1);
        Assert.Equal(alpha, icon.GetComponent<CanvasGroup>()!.Alpha, 2);
        // Only the true state has a colour: red stays at 1 while green falls from 1 to 0, so green
        // equals 1 - alpha along the way.
        Assert.Equal(1f, icon.GetComponent<Picture>()!.Color.R, 2);
        Assert.Equal(1f - alpha, icon.GetComponent<Picture>()!.Color.G, 2);
    }

    [Fact]
    public void Switching_back_midway_starts_from_where_the_target_is()
    {
        using var res = new TempResources().With("Prefabs/Bar.json", Template);
        using var h = res.Harness();
        h.World.Templates.Instantiate("Prefabs/Bar");
        h.Step();
        var animator = h.Get<Animator>("Bar");

        animator.SetBool("gifOn", true);
        h.Step(15);
        animator.SetBool("gifOn", false);
        h.Step(15);
        // The way back starts at 50, not at 100, and takes the full 0.5 s again, so 15 frames
        // cover half of it: 50 to 25.
        var halfWayBack = h.Get("Bar/Icon").Transform.AnchoredPosition.Y;
        h.Step(30);

        Assert.Equal(25f, halfWayBack, 1);
        Assert.Equal(0f, h.Get("Bar/Icon").Transform.AnchoredPosition.Y, 2);
        Assert.False(animator.IsMoving);
    }

    [Fact]
    public void A_ping_pong_state_swings_while_it_holds()
    {
        using var res = new TempResources().With("Prefabs/Bar.json", Template);
        using var h = res.Harness();
        h.World.Templates.Instantiate("Prefabs/Bar");
        h.Step();
        var bar = h.Get("Bar");
        var scale = bar.Transform.LocalScale.X;

        h.Get<Animator>("Bar").SetBool("pulse", true);
        // Thirty frames are one swing up to 2 and the next thirty the swing back. The parameter is
        // still true then, so the animator goes on moving.
        h.Step(30);
        var top = bar.Transform.LocalScale.X;
        h.Step(30);

        Assert.Equal(2f, top, 2);
        Assert.Equal(scale, bar.Transform.LocalScale.X, 2);
        Assert.True(h.Get<Animator>("Bar").IsMoving);
    }
}
