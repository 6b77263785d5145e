namespace Vetrix.Benchmarks.Harness;

/// <summary>
/// Ratios of runs made in pairs, ours then the baseline's, back to back: each pair's ratio is taken on its own, so a
/// machine that speeds up or slows down between pairs moves both sides of a ratio together. The figure quoted is the
/// median of those ratios, with the smallest and largest beside it.
/// </summary>
public sealed record PairedRatio(IReadOnlyList<double> Ours, IReadOnlyList<double> Baseline)
{
    public IReadOnlyList<double> Ratios { get; } = Pairwise(Ours, Baseline);

    public double Median => Stats.Median(Ratios);
    public double Min => Ratios.Min();
    public double Max => Ratios.Max();
    public double OursMedian => Stats.Median(Ours);
    public double BaselineMedian => Stats.Median(Baseline);

    private static double[] Pairwise(IReadOnlyList<double> ours, IReadOnlyList<double> baseline)
    {
        if (ours.Count != baseline.Count) throw new ArgumentException($"Pairs need as many runs on each side, not {ours.Count} and {baseline.Count}.", nameof(baseline));
        if (ours.Count == 0) throw new ArgumentException("No pairs.", nameof(ours));
        var ratios = new double[ours.Count];
        for (var i = 0; i < ratios.Length; i++)
        {
            if (!(baseline[i] > 0)) throw new ArgumentException($"Pair {i + 1}: the baseline measured {baseline[i]}, which nothing can be divided by.", nameof(baseline));
            ratios[i] = ours[i] / baseline[i];
        }
        return ratios;
    }

    /// <summary>Runs <paramref name="pairs"/> pairs, A then B each time, after <paramref name="warmup"/> pairs not counted.</summary>
    public static PairedRatio Run(int pairs, int warmup, Func<int, double> ours, Func<int, double> baseline)
    {
        var a = new List<double>();
        var b = new List<double>();
        for (var i = -warmup; i < pairs; i++)
        {
            var x = ours(i);
            var y = baseline(i);
            if (i < 0) continue;
            a.Add(x);
            b.Add(y);
        }
        return new PairedRatio(a, b);
    }
}
