/*
 * Walks ranks 0 to 7 through RoulettePrizes.ForRank, then feeds the prize's order to
 * RouletteSpin.StopAngle, and checks that a rank outside the table is refused.
 */
using Vetrix.Puzzle.Rewards;
using Vetrix.Session.Rewards;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>The wheel's fixed prizes: which cell a drawn rank stops on and what it pays.</summary>
public sealed class RoulettePrizeTests
{
    [Theory]
    [InlineData(5, 0, 1080f, RoulettePrizeKind.Coin, 250)]
    [InlineData(6, 6, 1350f, RoulettePrizeKind.Hint, 1)]
    [InlineData(7, 2, 1170f, RoulettePrizeKind.Hint, 1)]
    [InlineData(0, 5, 1305f, RoulettePrizeKind.Coin, 30)]
    [InlineData(1, 1, 1125f, RoulettePrizeKind.Coin, 50)]
    [InlineData(2, 7, 1395f, RoulettePrizeKind.Coin, 70)]
    [InlineData(3, 3, 1215f, RoulettePrizeKind.Coin, 100)]
    [InlineData(4, 4, 1260f, RoulettePrizeKind.Coin, 150)]
    public void ARankPicksItsCellAndTheWheelAngleThatBringsItToThePointer(int rank, int order, float angle, RoulettePrizeKind kind, int count)
    {
        // Rank and order are separate numbers: rank 5 sits in cell 0. The angle follows the order,
        // 1080 plus 45 per cell, so cell 6 stops at 1080 + 270 = 1350. All must stay sorted by
        // order, since it is indexed with it.
        var prize = RoulettePrizes.ForRank(rank);
        Assert.Equal(new RoulettePrize(kind, count, order, rank), prize);
        Assert.Same(prize, RoulettePrizes.All[order]);
        Assert.Equal(angle, RouletteSpin.StopAngle(prize.Order));
    }

    [Fact]
    public void ARankNoPrizeCarriesIsAConfigurationFaultThatSaysSo()
    {
        // Rank 8 is the first one past the table, and the message must name it.
        var error = Assert.Throws<InvalidOperationException>(() => RoulettePrizes.ForRank(8));
        Assert.Contains("rank 8", error.Message, StringComparison.Ordinal);
    }
}
