using SkiaSharp;

namespace Easel.Tests.Rendering;

public static class ColorAssert
{
    /// <summary>Each channel within <paramref name="tolerance"/> of the expected one (filtering and rounding differ by a few).</summary>
    public static void Near(SKColor expected, SKColor actual, int tolerance = 3)
    {
        var close = Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance
            && Math.Abs(expected.Blue - actual.Blue) <= tolerance && Math.Abs(expected.Alpha - actual.Alpha) <= tolerance;
        Assert.True(close, $"expected {expected} (±{tolerance}) but the pixel is {actual}");
    }

    public static SKColor Parse(string hex) => SKColor.Parse(hex);
}
