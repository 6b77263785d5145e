/*
 * Checks the boards that CandidateFactory makes from a random stream, both through Create with a
 * level's profile and through PunchHoles and Walk called directly. An attempt may give null, so
 * the loops skip those and then demand a minimum number of successes, without which a factory that
 * made nothing would pass. The grid of a candidate carries the solution order, and its board has
 * to agree with it.
 */
using Vetrix.StageTools;
using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

public class CandidateFactoryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(26)]
    public void CandidatesAreSoundCroppedGridsWithinTheLevel(int level)
    {
        var profile = LevelProfile.For(level);
        var made = 0;
        for (var i = 0; i < 60; i++)
        {
            var candidate = CandidateFactory.Create(profile, new StageRandom((ulong)i));
            if (candidate is null)
            {
                continue;
            }
            made++;

            Assert.Empty(GridChecker.Check(candidate.Grid.ToTable()));
            Assert.InRange(candidate.Grid.CellCount, profile.MinCells, profile.MaxCells);
            Assert.True(candidate.Grid.Width <= profile.MaxBoxWidth && candidate.Grid.Height <= profile.MaxBoxHeight);
            Assert.Equal(candidate.Grid.ToBoard(), candidate.Board);
        }
        Assert.True(made >= 50, $"only {made} of 60 attempts gave a candidate");
    }

    [Fact]
    public void TheSameSeedMakesTheSameCandidate()
    {
        var profile = LevelProfile.For(12);

        var a = CandidateFactory.Create(profile, new StageRandom(99))!;
        var b = CandidateFactory.Create(profile, new StageRandom(99))!;

        Assert.Equal(a.Board, b.Board);
        Assert.Equal(a.Grid.ToTable().SerializeElements, b.Grid.ToTable().SerializeElements);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothWaysOfMakingABoardStoreASolutionOrder(bool punchHoles)
    {
        // One stream runs through the 60 attempts, so each attempt starts where the last one
        // stopped and differs from it.
        var random = new StageRandom(4);
        var found = 0;
        for (var i = 0; i < 60; i++)
        {
            var candidate = punchHoles
                ? CandidateFactory.PunchHoles(6, 7, 36, random)
                : CandidateFactory.Walk(6, 7, 36, random);
            if (candidate is null)
            {
                continue;
            }
            found++;

            var grid = candidate.Grid;
            // Lists cell indices in solution order, where index = y * width + x: in a grid 6 wide,
            // index 8 is cell (2, 1). Single throws when a value is missing or occurs twice.
            var path = Enumerable.Range(1, grid.CellCount)
                .Select(v => Enumerable.Range(0, grid.Width * grid.Height).Single(i => grid[i % grid.Width, i / grid.Width] == v))
                .ToList();
            PathRules.AssertCovers(candidate.Board, path);
            Assert.Equal(36, grid.CellCount);
        }
        Assert.True(found >= 6, $"only {found} of 60 attempts gave a board");
    }
}
