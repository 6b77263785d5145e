/*
 * Reads the catalogue in two steps: Deserialize turns UTF-8 JSON into plain records, and
 * ToStageData builds the game's types from them. Parse chains both, while calling Deserialize
 * alone leaves out the cost of the conversion. The record classes mirror the JSON, and the
 * generated context at the end supplies their metadata.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vetrix.Benchmarks.Catalogue;

/// <summary>
/// The catalogue read by System.Text.Json's source-generated deserializer into plain records, then turned
/// into the game's types: the contender the hand-written reader is measured against.
/// </summary>
public static class SourceGeneratedCatalogue
{
    public static StageData Parse(ReadOnlySpan<byte> utf8Json) => ToStageData(Deserialize(utf8Json));

    /// <summary>
    /// The JSON literal null deserializes to a null reference without an error, so it is turned
    /// into a format exception here.
    /// </summary>
    public static CatalogueRecord Deserialize(ReadOnlySpan<byte> utf8Json) =>
        JsonSerializer.Deserialize(utf8Json, CatalogueJsonContext.Default.CatalogueRecord)
        ?? throw new StageDataFormatException("The catalogue is null.");

    public static StageData ToStageData(CatalogueRecord record)
    {
        // The source count is known, so the list gets its full capacity up front and does not
        // regrow while filling.
        var levels = new List<LevelInfo>(record.LevelInfos.Count);
        foreach (var level in record.LevelInfos)
        {
            var stages = new List<IntTable>(level.Stages.Count);
            foreach (var table in level.Stages) stages.Add(IntTable.FromElements(table.Width, table.Height, table.Elements));
            levels.Add(new LevelInfo { Level = level.Level, Variant = level.Variant, Stages = stages });
        }
        return new StageData { LevelInfos = levels };
    }
}

public sealed class CatalogueRecord
{
    /// <summary>
    /// JsonRequired makes a missing property throw; without it the empty default would pass for a
    /// catalogue with no levels.
    /// </summary>
    [JsonRequired, JsonPropertyName("LevelInfos")]
    public List<LevelRecord> LevelInfos { get; set; } = [];
}

public sealed class LevelRecord
{
    [JsonRequired, JsonPropertyName("Level")]
    public int Level { get; set; }

    [JsonRequired, JsonPropertyName("Variant")]
    public string Variant { get; set; } = "";

    [JsonRequired, JsonPropertyName("Stages")]
    public List<TableRecord> Stages { get; set; } = [];
}

public sealed class TableRecord
{
    [JsonRequired, JsonPropertyName("width")]
    public int Width { get; set; }

    [JsonRequired, JsonPropertyName("height")]
    public int Height { get; set; }

    /// <summary>
    /// Names are matched exactly, case included, so this one has to stay as the JSON spells it.
    /// </summary>
    [JsonRequired, JsonPropertyName("_serializeElements")]
    public List<TableSerializeElement> Elements { get; set; } = [];
}

[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(CatalogueRecord))]
public sealed partial class CatalogueJsonContext : JsonSerializerContext;
