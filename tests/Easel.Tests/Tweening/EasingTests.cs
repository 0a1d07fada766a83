/*
 * Checks Easing.Evaluate at its fixed points, by symmetry and outside its range. Hand-worked
 * midpoints pin the shape of each curve, and the two ends are checked for all of them. The out and
 * in-out curves are then compared with their in-curves over many steps, so a mistake in one of a
 * family shows up as a mismatch.
 */
using Easel.Tweening;

namespace Easel.Tests.Tweening;

public class EasingTests
{
    // Midpoints worked out by hand from the published equations (b = 0, c = 1, d = 1).
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.29289322f }, { Ease.OutSine, 0.70710678f }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.13397460f }, { Ease.OutCirc, 0.86602540f }, { Ease.InOutCirc, 0.5f },
        // 2.70158 * 0.125 - 1.70158 * 0.25
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        // 2^-5 * sin(-5.75 * 2pi/3) = 2^-5 * -sin(pi/6)... signs as the equations give them
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        // 7.5625 * (0.5 - 1.5/2.75)^2 + 0.75
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    /// <summary>
    /// Taken from the enum, so a new curve is covered by the test of both ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllCurves => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Both sides are sorted and compared as whole lists, so a curve without a row fails, and so
    /// does one with two.
    /// </summary>
    [Fact]
    public void Every_curve_has_a_midpoint_case() =>
        Assert.Equal(Enum.GetValues<Ease>().Order(), Midpoints.Select(row => (Ease)row[0]).Order());

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Curve_at_the_midpoint_matches_the_equation(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    /// <summary>
    /// The ends need care in some curves: the bare power 2^(10(t-1)) of InExpo gives about 0.00098
    /// at 0, which six decimals would not accept.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
    }

    /// <summary>
    /// Turning a curve around means out(t) = 1 - in(1 - t). For the quadratic pair at 0.25 that is
    /// 1 - 0.75^2 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_curve_is_the_in_curve_turned_around(Ease inCurve, Ease outCurve)
    {
        // 1/64 is exact in binary, so the steps add up without error and the last one is exactly
        // 1.
        for (var t = 0f; t <= 1f; t += 1f / 64f)
            Assert.Equal(1f - Easing.Evaluate(inCurve, 1f - t), Easing.Evaluate(outCurve, t), 4);
    }

    /// <summary>
    /// For the quadratic pair at 0.25, in(0.5) / 2 = 0.125, and the mirrored point at 0.75 is
    /// 0.875. Back and elastic have no row, because the published equations use other constants for
    /// their in-out forms.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine, Ease.InSine)]
    [InlineData(Ease.InOutQuad, Ease.InQuad)]
    [InlineData(Ease.InOutCubic, Ease.InCubic)]
    [InlineData(Ease.InOutQuart, Ease.InQuart)]
    [InlineData(Ease.InOutQuint, Ease.InQuint)]
    [InlineData(Ease.InOutExpo, Ease.InExpo)]
    [InlineData(Ease.InOutCirc, Ease.InCirc)]
    [InlineData(Ease.InOutBounce, Ease.InBounce)]
    public void In_out_curve_is_the_in_curve_at_double_speed_then_mirrored(Ease inOut, Ease inCurve)
    {
        // Stops short of the middle, which Midpoints covers; the mirrored check reaches the upper
        // half.
        for (var t = 0f; t < 0.5f; t += 1f / 64f)
        {
            Assert.Equal(Easing.Evaluate(inCurve, 2f * t) / 2f, Easing.Evaluate(inOut, t), 4);
            Assert.Equal(1f - Easing.Evaluate(inOut, t), Easing.Evaluate(inOut, 1f - t), 4);
        }
    }

    /// <summary>
    /// Without clamping, OutQuad would give -1.25 at -0.5 and 0.75 at 1.5. NaN counts as 0; it
    /// needs a case because it fails every ordinary comparison.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, -0.5f, 0f)]
    [InlineData(Ease.OutQuad, 1.5f, 1f)]
    [InlineData(Ease.InElastic, float.NaN, 0f)]
    public void Progress_outside_the_range_is_clamped(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 6);
}
