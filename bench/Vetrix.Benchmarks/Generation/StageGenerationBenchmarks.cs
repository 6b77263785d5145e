using BenchmarkDotNet.Attributes;
using Vetrix.Puzzle.Generation;

namespace Vetrix.Benchmarks.Generation;

/// <summary>One stage of the largest class with holes, made and rated, as BenchmarkDotNet sees it (mean and median).</summary>
[MemoryDiagnoser]
public class StageGenerationBenchmarks
{
    private ulong seed;

    [Benchmark]
    public int LargestClass() => StageGenerator.Make(SizeClass.Largest, seed++).Cells;
}
