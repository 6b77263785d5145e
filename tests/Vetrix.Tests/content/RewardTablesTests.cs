/*
 * Checks the prize tables the game ships and the errors the loader gives for bad ones. Most
 * damaged cases take the sound text in Good and break one spot by text replacement; the theory
 * sends each through Parse and expects an InvalidDataException naming both the file and the fault.
 * The shipped file and a missing one go through RewardTables.Load instead, which takes a path.
 */
using System.Text;
using Vetrix.App;
using Vetrix.Frame;

namespace Vetrix.Tests.Content;

/// <summary>The shipped prize tables, and the messages a damaged table file gives at load.</summary>
public sealed class RewardTablesTests
{
    /// <summary>
    /// The damaged cases search this text literally. If a digit or space changes here and not
    /// there, Replace finds nothing, the text stays sound and the case fails because nothing is
    /// thrown.
    /// </summary>
    private const string Good = """
        {
          "Roulette": { "RewardMinValueTable": [1, 2, 3, 4, 5, 6, 7, 8], "RewardMaxValueTable": [8, 7, 6, 5, 4, 3, 2, 1] },
          "TreasureBox": { "RewardMinValueTable": [7, 2, 1], "RewardMaxValueTable": [4, 4, 2] }
        }
        """;

    private static RewardTables Parse(string json) => RewardTables.Parse(Encoding.UTF8.GetBytes(json), "reward-tables.json");

    [Fact]
    public void TheShippedTablesHaveEightRouletteRanksAndThreeBoxRanksEachDrawableAtEveryClearCount()
    {
        var tables = RewardTables.Load(GamePaths.RewardTablesFile);
        Assert.Equal(8, tables.Roulette.Count);
        Assert.Equal(3, tables.TreasureBox.Count);
        // A fixed seed, so a failing draw can be repeated.
        var random = new Random(1);
        foreach (var clears in new[] { 0, 1, 1300, 2600, 9999 })
        {
            // InRange includes both ends, so eight ranks allow the indexes 0 to 7, and three allow
            // 0 to 2.
            Assert.InRange(tables.Roulette.RandomValue(clears, random), 0, 7);
            Assert.InRange(tables.TreasureBox.RandomValue(clears, random), 0, 2);
        }
        // Early players mostly win small prizes, late players more large ones.
        Assert.True(tables.Roulette.RewardMinValueTable[0] > tables.Roulette.RewardMaxValueTable[0]);
        Assert.True(tables.Roulette.RewardMinValueTable[5] < tables.Roulette.RewardMaxValueTable[5]);
    }

    [Fact]
    public void AWellFormedFileReadsAsWritten()
    {
        var tables = Parse(Good);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], tables.Roulette.RewardMinValueTable);
        Assert.Equal([4, 4, 2], tables.TreasureBox.RewardMaxValueTable);
    }

    /// <summary>
    /// Each row pairs a text with words its error must contain. Both tables have a
    /// RewardMaxValueTable, so the search that renames one also includes the opening "[8", which
    /// only Roulette's has.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { Good.Replace("[1, 2, 3, 4, 5, 6, 7, 8]", "[1, 2, 3, 4, 5, 6, 7]", StringComparison.Ordinal), "Roulette.RewardMinValueTable has 7 entries, not 8" },
        { Good.Replace("[8, 7, 6, 5, 4, 3, 2, 1]", "[8, 7, 6, 5, 4, 3, 2, 1, 0]", StringComparison.Ordinal), "Roulette.RewardMaxValueTable has 9 entries, not 8" },
        { Good.Replace("[4, 4, 2]", "[4, 4]", StringComparison.Ordinal), "TreasureBox.RewardMaxValueTable has 2 entries, not 3" },
        { Good.Replace("[7, 2, 1]", "[7, -2, 1]", StringComparison.Ordinal), "TreasureBox.RewardMinValueTable holds -2" },
        { Good.Replace("[7, 2, 1]", "[7, 2.5, 1]", StringComparison.Ordinal), "TreasureBox.RewardMinValueTable holds 2.5" },
        { Good.Replace("\"Roulette\"", "\"Wheel\"", StringComparison.Ordinal), "\"Roulette\" is missing" },
        { Good.Replace("\"RewardMaxValueTable\": [8", "\"Max\": [8", StringComparison.Ordinal), "Roulette.RewardMaxValueTable is missing" },
        { "[1, 2]", "the top level is not an object" },
        { "{ \"Roulette\": ", "reward-tables.json are damaged" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileFailsAtLoadNamingTheFileAndTheTable(string json, string says)
    {
        var error = Assert.Throws<InvalidDataException>(() => Parse(json));
        // The name comes from the second argument Parse passes on, as no file is read here.
        Assert.Contains("reward-tables.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(says, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileSaysWhichFileItWanted()
    {
        // The Guid folder is never created, so nothing can be at this path.
        var path = Path.Combine(Path.GetTempPath(), "vetrix-tests", Guid.NewGuid().ToString("N"), "reward-tables.json");
        var error = Assert.Throws<InvalidDataException>(() => RewardTables.Load(path));
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }
}
