/*
 * Compares the sampled odds of guessing a board right with the exact odds from PathCounter, and
 * checks that the sampling seed is derived from the board's content. Generators get fixed seeds,
 * so a run gives the same result each time.
 */
using Vetrix.StageTools;
using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

public class GuessEstimatorTests
{
    [Theory]
    [InlineData(4, 4, 0, 0)]
    [InlineData(5, 4, 2, 1)]
    [InlineData(3, 5, 0, 2)]
    public void SamplingAgreesWithTheExactOddsOfTheCounter(int width, int height, int x, int y)
    {
        // Both must model the same player, or sampled and exact ratings would not compare.
        var board = Boards.Full(width, height, x, y);
        var exact = PathCounter.Count(board).GuessOdds;

        var sampled = GuessEstimator.Estimate(board, new StageRandom(5), 20_000);

        // For a yes-or-no outcome, 20,000 tries have a standard error of at most about 0.0035, so
        // 0.02 absorbs noise.
        Assert.InRange(sampled, exact - 0.02, exact + 0.02);
    }

    [Fact]
    public void SamplingNeverSucceedsOnABoardWithoutAPath()
    {
        Assert.Equal(0, GuessEstimator.Estimate(Boards.Parse(".#.", "S##", ".#."), new StageRandom(1), 100));
    }

    [Fact]
    public void TheSeedDependsOnTheWholeBoard()
    {
        var board = Boards.Full(4, 4, 0, 0);

        // Each variant changes one property: the start, one cell (bit 1), or the box, where 2 x 8
        // keeps the same 16-bit mask.
        var seeds = new[]
        {
            GuessEstimator.SeedFor(board),
            GuessEstimator.SeedFor(board with { Start = 15 }),
            GuessEstimator.SeedFor(new StageBoard(board.Shape with { Cells = board.Shape.Cells & ~2UL }, 0)),
            GuessEstimator.SeedFor(new StageBoard(new BoardShape(2, 8, board.Shape.Cells), 0)),
        };

        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        Assert.Equal(seeds[0], GuessEstimator.SeedFor(Boards.Full(4, 4, 0, 0)));
    }
}
