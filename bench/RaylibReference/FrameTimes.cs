/*
 * Summarises one pass's frame times, working out each statistic from the array whenever it is
 * read.
 */
namespace RaylibReference;

/// <summary>Per-frame times of one pass, in milliseconds, and their summary.</summary>
public sealed class FrameTimes(string name, double[] milliseconds)
{
    public string Name { get; } = name;
    public double Mean => milliseconds.Average();
    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);

    private double Percentile(double p)
    {
        var sorted = milliseconds.Order().ToArray();
        // Nearest rank, without interpolation: for 300 times the median is index 149, the lower of
        // the two middle values.
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public override string ToString() =>
        $"{Name,-24} frames {milliseconds.Length,4}  mean {Mean,7:F2} ms  median {Median,7:F2} ms  p95 {P95,7:F2} ms";
}
