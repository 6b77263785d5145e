using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vetrix.Save;

/// <summary>
/// The endless run: its seed, how many stages it has cleared, the player's rating, the stage on the board (its grid
/// and rating) and the boards the run has already shown. No entry means no run yet.
/// </summary>
public sealed class EndlessRunInfo : IJsonOnDeserialized
{
    public const string SaveKey = "EndlessRunInfo";

    /// <summary>The boards a run remembers, newest last; an older one may come again after this many.</summary>
    public const int RememberedBoards = 4096;

    // The saves this run was read from and is written to; a run made on its own (a test's) has none.
    private SaveBook? book;

    [JsonPropertyName("seed")]
    public ulong Seed { get; set; }

    [JsonPropertyName("cleared")]
    public int Cleared { get; set; }

    [JsonPropertyName("player")]
    public SavedRating Player { get; set; } = new();

    [JsonPropertyName("stage")]
    public SavedRating Stage { get; set; } = new();

    [JsonPropertyName("board")]
    public SavedGrid? Board { get; set; }

    [JsonPropertyName("seen")]
    public List<ulong> Seen { get; set; } = [];

    [JsonIgnore]
    public bool HasStarted => Board is not null;

    /// <summary>The run of these saves; an absent or unreadable entry gives one not started.</summary>
    internal static EndlessRunInfo Load(SaveBook book)
    {
        var run = SavedRecord.LoadPlain<EndlessRunInfo>(book, SaveKey) ?? new EndlessRunInfo();
        run.book = book;
        return run;
    }

    public bool Save() => GeneratedRecord.Save(book, SaveKey, this);

    void IJsonOnDeserialized.OnDeserialized()
    {
        Seen ??= [];
        Player ??= new SavedRating();
        Stage ??= new SavedRating();
        if (Cleared < 0) throw new JsonException("The endless run has cleared a negative number of stages.");
    }
}

/// <summary>A Glicko-2 rating as stored: rating, deviation, volatility (0 everywhere: none yet).</summary>
public sealed class SavedRating
{
    [JsonPropertyName("r")]
    public double Rating { get; set; }

    [JsonPropertyName("rd")]
    public double Deviation { get; set; }

    [JsonPropertyName("v")]
    public double Volatility { get; set; }

    [JsonIgnore]
    public bool IsSet => Deviation > 0 && Volatility > 0 && double.IsFinite(Rating);
}

/// <summary>A generated stage's grid as stored: its size class, its size and its values row by row from the bottom.</summary>
public sealed class SavedGrid
{
    [JsonPropertyName("size")]
    public int SizeClass { get; set; }

    [JsonPropertyName("width")]
    public int Width { get; set; }

    [JsonPropertyName("height")]
    public int Height { get; set; }

    [JsonPropertyName("values")]
    public List<int> Values { get; set; } = [];

    public static SavedGrid From(int sizeClass, IntTable grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var values = new List<int>(grid.Width * grid.Height);
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                values.Add(grid[x, y]);
            }
        }
        return new SavedGrid { SizeClass = sizeClass, Width = grid.Width, Height = grid.Height, Values = values };
    }

    /// <summary>The grid, or null when the stored one is not a board the game can open.</summary>
    public IntTable? ToTable()
    {
        if (Width is < 1 or > 16 || Height is < 1 or > 16 || Values is null || Values.Count != Width * Height) return null;
        var table = new IntTable(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                table[x, y] = Values[y * Width + x];
            }
        }
        table.OnBeforeSerialize();
        return BoardFaults.Find(table) is null ? table : null;
    }
}
