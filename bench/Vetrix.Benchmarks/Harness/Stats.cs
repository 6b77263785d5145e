/*
 * Reduces a series of measurements to one number, leaving the caller's lists unchanged and
 * throwing ArgumentException when there are too few values to work with.
 */
namespace Vetrix.Benchmarks.Harness;

public static class Stats
{
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) throw new ArgumentException("No values.", nameof(values));
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        // With 4, 1, 3, 2 the sorted copy is 1, 2, 3, 4 and mid is 2, so the result is (2 + 3) / 2
        // = 2.5.
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The slope of the least-squares line through the points.</summary>
    public static double Slope(IReadOnlyList<double> xs, IReadOnlyList<double> ys)
    {
        if (xs.Count != ys.Count || xs.Count < 2) throw new ArgumentException("A line needs two points or more, as many x as y.", nameof(xs));
        var mx = xs.Average();
        var my = ys.Average();
        double num = 0, den = 0;
        for (var i = 0; i < xs.Count; i++)
        {
            num += (xs[i] - mx) * (ys[i] - my);
            den += (xs[i] - mx) * (xs[i] - mx);
        }
        return num / den;
    }
}
