using Vetrix.Puzzle.Rewards;

namespace Vetrix.Puzzle.Tests.Rewards;

/// <summary>The prize weights by clears, and the draw that follows them.</summary>
public sealed class RewardTableTests
{
    // Rising, falling, flat and zero weights, and odd steps so that the integer part matters.
    private static readonly int[] Min = [1, 0, 7, 10, 3, 100, 0, 5];
    private static readonly int[] Max = [4, 9, 7, 0, 8, 0, 1, 6];

    public static TheoryData<int, int[]> WeightsByClears() => new()
    {
        { 0, [1, 0, 7, 10, 3, 100, 0, 5] },
        // Held at the minimum below zero clears.
        { -40, [1, 0, 7, 10, 3, 100, 0, 5] },
        // A quarter: 1.75 → 1, 2.25 → 2, 7.5 → 7, 4.25 → 4, 0.25 → 0, 5.25 → 5.
        { 650, [1, 2, 7, 7, 4, 75, 0, 5] },
        // Halfway: the integer parts of the midpoints (2.5 → 2, 5.5 → 5, 0.5 → 0).
        { 1300, [2, 4, 7, 5, 5, 50, 0, 5] },
        { 2599, [3, 8, 7, 0, 7, 0, 0, 5] },
        { 2600, [4, 9, 7, 0, 8, 0, 1, 6] },
        // Held at the maximum beyond every stage.
        { 2601, [4, 9, 7, 0, 8, 0, 1, 6] },
        { 1_000_000, [4, 9, 7, 0, 8, 0, 1, 6] },
    };

    [Theory]
    [MemberData(nameof(WeightsByClears))]
    public void TheWeightsAreTheIntegerPartsOfTheLineFromMinToMaxHeldTo0Through2600Clears(int clears, int[] expected)
    {
        var weights = new RewardTable(Min, Max).GetTableByClearCount(clears);
        Assert.Equal(expected.Select(w => (float)w), weights);
    }

    /// <summary>Pearson's chi-square of observed draws against the weights.</summary>
    private static double ChiSquare(int[] observed, IReadOnlyList<float> weights)
    {
        var total = observed.Sum();
        var sum = weights.Sum();
        var chi = 0.0;
        for (var i = 0; i < observed.Length; i++)
        {
            var expected = total * weights[i] / sum;
            chi += (observed[i] - expected) * (observed[i] - expected) / expected;
        }
        return chi;
    }

    // Eight ranks, all with a weight above zero, give 7 degrees of freedom; the chi-square critical value for
    // p = 0.001 at 7 degrees is 24.32. A right table passes with odds of 999 in 1000 (and with this seed, always).
    private const double Critical7DegreesP0001 = 24.32;

    [Theory]
    [InlineData(0)]
    [InlineData(1300)]
    [InlineData(2600)]
    public void DrawsFollowTheWeightsOfTheClearsAndWouldNotFollowAnotherTable(int clears)
    {
        var table = new RewardTable([40, 25, 15, 8, 4, 1, 4, 3], [20, 20, 15, 12, 10, 6, 9, 8]);
        var random = new Random(20261226);
        var observed = new int[8];
        const int Draws = 100_000;
        for (var i = 0; i < Draws; i++) observed[table.RandomValue(clears, random)]++;

        var weights = table.GetTableByClearCount(clears);
        var chi = ChiSquare(observed, weights);
        Assert.True(chi < Critical7DegreesP0001, $"chi-square {chi:F1} against the weights {string.Join(", ", weights)}: {string.Join(", ", observed)}");

        // The same draws against a slightly wrong table (one unit moved from the most likely rank to the least
        // likely) fail: the test tells such a table apart.
        var wrong = weights.ToArray();
        var most = Array.IndexOf(wrong, wrong.Max());
        var least = Array.IndexOf(wrong, wrong.Min());
        wrong[most] -= 1;
        wrong[least] += 1;
        Assert.True(ChiSquare(observed, wrong) > Critical7DegreesP0001, "a wrong table would pass unnoticed");
    }

    [Fact]
    public void AOneRankTableAtZeroClearsAlwaysGivesThatRankAndRanksOfWeightZeroNever()
    {
        var table = new RewardTable([1, 0, 0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 3, 0, 1]);
        var random = new Random(5);
        for (var i = 0; i < 2000; i++) Assert.Equal(0, table.RandomValue(0, random));
        // From every stage on only ranks 5 and 7 remain.
        for (var i = 0; i < 2000; i++) Assert.Contains(table.RandomValue(2600, random), new[] { 5, 7 });
    }

    [Fact]
    public void ATableOfZerosRaisesListIsEmptyAtTheClearsWhereEveryWeightIsZero()
    {
        var zeros = new RewardTable(new int[8], new int[8]);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => zeros.RandomValue(1300, new Random(1)));
        Assert.Contains("List is Empty", error.Message, StringComparison.Ordinal);

        // A table empty for a new player only: the error there, draws later on.
        var late = new RewardTable(new int[8], [0, 0, 0, 0, 0, 0, 0, 9]);
        Assert.Throws<ArgumentOutOfRangeException>(() => late.RandomValue(0, new Random(1)));
        Assert.Equal(7, late.RandomValue(2600, new Random(1)));
    }

    [Fact]
    public void TablesOfDifferentLengthsOrNoRanksAreRefused()
    {
        Assert.Throws<ArgumentException>(() => new RewardTable([1, 2, 3], [1, 2]));
        Assert.Throws<ArgumentException>(() => new RewardTable([], []));
    }
}
