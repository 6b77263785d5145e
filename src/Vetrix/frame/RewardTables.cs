/*
 * Turns the reward JSON into two checked weight tables, one for the roulette and one for the
 * treasure box. Load reads the bytes and hands them to Parse, which has Table build each game's
 * RewardTable from a minimum and a maximum list that Weights extracts. The helpers throw short
 * messages about the faulty entry, and Parse wraps them with the source name. The properties have
 * no setters, so an instance keeps the tables its constructor accepted.
 */
using System.Text.Json;
using Vetrix.Puzzle.Rewards;

namespace Vetrix.Frame;

/// <summary>The prize weights of the two reward games, read from the shipped asset.</summary>
public sealed class RewardTables
{
    /// <summary>The roulette's eight ranks: six coin prizes, then two hint prizes.</summary>
    public const int RouletteRanks = 8;

    /// <summary>The treasure box's three ranks: 10, 50 and 100 coins.</summary>
    public const int TreasureBoxRanks = 3;

    /// <summary>
    /// Checks the counts here too, so tables built without Parse must have the same lengths.
    /// </summary>
    public RewardTables(RewardTable roulette, RewardTable treasureBox)
    {
        ArgumentNullException.ThrowIfNull(roulette);
        ArgumentNullException.ThrowIfNull(treasureBox);
        if (roulette.Count != RouletteRanks)
            throw new ArgumentException($"The roulette table has {roulette.Count} ranks, not {RouletteRanks}.", nameof(roulette));
        if (treasureBox.Count != TreasureBoxRanks)
            throw new ArgumentException($"The treasure box table has {treasureBox.Count} ranks, not {TreasureBoxRanks}.", nameof(treasureBox));
        Roulette = roulette;
        TreasureBox = treasureBox;
    }

    public RewardTable Roulette { get; }
    public RewardTable TreasureBox { get; }

    /// <summary>Reads the asset; a missing or damaged file, or a table of the wrong length, raises
    /// <see cref="InvalidDataException"/> naming the file and the table.</summary>
    public static RewardTables Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the reward tables {path}: {ex.Message}", ex);
        }
        return Parse(bytes, path);
    }

    /// <summary>
    /// The source only labels error messages; nothing is opened from it.
    /// </summary>
    public static RewardTables Parse(ReadOnlySpan<byte> json, string source)
    {
        try
        {
            // Weights copies the numbers into arrays, so disposing the document on return leaves
            // them intact.
            using var doc = JsonDocument.Parse(json.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
            return new RewardTables(
                Table(doc.RootElement, "Roulette", RouletteRanks),
                Table(doc.RootElement, "TreasureBox", TreasureBoxRanks));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or ArgumentException or FormatException or InvalidOperationException)
        {
            // A roulette minimum list of seven, for example, surfaces as
            // "Roulette.RewardMinValueTable has 7 entries, not 8" behind the source name, with the
            // first exception kept as the inner one.
            throw new InvalidDataException($"The reward tables {source} are damaged: {ex.Message}", ex);
        }
    }

    private static RewardTable Table(JsonElement root, string name, int ranks)
    {
        if (!root.TryGetProperty(name, out var table) || table.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"\"{name}\" is missing");
        var min = Weights(table, name, "RewardMinValueTable", ranks);
        var max = Weights(table, name, "RewardMaxValueTable", ranks);
        return new RewardTable(min, max);
    }

    private static int[] Weights(JsonElement table, string name, string list, int ranks)
    {
        if (!table.TryGetProperty(list, out var values) || values.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{name}.{list} is missing or not a list");
        // The kind is tested first because TryGetInt32 throws on a non-number. So 0 passes, while
        // -1, 2.5 and the string "3" are refused with their raw text.
        var weights = values.EnumerateArray().Select(v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var w) && w >= 0
            ? w
            : throw new InvalidDataException($"{name}.{list} holds {v.GetRawText()}, not a whole number of at least 0")).ToArray();
        if (weights.Length != ranks)
            throw new InvalidDataException($"{name}.{list} has {weights.Length} entries, not {ranks}");
        return weights;
    }
}
