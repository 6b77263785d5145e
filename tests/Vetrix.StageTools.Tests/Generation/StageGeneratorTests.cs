/*
 * Checks the stage generator over its seven size classes: the boards obey the catalogue's rules
 * and their class's limits, the same class and seed repeat the same stage, and a search by score
 * picks the nearest candidate. Most tests generate real stages from fixed seeds and compare them
 * with results worked out again through the checker, the rater or the profile, so a failure can be
 * repeated from its class and seed.
 */
namespace Vetrix.StageTools.Tests.Generation;

public class StageGeneratorTests
{
    public static TheoryData<int> Classes => [.. Enumerable.Range(1, SizeClass.Count)];

    [Theory]
    [MemberData(nameof(Classes))]
    public void EveryStagePassesTheCatalogueRulesAndCarriesItsRating(int number)
    {
        var size = new SizeClass(number);
        var profile = size.Profile;
        for (ulong seed = 0; seed < 40; seed++)
        {
            var stage = StageGenerator.Make(size, seed);

            Assert.Empty(GridChecker.Check(stage.Grid));
            Assert.Null(BoardFaults.Find(stage.Grid));
            Assert.InRange(stage.Cells, profile.MinCells, profile.MaxCells);
            // The board and rating carried by the stage must match what its grid gives when
            // converted and rated afresh.
            Assert.Equal(Grid.FromTable(stage.Grid).ToBoard(), stage.Board);
            Assert.Equal(StageRater.Rate(stage.Board), stage.Rating);
        }
    }

    [Fact]
    public void TheSameSeedAndClassGiveTheSameStageAndOthersDiffer()
    {
        var a = StageGenerator.Make(SizeClass.Largest, 7);
        var b = StageGenerator.Make(SizeClass.Largest, 7);

        // Comparing the written bytes covers the stored grid, not just the board's shape and
        // start.
        Assert.Equal(StageDataWriter.ToUtf8Bytes(Wrap(a)), StageDataWriter.ToUtf8Bytes(Wrap(b)));
        Assert.NotEqual(a.Board, StageGenerator.Make(SizeClass.Largest, 8).Board);
        Assert.NotEqual(a.Board, StageGenerator.Make(new SizeClass(6), 7).Board);
    }

    [Fact]
    public void TheLargestClassAlwaysHasHoles()
    {
        for (ulong seed = 0; seed < 40; seed++)
        {
            var stage = StageGenerator.Make(SizeClass.Largest, seed);
            // A box with more positions than cells has at least one hole.
            Assert.True(stage.Grid.Width * stage.Grid.Height > stage.Cells);
        }
    }

    [Fact]
    public void MakeNearPicksTheClosestScoreAndSkipsUsedBoards()
    {
        var size = new SizeClass(4);
        // Rebuilds the five candidates the search is expected to weigh, from seeds derived from 3
        // with indexes 0 to 4. This must stay in step with how MakeNear derives its seeds.
        var choices = Enumerable.Range(0, 5).Select(i => StageGenerator.Make(size, StageRandom.Derive(3, i))).ToList();
        var target = choices.Average(c => c.Rating.Score);
        var nearest = choices.MinBy(c => Math.Abs(c.Rating.Score - target))!;

        Assert.Equal(nearest.Board, StageGenerator.MakeNear(size, 3, target, 5).Board);

        // The predicate returns true for a board already used, which rules out the nearest one and
        // forces another choice.
        var withoutIt = StageGenerator.MakeNear(size, 3, target, 5, board => board == nearest.Board);
        Assert.NotEqual(nearest.Board, withoutIt.Board);
    }

    // The sizes come from the catalogue's level formula, which uses Math.Pow: pinned, so a platform that rounded one
    // of them differently would fail here instead of quietly making other boards from the same seed.
    [Theory]
    [InlineData(1, 4, 9, 0, 3, 4, 0.25)]
    [InlineData(2, 9, 18, 0, 4, 5, 0.274)]
    [InlineData(3, 14, 26, 1, 5, 6, 0.298)]
    [InlineData(4, 20, 34, 1, 6, 6, 0.322)]
    [InlineData(5, 27, 42, 1, 6, 8, 0.346)]
    [InlineData(6, 33, 50, 2, 7, 8, 0.37)]
    [InlineData(7, 42, 61, 2, 7, 9, 0.4)]
    public void EachClassHasThePinnedSizes(int number, int minCells, int maxCells, int minHoles, int width, int height, double holeFraction)
    {
        var p = new SizeClass(number).Profile;

        // The doubles are compared exactly, with no tolerance, so even a last-bit change in a hole
        // fraction fails.
        Assert.Equal((minCells, maxCells, minHoles, width, height, holeFraction), (p.MinCells, p.MaxCells, p.MinHoles, p.MaxBoxWidth, p.MaxBoxHeight, p.MaxHoleFraction));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void ThereAreSevenClasses(int number)
    {
        // 0 and 8 lie just outside the range 1 to 7; TryParse reports that as false, the
        // constructor by throwing.
        Assert.False(SizeClass.TryParse(number, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SizeClass(number));
        Assert.Equal(Enumerable.Range(1, 7), SizeClass.All.Select(c => c.Number));
    }

    private static StageData Wrap(GeneratedStage stage) => new()
    {
        LevelInfos = [new LevelInfo { Level = 1, Variant = Variant.Default, Stages = [stage.Grid] }],
    };
}
