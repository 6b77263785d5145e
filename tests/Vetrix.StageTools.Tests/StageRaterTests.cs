/*
 * Checks how StageRater.Rate combines size and guessing difficulty: the score is the cell count
 * plus BitWeight times the guess bits. Boards that cannot be got wrong have zero bits, impossible
 * ones have MaxGuessBits, and the rest lie in between. A board whose count is cut short must still
 * get a repeatable rating.
 */
using Vetrix.StageTools;
using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

public class StageRaterTests
{
    public static TheoryData<string[]> ForcedBoards => new()
    {
        { ["S###"] },
        { ["S##", "#.#", "###"] },
    };

    [Theory]
    [MemberData(nameof(ForcedBoards))]
    public void ABoardThatCannotBeGotWrongScoresItsCellCount(string[] drawing)
    {
        var board = Boards.Parse(drawing);

        var rating = StageRater.Rate(board);

        Assert.Equal(0, rating.GuessBits, 12);
        // With no guess bits the score is the size alone: 4 for the strip and 8 for the ring.
        Assert.Equal(board.Shape.CellCount, rating.Score, 12);
    }

    [Fact]
    public void WrongTurnsRaiseTheScoreAboveTheCellCount()
    {
        var rating = StageRater.Rate(Boards.Full(4, 4, 0, 0));

        Assert.True(rating.GuessBits > 0);
        Assert.Equal(16 + StageRater.BitWeight * rating.GuessBits, rating.Score, 9);
    }

    [Fact]
    public void ABoardWithOneRouteAndTrapsOutranksAnOpenBoardOfTheSameSize()
    {
        // Same 21 cells. The open 3 x 7 strip is swept row by row; the holes below leave a
        // single route with plausible side turns.
        var open = Boards.Full(3, 7, 0, 0);
        // The rows hold 5 + 5 + 4 + 2 + 5 = 21 cells, as many as 3 x 7, so any difference in score
        // comes from the guess bits.
        var tricky = Boards.Parse(
            "#####",
            "#####",
            "##.##",
            "##...",
            "S####");
        Assert.Equal(1, PathCounter.Count(tricky).Solutions);
        Assert.Equal(open.Shape.CellCount, tricky.Shape.CellCount);
        Assert.True(StageRater.Rate(tricky).Score > StageRater.Rate(open).Score);
    }

    [Fact]
    public void ABoardTooBigToCountIsRatedBySamplingAndStaysDeterministic()
    {
        var board = Boards.Full(7, 9, 0, 0);

        var first = StageRater.Rate(board);
        var second = StageRater.Rate(board);

        Assert.True(first.Search.Truncated);
        Assert.InRange(first.GuessBits, 0, StageRater.MaxGuessBits);
        // Rate is given no generator, so two equal ratings show that its sampling does not vary
        // between calls.
        Assert.Equal(first, second);
    }

    [Fact]
    public void AnUnsolvableBoardGetsTheHighestGuessBits()
    {
        var rating = StageRater.Rate(Boards.Parse(".#.", "S##", ".#."));

        // Odds of zero have no finite number of bits, so the cap stands in for them.
        Assert.Equal(StageRater.MaxGuessBits, rating.GuessBits);
    }
}
