using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vetrix.App;
using Vetrix.Core;

namespace Vetrix.Benchmarks.Catalogue;

/// <summary>The shipped catalogue parsed by the game's loader against a bare JsonDocument of the same bytes.</summary>
[MemoryDiagnoser]
public class CatalogueLoadBenchmarks
{
    private byte[] bytes = [];

    [GlobalSetup]
    public void Setup() => bytes = File.ReadAllBytes(GamePaths.StageDataFile);

    [Benchmark(Baseline = true)]
    public int JsonDocumentParse()
    {
        using var doc = JsonDocument.Parse(bytes);
        return doc.RootElement.ValueKind == JsonValueKind.Object ? 1 : 0;
    }

    [Benchmark]
    public int LoaderParse() => StageCatalogLoader.Parse(bytes).LevelInfos.Count;

    [Benchmark]
    public int LoaderLoadFromFile() => StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.Count;
}
