using System.Globalization;

namespace Vetrix.Benchmarks.Harness;

/// <summary>
/// Child processes hand their numbers back as "RESULT name value" lines on stdout, so a measurement that
/// needs its own process (raylib owns the main thread and allows one window) still reports to the runner.
/// </summary>
public static class ResultLines
{
    private const string Prefix = "RESULT ";

    public static void Emit(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{name} {value:R}"));

    public static Dictionary<string, double> Parse(string stdout)
    {
        var results = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var raw in stdout.Split('\n'))
        {
            var line = raw.Trim();
            var at = line.IndexOf(Prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var parts = line[(at + Prefix.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                results[parts[0]] = v;
        }
        return results;
    }

    public static double Require(this IReadOnlyDictionary<string, double> results, string name, string from) =>
        results.TryGetValue(name, out var v) ? v : throw new InvalidOperationException($"{from} reported no '{name}'.");
}
