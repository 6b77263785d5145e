using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vetrix.App;
using Vetrix.Frame;

namespace Vetrix.Benchmarks.Catalogue;

/// <summary>
/// The shipped catalogue parsed by the game's hand-written reader, against a bare JsonDocument of the same
/// bytes and against System.Text.Json's source-generated deserializer (with and without building the
/// game's types from its records).
/// </summary>
[MemoryDiagnoser]
public class CatalogueLoadBenchmarks
{
    private byte[] bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        bytes = File.ReadAllBytes(GamePaths.StageDataFile);
        // Both readers must build the same catalogue, or the race means nothing.
        if (Fingerprint(StageCatalogLoader.Parse(bytes)) != Fingerprint(SourceGeneratedCatalogue.Parse(bytes)))
            throw new InvalidOperationException("The source-generated reader built a different catalogue.");
    }

    private static string Fingerprint(StageData data) =>
        string.Join(",", data.LevelInfos.Select(l => $"{l.Level}/{l.Variant}/{string.Join(".", l.Stages.Select(t => t.HashCode))}"));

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

    [Benchmark]
    public int SourceGeneratedParse() => SourceGeneratedCatalogue.Parse(bytes).LevelInfos.Count;

    [Benchmark]
    public int SourceGeneratedRecordsOnly() => SourceGeneratedCatalogue.Deserialize(bytes).LevelInfos.Count;
}
