using System.Text.Json.Serialization;

namespace Vetrix.StageTools;

/// <summary>The catalogue asset as stored: one entry per level and variant, each with its stage grids.</summary>
public sealed class StageCatalogue
{
    public const string DefaultVariant = "Default";

    [JsonPropertyName("LevelInfos")]
    public List<LevelEntry> LevelInfos { get; set; } = [];
}

public sealed class LevelEntry
{
    [JsonPropertyName("Level")]
    public int Level { get; set; }

    [JsonPropertyName("Variant")]
    public string? Variant { get; set; }

    [JsonPropertyName("Stages")]
    public List<StageTable> Stages { get; set; } = [];
}

/// <summary>One stored grid: its size and every cell as an (X, Y, Value) element.</summary>
public sealed class StageTable
{
    [JsonPropertyName("width")]
    public int Width { get; set; }

    [JsonPropertyName("height")]
    public int Height { get; set; }

    [JsonPropertyName("_serializeElements")]
    public List<StageElement> Elements { get; set; } = [];

    /// <summary>Every cell of the grid, row by row from the bottom row, left to right.</summary>
    public static StageTable FromGrid(Grid grid)
    {
        var table = new StageTable { Width = grid.Width, Height = grid.Height };
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                table.Elements.Add(new StageElement(x, y, grid[x, y]));
            }
        }
        return table;
    }
}

public readonly record struct StageElement(
    [property: JsonPropertyName("X")] int X,
    [property: JsonPropertyName("Y")] int Y,
    [property: JsonPropertyName("Value")] int Value);
