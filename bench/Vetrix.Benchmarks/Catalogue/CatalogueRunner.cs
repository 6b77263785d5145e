/*
 * Times reading of the shipped stage catalogue in two ways: repeated BenchmarkDotNet runs inside
 * this process, or one cold load by a chosen reader. The cold path snapshots the process's JIT and
 * GC counters, times the load, emits the differences, then times the same load again. A cold
 * figure only holds if nothing earlier in the process has already run that reader.
 */
using System.Diagnostics;
using System.Text.Json;
using Vetrix.App;
using Vetrix.Benchmarks.Harness;
using Vetrix.Frame;

namespace Vetrix.Benchmarks.Catalogue;

public static class CatalogueRunner
{
    /// <summary>BenchmarkDotNet in this process (no generated project to build), results as RESULT lines.</summary>
    public static int RunWarm(string artifacts) => InProcessBenchmarks.Run<CatalogueLoadBenchmarks>(artifacts, "catalog");

    /// <summary>The first load in a fresh process: file read, JIT and all. Run once per process.</summary>
    public static int RunCold(string which)
    {
        var path = GamePaths.StageDataFile;
        // The JIT and GC counters run from process start, so only differences against these
        // snapshots describe the load: 2 collections before and 3 after give cold.gen0 = 1.
        var jit0 = System.Runtime.JitInfo.GetCompilationTime();
        var methods0 = System.Runtime.JitInfo.GetCompiledMethodCount();
        var gc0 = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        switch (which)
        {
            case "loader":
                var data = StageCatalogLoader.Load(path);
                // Stopped before the check, which guards against timing an empty result and stays
                // out of cold.ms.
                clock.Stop();
                if (data.LevelInfos.Count == 0) throw new InvalidDataException("Empty catalogue.");
                break;
            case "sourcegen":
                var generated = SourceGeneratedCatalogue.Parse(File.ReadAllBytes(path));
                clock.Stop();
                if (generated.LevelInfos.Count == 0) throw new InvalidDataException("Empty catalogue.");
                break;
            case "jsondocument":
                using (var doc = JsonDocument.Parse(File.ReadAllBytes(path)))
                {
                    // Stopped inside the using block, so disposing the document is not in cold.ms.
                    clock.Stop();
                    if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("Not an object.");
                }
                break;
            default:
                throw new ArgumentException($"cold-load wants 'loader', 'sourcegen' or 'jsondocument', not '{which}'.");
        }
        ResultLines.Emit("cold.ms", clock.Elapsed.TotalMilliseconds);
        ResultLines.Emit("cold.jit_ms", (System.Runtime.JitInfo.GetCompilationTime() - jit0).TotalMilliseconds);
        ResultLines.Emit("cold.jit_methods", System.Runtime.JitInfo.GetCompiledMethodCount() - methods0);
        ResultLines.Emit("cold.gen0", GC.CollectionCount(0) - gc0);

        // The same call again in the same process: what is left once the code is compiled.
        clock.Restart();
        // The switch has already thrown for unknown names, so the last branch can only be
        // "jsondocument".
        if (which == "loader") StageCatalogLoader.Load(path);
        else if (which == "sourcegen") SourceGeneratedCatalogue.Parse(File.ReadAllBytes(path));
        else JsonDocument.Parse(File.ReadAllBytes(path)).Dispose();
        ResultLines.Emit("cold.second_ms", clock.Elapsed.TotalMilliseconds);
        return 0;
    }
}
