using System.Globalization;
using Vetrix.Benchmarks.Harness;

namespace Vetrix.Benchmarks.Bot;

/// <summary>
/// The game's own stage bot (--bot) in the real window: it clears stage after stage through the mouse path and the
/// buttons after each clear, printing per stage its frames, wall time, managed heap after a full collection and
/// resident memory. A line fitted through the memory from one stage on shows what each stage leaves behind.
/// </summary>
public static class BotRunBenchmark
{
    public sealed record Stage(int Count, string Name, int Frames, double Ms, long HeapKiB, long RssKiB);

    public sealed record Result(IReadOnlyList<Stage> Stages, double RssSlopeKiB, double HeapSlopeKiB, TimeSpan Wall);

    public static Result Run(string gameDll, string scratch, int stages, int fitFrom)
    {
        var dataDir = Path.Combine(scratch, "bot");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        var outcome = ChildProcess.RunOrThrow(gameDll,
            ["--data-dir", dataDir, "--mute", "--seed", "1", "--level", "1", "--stage", "1", "--bot", stages.ToString(CultureInfo.InvariantCulture)],
            timeoutSeconds: 1800);
        var parsed = outcome.Stdout.Split('\n').Select(Parse).OfType<Stage>().ToList();
        if (parsed.Count != stages) throw new InvalidOperationException($"The bot reported {parsed.Count} stages, not {stages}:\n{outcome.Stdout}");
        var fitted = parsed.Where(s => s.Count >= fitFrom).ToList();
        var xs = fitted.Select(s => (double)s.Count).ToList();
        return new Result(parsed, Stats.Slope(xs, fitted.Select(s => (double)s.RssKiB).ToList()),
            Stats.Slope(xs, fitted.Select(s => (double)s.HeapKiB).ToList()), outcome.Wall);
    }

    /// <summary>"bot: stage=1-5 count=5 frames=64 ms=312.0 heap_kb=2615 rss_kb=190920", or null for any other line.</summary>
    private static Stage? Parse(string line)
    {
        if (!line.StartsWith("bot: stage=", StringComparison.Ordinal)) return null;
        var fields = line["bot: ".Length..].Trim().Split(' ').Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f[1], StringComparer.Ordinal);
        long L(string key) => long.Parse(fields[key], CultureInfo.InvariantCulture);
        return new Stage((int)L("count"), fields["stage"], (int)L("frames"), double.Parse(fields["ms"], CultureInfo.InvariantCulture), L("heap_kb"), L("rss_kb"));
    }
}
