/*
 * Drives tweens through a test harness in fixed frames of 0.25 s and checks values, callbacks and
 * state after a known number of frames. A tween reads and writes its value through the two
 * delegates it is given, so most tests animate plain local variables. Two others use tweens bound
 * to a scene object or a component, to see what happens when that owner is destroyed.
 */
using System.Numerics;
using Easel.Core;
using Easel.Testing;
using Easel.Tweening;
using Easel.UI;

namespace Easel.Tests.Tweening;

public class TweenTests
{
    // Quarter-second frames are exact in binary, so "after 0.5 s" lands exactly on t = 0.5.
    private static Harness NewHarness() => new(new HarnessOptions { FrameStep = 0.25 });

    [Fact]
    public void Callbacks_run_in_start_order_after_every_value_of_the_frame_is_written()
    {
        using var h = NewHarness();
        h.Step();
        var log = new List<string>();
        // After one frame x and z are at 0.5 and y is done, hence "y x=0.5". In the second frame x
        // and z both reach 1. Were callbacks run straight after each write, x would log z=0.5.
        float x = 0, y = 0, z = 0;
        Tween.To(() => x, v => x = v, 1, 0.5f, Ease.Linear, () => log.Add($"x z={z}"));
        Tween.To(() => y, v => y = v, 1, 0.25f, Ease.Linear, () => log.Add($"y x={x}"));
        Tween.To(() => z, v => z = v, 1, 0.5f, Ease.Linear, () => log.Add($"z x={x}"));
        h.Step(2);
        // y ends first; x and z end in the same frame, and x's callback already sees z at its end.
        Assert.Equal(["y x=0.5", "x z=1", "z x=1"], log);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void A_float_follows_its_curve_and_ends_exactly_on_the_target(Ease ease)
    {
        using var h = NewHarness();
        h.Step();
        float value = 3f;
        var tween = Tween.To(() => value, v => value = v, -7.3f, 1f, ease);
        h.Step(2);
        // Two frames are half of the one-second duration. For Linear that is 3 + (-10.3 * 0.5) =
        // -2.15. Five decimals are enough midway, while the end value below must match exactly.
        Assert.Equal(3f + (-7.3f - 3f) * Easing.Evaluate(ease, 0.5f), value, 5);
        Assert.True(tween.IsPlaying);
        h.Step(2);
        Assert.Equal(-7.3f, value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsComplete);
        // A finished tween must no longer write, so a value set from outside survives the next
        // frame.
        value = 42f;
        h.Step();
        Assert.Equal(42f, value);
    }

    [Fact]
    public void Vectors_and_colours_end_exactly_on_their_targets()
    {
        using var h = NewHarness();
        var v2 = new Vector2(1, 2);
        var v3 = new Vector3(1, 2, 3);
        var colour = Color.White;
        // Components far apart in size make rounding visible: computing start + (target - start)
        // in floats need not give back the target.
        var targetV2 = new Vector2(-0.1f, 1e6f);
        var targetV3 = new Vector3(0.3f, -0.7f, 9.9f);
        var targetColour = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Tween.To(() => v2, v => v2 = v, targetV2, 0.6f, Ease.OutBack);
        Tween.To(() => v3, v => v3 = v, targetV3, 0.6f, Ease.InOutQuart);
        Tween.To(() => colour, v => colour = v, targetColour, 0.6f, Ease.InOutCubic);
        // Four frames make 1 s. The 0.6 s tweens run out within the third, at 0.75 s, so the end
        // is overshot instead of being hit exactly.
        h.Step(4);
        Assert.Equal(targetV2, v2);
        Assert.Equal(targetV3, v3);
        Assert.Equal(targetColour, colour);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_without_its_callback_or_errors()
    {
        using var h = NewHarness();
        var box = new SceneObject("Box");
        h.Step();
        var completed = false;
        var tween = box.Transform.TweenAnchoredPosition(new Vector2(100, 0), 1f, Ease.Linear, () => completed = true);
        h.Step();
        Assert.Equal(25f, box.Transform.AnchoredPosition.X, 4);
        box.Destroy();
        // Six more frames go well past the one-second duration, so a tween that had survived would
        // have completed and set the flag.
        h.Step(6);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
        Assert.Empty(h.Log.Errors);
        Assert.Equal(0, h.World.Tweens.PlayingCount);
    }

    [Fact]
    public void A_fade_bound_to_a_group_ends_when_only_the_group_is_removed()
    {
        using var h = NewHarness();
        var group = new SceneObject("Panel").AddComponent<CanvasGroup>();
        h.Step();
        var tween = group.TweenAlpha(0f, 1f, Ease.Linear);
        h.Step();
        // Removes the component alone and leaves its scene object alive.
        group.Destroy();
        // Only 0.75 s of the one-second fade has passed by now, so the tween cannot have stopped
        // by running out.
        h.Step(2);
        Assert.False(tween.IsPlaying);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Two_tweens_on_one_value_both_run_and_the_later_one_writes_last()
    {
        using var h = NewHarness();
        h.Step();
        float value = 0;
        var done = new List<string>();
        var first = Tween.To(() => value, v => value = v, 10, 1f, Ease.Linear, () => done.Add("first"));
        h.Step(2);
        Assert.Equal(5f, value);
        // Starts from the current 5 and heads for 0, while the first tween still has half a second
        // to go towards 10.
        var second = Tween.To(() => value, v => value = v, 0, 1f, Ease.Linear, () => done.Add("second"));
        h.Step();
        Assert.True(first.IsPlaying);
        // The first wrote 7.5 in this frame, then the second wrote 5 * 0.75 = 3.75 over it.
        Assert.Equal(5f * 0.75f, value);
        h.Step();
        // The first has ended on 10, but the second still writes after it in the same frame.
        Assert.True(first.IsComplete);
        Assert.Equal(2.5f, value);
        h.Step(2);
        Assert.Equal(0f, value);
        Assert.Equal(["first", "second"], done);
    }

    [Fact]
    public void Complete_jumps_to_the_end_once_and_kill_leaves_the_value_without_a_callback()
    {
        using var h = NewHarness();
        h.Step();
        float a = 0, b = 0;
        int aDone = 0, bDone = 0;
        var ta = Tween.To(() => a, v => a = v, 8, 1f, Ease.Linear, () => aDone++);
        var tb = Tween.To(() => b, v => b = v, 8, 1f, Ease.Linear, () => bDone++);
        h.Step();
        ta.Complete();
        // The repeated call must not run the callback again, which the count of 1 below confirms.
        ta.Complete();
        tb.Kill();
        // Enough frames to pass the full duration, so any later write or callback would show. b
        // stays at 2, a quarter of the way to 8, where Kill left it.
        h.Step(4);
        Assert.Equal((8f, 1), (a, aDone));
        Assert.Equal((2f, 0), (b, bDone));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var h = NewHarness();
        h.Step();
        float a = 0, b = 0;
        var ran = false;
        // The failing tween is started first, so its callback runs ahead of the one that must
        // still be reached.
        Tween.To(() => a, v => a = v, 1, 0.25f, Ease.Linear, () => throw new InvalidOperationException("boom"));
        Tween.To(() => b, v => b = v, 1, 0.25f, Ease.Linear, () => ran = true);
        h.Step();
        Assert.True(ran);
        Assert.Contains(h.Log.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void A_tween_started_by_a_callback_begins_from_the_next_frame()
    {
        using var h = NewHarness();
        h.Step();
        float a = 0, b = 0;
        Tween.To(() => a, v => a = v, 1, 0.25f, Ease.Linear,
            () => Tween.To(() => b, v => b = v, 1, 0.5f, Ease.Linear));
        h.Step();
        // The inner tween was created during this frame's callbacks and has not advanced yet. One
        // more frame covers 0.25 of its 0.5 s and gives 0.5.
        Assert.Equal(0f, b);
        h.Step();
        Assert.Equal(0.5f, b);
    }
}
