using System.Globalization;
using System.Text;
using Vetrix.Benchmarks.Goals;
using Vetrix.Benchmarks.Harness;

namespace Vetrix.Benchmarks.Report;

public enum Verdict { Pass, Fail }

/// <summary>One judged figure: what was measured, its goal and whether it met it.</summary>
public sealed record Row(Goal Goal, string Ours, string Baseline, double Value, double? Min, double? Max, Verdict Verdict)
{
    /// <summary>A ratio of pairs, judged by the median of the pairwise ratios.</summary>
    public static Row Of(Goal goal, PairedRatio pairs, string format) =>
        new(goal, F(pairs.OursMedian, format), F(pairs.BaselineMedian, format), pairs.Median, pairs.Min, pairs.Max, Judge(goal, pairs.Median));

    /// <summary>A figure of our own, with no baseline: the largest of the runs for a zero goal, else the median.</summary>
    public static Row Of(Goal goal, IReadOnlyList<double> runs, string format)
    {
        var value = goal.Kind == GoalKind.Zero ? runs.Max() : Stats.Median(runs);
        return new(goal, F(value, format), "-", value, runs.Min(), runs.Max(), Judge(goal, value));
    }

    public static Verdict Judge(Goal goal, double value) => goal.Kind switch
    {
        GoalKind.RatioAtMost => value <= goal.Limit ? Verdict.Pass : Verdict.Fail,
        GoalKind.Zero => value == 0 ? Verdict.Pass : Verdict.Fail,
        _ => value < goal.Limit ? Verdict.Pass : Verdict.Fail,
    };

    internal static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
}

/// <summary>The table a run ends with: per figure ours, bare, the median of the pairwise ratios with its min and max,
/// the goal and PASS/FAIL.</summary>
public static class SummaryTable
{
    private static readonly string[] Headers = ["figure", "ours", "bare", "median", "min", "max", "goal", "verdict"];

    public static string Render(IReadOnlyList<Row> rows)
    {
        var cells = rows.Select(r =>
        {
            var f = r.Goal.Kind == GoalKind.RatioAtMost ? "F3" : "F1";
            return new[]
            {
                r.Goal.Figure, r.Ours, r.Baseline, Row.F(r.Value, f), r.Min is { } lo ? Row.F(lo, f) : "-", r.Max is { } hi ? Row.F(hi, f) : "-",
                r.Goal.Text, r.Verdict == Verdict.Pass ? "PASS" : "FAIL",
            };
        }).ToList();
        var widths = Headers.Select((h, i) => Math.Max(h.Length, cells.Count == 0 ? 0 : cells.Max(c => c[i].Length))).ToArray();
        var sb = new StringBuilder();
        void Line(IReadOnlyList<string> c) =>
            sb.Append("| ").AppendJoin(" | ", c.Select((s, i) => i is >= 1 and <= 5 ? s.PadLeft(widths[i]) : s.PadRight(widths[i]))).AppendLine(" |");
        Line(Headers);
        sb.Append("|-").AppendJoin("-|-", widths.Select(w => new string('-', w))).AppendLine("-|");
        foreach (var c in cells) Line(c);
        return sb.ToString();
    }
}
