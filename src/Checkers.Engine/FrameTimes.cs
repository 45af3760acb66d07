namespace Checkers.Engine;

/// <summary>Per-frame times of a benchmark run, in milliseconds.</summary>
public sealed class FrameTimes(double[] milliseconds)
{
    public IReadOnlyList<double> Milliseconds { get; } = milliseconds;

    public double Median => Percentile(50);

    public double P99 => Percentile(99);

    /// <summary>The time below which <paramref name="percent"/>% of the frames stay (nearest rank).</summary>
    public double Percentile(double percent)
    {
        if (Milliseconds.Count == 0) return 0;
        var sorted = Milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
