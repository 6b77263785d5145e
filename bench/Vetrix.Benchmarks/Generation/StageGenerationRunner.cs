using System.Diagnostics;
using Vetrix.Benchmarks.Harness;
using Vetrix.Puzzle.Generation;

namespace Vetrix.Benchmarks.Generation;

/// <summary>
/// The time to make one stage of the largest class with holes, on one core: the process is held to one CPU and the
/// stages are made one after another, each timed on its own, so the tail (p99) shows what one slow board costs the
/// worker that makes the player's next stage. Fails when p99 passes the limit.
/// </summary>
public static class StageGenerationRunner
{
    public const double P99LimitMs = 50;

    public static int Run(int stages, string artifacts)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            Process.GetCurrentProcess().ProcessorAffinity = 1;
        }
        for (ulong warm = 0; warm < 50; warm++)
        {
            StageGenerator.Make(SizeClass.Largest, ulong.MaxValue - warm);
        }

        var times = new double[stages];
        for (var i = 0; i < stages; i++)
        {
            var start = Stopwatch.GetTimestamp();
            StageGenerator.Make(SizeClass.Largest, (ulong)i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        var p50 = times[(int)(0.50 * (stages - 1))];
        var p99 = times[(int)(0.99 * (stages - 1))];
        ResultLines.Emit("generation.largest.p50_ms", p50);
        ResultLines.Emit("generation.largest.p99_ms", p99);
        ResultLines.Emit("generation.largest.max_ms", times[^1]);
        Console.WriteLine($"size class {SizeClass.Largest}, {stages} stages on one core: p50 {p50:F2} ms, p99 {p99:F2} ms, max {times[^1]:F2} ms (limit p99 {P99LimitMs} ms)");

        InProcessBenchmarks.Run<StageGenerationBenchmarks>(artifacts, "generation");
        return p99 <= P99LimitMs ? 0 : 1;
    }
}
