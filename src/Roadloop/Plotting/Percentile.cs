namespace Roadloop.Plotting;

/// <summary>Percentiles of a sample, read the same way by the console table and the plot.</summary>
internal static class Percentile
{
    /// <summary>
    /// The <paramref name="p"/>-quantile (0 to 1) of <paramref name="sorted"/>, in ascending order, linear between
    /// the order statistics: the median of an even count is the mean of the two middle values.
    /// </summary>
    public static double Of(double[] sorted, double p)
    {
        double at = p * (sorted.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((at - below) * (sorted[above] - sorted[below]));
    }
}
