/*
 * Checks how TreasureBoxLot.Place spreads ranks 0 to 2 over three boxes: the picked box must hold
 * the drawn rank, and the other two ranks fill the remaining boxes in either order.
 */
using Vetrix.Puzzle.Rewards;

namespace Vetrix.Puzzle.Tests.Rewards;

public sealed class TreasureBoxLotTests
{
    public static TheoryData<int, int> EveryDrawAndPick()
    {
        var data = new TheoryData<int, int>();
        for (var rank = 0; rank < 3; rank++)
            for (var box = 0; box < 3; box++) data.Add(rank, box);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryDrawAndPick))]
    public void ThePickedBoxHoldsTheDrawAndTheOtherTwoHoldTheOtherRanksInBothOrders(int rank, int box)
    {
        var layouts = new HashSet<string>();
        // Two hundred seeds per case give both layouts room to turn up; for rank 1 in box 2 they
        // are "0,2,1" and "2,0,1".
        for (var seed = 0; seed < 200; seed++)
        {
            var placed = TreasureBoxLot.Place(rank, box, new Random(seed));
            Assert.Equal(rank, placed[box]);
            Assert.Equal([0, 1, 2], placed.Order());
            layouts.Add(string.Join(",", placed));
        }
        // Either box may hold either of the other two prizes.
        Assert.Equal(2, layouts.Count);
    }

    [Fact]
    public void BothOrdersAreAboutEquallyLikely()
    {
        var random = new Random(42);
        // Box 2 holds rank 1, so box 0 holds 0 or 2, and counting the zeros counts one of the two
        // orders.
        var leftHoldsTheLower = Enumerable.Range(0, 10_000).Count(_ => TreasureBoxLot.Place(1, 2, random)[0] == 0);
        // 10,000 fair draws land within 4 standard deviations (50 each) of 5,000 but for one run in 15,000.
        Assert.InRange(leftHoldsTheLower, 4_800, 5_200);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 3)]
    public void ARankOrBoxOutsideTheThreeIsRefused(int rank, int box) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TreasureBoxLot.Place(rank, box, new Random(1)));
}
