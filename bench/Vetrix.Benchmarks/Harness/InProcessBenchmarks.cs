/*
 * Runs the benchmarks of one class under a single shared job and passes each report's median, mean
 * and allocation figures to ResultLines, which prints them for a parent process to parse.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Vetrix.Benchmarks.Harness;

/// <summary>Runs a BenchmarkDotNet class in this process (no generated project to build) and reports RESULT lines.</summary>
public static class InProcessBenchmarks
{
    /// <summary>Emits "&lt;prefix&gt;.&lt;method&gt;.median_ns", ".mean_ns" and ".bytes" for every benchmark of T.</summary>
    public static int Run<T>(string artifacts, string prefix)
    {
        var job = Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(5).WithIterationCount(20).WithId(prefix);
        // An empty config brings no logger, columns or diagnosers of its own, so what the run
        // needs is added here; MemoryDiagnoser supplies the allocation figures behind ".bytes".
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddLogger(ConsoleLogger.Default)
            .AddColumnProvider(DefaultConfig.Instance.GetColumnProviders().ToArray())
            .AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default)
            .WithArtifactsPath(artifacts)
            .WithOptions(ConfigOptions.DisableLogFile);
        var summary = BenchmarkRunner.Run<T>(config);
        foreach (var report in summary.Reports)
        {
            // The key holds the method name alone, so it tells methods apart but not parameter
            // cases of one method.
            var name = report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
            // Throwing here ends the run with an error instead of leaving a gap in the figures.
            if (report.ResultStatistics is not { } stats)
                throw new InvalidOperationException($"Benchmark {name} produced no result.");
            ResultLines.Emit($"{prefix}.{name}.median_ns", stats.Median);
            ResultLines.Emit($"{prefix}.{name}.mean_ns", stats.Mean);
            ResultLines.Emit($"{prefix}.{name}.bytes", report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? 0);
        }
        return 0;
    }
}
