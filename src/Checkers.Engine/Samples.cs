namespace Checkers.Engine;

/// <summary>
/// Measurements of a benchmark run (frame times in milliseconds, think times, speeds...) and the
/// figures quoted from them. Machines are shared and noisy, so runs are summed up by their middle
/// and their tail, not their mean.
/// </summary>
public sealed class Samples(IReadOnlyList<double> values)
{
    // Sorted when first asked, so that a run measuring its own allocations does not see this.
    private double[]? sorted;

    public int Count => values.Count;

    /// <summary>The samples in the order they were taken.</summary>
    public IReadOnlyList<double> Values => values;

    private double[] Sorted => sorted ??= values.Order().ToArray();

    public double Min => Count == 0 ? 0 : Sorted[0];

    public double Max => Count == 0 ? 0 : Sorted[^1];

    /// <summary>The middle value, or the mean of the two middle ones; 0 when there are none.</summary>
    public double Median => Count == 0 ? 0 : Count % 2 == 1 ? Sorted[Count / 2] : (Sorted[Count / 2 - 1] + Sorted[Count / 2]) / 2;

    public double P99 => Percentile(99);

    /// <summary>The value below which <paramref name="percent"/>% of the samples stay (nearest rank); 0 when there are none.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        var rank = (int)Math.Ceiling(percent / 100 * Count) - 1;
        return Sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
