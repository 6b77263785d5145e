using Vetrix.StageTools;
using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

public class PathCounterTests
{
    [Theory]
    [InlineData(3, 3, 0, 0, 8)] // corner
    [InlineData(3, 3, 1, 1, 8)] // centre
    [InlineData(3, 3, 1, 0, 0)] // edge: wrong colour, the four edge cells are the minority
    [InlineData(3, 3, 0, 1, 0)]
    [InlineData(4, 4, 0, 0, 52)]
    [InlineData(4, 4, 3, 3, 52)]
    [InlineData(2, 2, 0, 0, 2)]
    [InlineData(1, 1, 0, 0, 1)]
    public void FullRectanglesHaveTheirKnownPathCounts(int width, int height, int x, int y, long expected)
    {
        var result = PathCounter.Count(Boards.Full(width, height, x, y));

        Assert.Equal(expected, result.Solutions);
        Assert.False(result.Truncated);
    }

    [Theory]
    [InlineData(1, 5, 0, 1)] // a column walked from its end
    [InlineData(1, 5, 4, 1)]
    [InlineData(1, 5, 2, 0)] // from the middle one half is always left behind
    [InlineData(6, 1, 0, 1)] // a row: the neighbour shifts must not wrap to another row
    [InlineData(6, 1, 3, 0)]
    public void StripsHaveOnePathFromAnEndAndNoneFromInside(int width, int height, int startIndex, long expected)
    {
        var board = new StageBoard(BoardShape.Full(width, height), startIndex);

        Assert.Equal(expected, PathCounter.Count(board).Solutions);
    }

    public static TheoryData<string[], long> HoleBoards => new()
    {
        // A ring: once round either way.
        { ["S##", "#.#", "###"], 2 },
        // A plus has four leaves; a path has only two ends.
        { [".#.", "S##", ".#."], 0 },
        // Leaves at both ends of a corridor, the start on neither: impossible.
        { ["#..", "#S#", "..#"], 0 },
        // Two pieces: the start can never reach the other one.
        { ["S#.#", "##.#"], 0 },
        // A U shape from the tip of one arm: only one way round.
        { ["S.#", "#.#", "###"], 1 },
    };

    [Theory]
    [MemberData(nameof(HoleBoards))]
    public void BoardsWithHolesCountOnlyPathsThatAvoidTheHoles(string[] drawing, long expected)
    {
        var board = Boards.Parse(drawing);

        Assert.Equal(expected, PathCounter.Count(board).Solutions);
        Assert.Equal(expected, ReferencePathCounter.Count(board));
    }

    [Fact]
    public void PruningNeverLosesAPathOnRandomBoards()
    {
        // The pruning tests are the fragile part: any that fires too eagerly shows up here as a
        // count below the exhaustive one.
        var random = new StageRandom(42);
        var checkedBoards = 0;
        for (var trial = 0; trial < 600; trial++)
        {
            int w = random.Between(1, 5), h = random.Between(1, 5);
            var cells = new List<int>();
            ulong mask = 0;
            for (var i = 0; i < w * h; i++)
            {
                if (random.NextDouble() < 0.8)
                {
                    mask |= 1UL << i;
                    cells.Add(i);
                }
            }
            if (cells.Count == 0)
            {
                continue;
            }

            var board = new StageBoard(new BoardShape(w, h, mask), cells[random.Next(cells.Count)]);
            Assert.Equal(ReferencePathCounter.Count(board), PathCounter.Count(board).Solutions);
            checkedBoards++;
        }
        Assert.True(checkedBoards > 500);
    }

    [Fact]
    public void AStartOnAHoleIsRejected()
    {
        var board = Boards.Parse("S#", "#.");
        var onHole = board with { Start = 1 }; // (1, 0) is the hole

        Assert.Throws<ArgumentException>(() => PathCounter.Count(onHole));
    }

    [Fact]
    public void AGridWithoutStartCellIsRejected()
    {
        var grid = Grid.FromRows([2, 3], [0, 4]);

        Assert.Throws<InvalidOperationException>(() => PathCounter.Count(grid));
    }

    [Fact]
    public void AGridIsCountedFromItsValueOneCell()
    {
        // Bottom-left corner of a 3 x 3: 8 paths; the solution order stored is irrelevant.
        var grid = Grid.FromRows([7, 8, 9], [6, 5, 4], [1, 2, 3]);

        Assert.Equal(8, PathCounter.Count(grid).Solutions);
    }

    [Fact]
    public void TheSolutionBudgetStopsTheCountAndSaysSo()
    {
        var board = Boards.Full(6, 6, 0, 0); // tens of thousands of paths

        var result = PathCounter.Count(board, new SolverBudget(long.MaxValue, 100));

        Assert.True(result.Truncated);
        Assert.Equal(100, result.Solutions);
    }

    [Fact]
    public void TheNodeBudgetStopsTheCountAndSaysSo()
    {
        var board = Boards.Full(6, 6, 0, 0);

        var result = PathCounter.Count(board, new SolverBudget(500, long.MaxValue));

        Assert.True(result.Truncated);
        Assert.Equal(500, result.Nodes);
        Assert.True(result.Solutions < 22144);
    }

    [Fact]
    public void ABudgetThatIsNotReachedLeavesTheResultComplete()
    {
        var unlimited = PathCounter.Count(Boards.Full(4, 4, 0, 0));
        var generous = PathCounter.Count(Boards.Full(4, 4, 0, 0), new SolverBudget(unlimited.Nodes + 1, 53));

        Assert.False(generous.Truncated);
        Assert.Equal(unlimited, generous);
    }

    public static TheoryData<string[], double> OddsBoards => new()
    {
        // Every move is forced or every choice works: the player cannot fail.
        { ["S####"], 1.0 },
        { ["S##", "#.#", "###"], 1.0 },
        // No path at all.
        { [".#.", "S##", ".#."], 0.0 },
    };

    [Theory]
    [MemberData(nameof(OddsBoards))]
    public void GuessOddsAreCertainOnForcedBoardsAndNilOnImpossibleOnes(string[] drawing, double expected)
    {
        Assert.Equal(expected, PathCounter.Count(Boards.Parse(drawing)).GuessOdds, 12);
    }

    [Fact]
    public void GuessOddsFallWhenWrongTurnsSurviveThePruning()
    {
        // 4 x 4 from a corner: some moves that pass the cheap tests still lead nowhere.
        var odds = PathCounter.Count(Boards.Full(4, 4, 0, 0)).GuessOdds;

        Assert.InRange(odds, 0.01, 0.99);
    }

    [Fact]
    public void DeadEndsAreCountedWhereThePruningCuts()
    {
        // From the corner of a 3 x 3 some second moves already strand a cell.
        var corner = PathCounter.Count(Boards.Full(3, 3, 0, 0));
        var strip = PathCounter.Count(Boards.Parse("S####"));

        Assert.True(corner.DeadEnds > 0);
        Assert.Equal(0, strip.DeadEnds);
        Assert.Equal(5, strip.Nodes); // one tried move per cell
    }
}
