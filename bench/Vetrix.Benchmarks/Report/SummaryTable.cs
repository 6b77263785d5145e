/*
 * Turns the collected benchmark rows into a pipe-delimited text table: cells become strings first,
 * each column takes the width of its longest header or cell, and lines are then padded to those
 * widths.
 */
using System.Text;

namespace Vetrix.Benchmarks.Report;

public enum Verdict { Pass, Fail, Info }

public sealed record Row(string Measurement, string Ours, string Baseline, string Ratio, string Target, Verdict Verdict);

/// <summary>The one table the run ends with: measurement, ours, baseline, ratio, target, PASS/FAIL.</summary>
public static class SummaryTable
{
    private static readonly string[] Headers = ["measurement", "ours", "baseline", "ratio", "target", "result"];

    public static string Render(IReadOnlyList<Row> rows)
    {
        var cells = rows.Select(r => new[] { r.Measurement, r.Ours, r.Baseline, r.Ratio, r.Target, Word(r.Verdict) }).ToList();
        // Max over an empty list of numbers throws, so with no rows the header lengths alone set
        // the widths.
        var widths = Headers.Select((h, i) => Math.Max(h.Length, cells.Count == 0 ? 0 : cells.Max(c => c[i].Length))).ToArray();
        var sb = new StringBuilder();
        // Columns 1 to 3 hold figures and are padded on the left, so their right edges line up.
        void Line(IReadOnlyList<string> c) =>
            sb.Append("| ").AppendJoin(" | ", c.Select((s, i) => i is 1 or 2 or 3 ? s.PadLeft(widths[i]) : s.PadRight(widths[i]))).AppendLine(" |");
        Line(Headers);
        sb.Append("|-").AppendJoin("-|-", widths.Select(w => new string('-', w))).AppendLine("-|");
        foreach (var c in cells) Line(c);
        return sb.ToString();
    }

    private static string Word(Verdict v) => v switch
    {
        Verdict.Pass => "PASS",
        Verdict.Fail => "FAIL",
        _ => "info",
    };
}
