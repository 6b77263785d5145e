/*
 * Checks the size limits that LevelProfile.For gives for levels 1 to 26, and the boxes that
 * BoxesFor offers for a cell count within them. The limits must grow with the level, and each
 * offered box must respect its own profile's width, height, proportion and hole rules.
 */
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class LevelProfileTests
{
    /// <summary>
    /// Index i holds level i + 1, so Profiles[^1] is level 26.
    /// </summary>
    private static readonly List<LevelProfile> Profiles = Enumerable.Range(1, 26).Select(LevelProfile.For).ToList();

    [Fact]
    public void SizesGrowFromAFewCellsToBeyondTheReservedArea()
    {
        Assert.Equal(4, Profiles[0].MinCells);
        Assert.True(Profiles[0].MaxBoxWidth <= 3 && Profiles[0].MaxBoxHeight <= 4);
        Assert.True(Profiles[^1].MaxCells > 48);
        Assert.Equal((7, 9), (Profiles[^1].MaxBoxWidth, Profiles[^1].MaxBoxHeight));

        for (var i = 1; i < Profiles.Count; i++)
        {
            Assert.True(Profiles[i].MinCells > Profiles[i - 1].MinCells);
            Assert.True(Profiles[i].MaxCells > Profiles[i - 1].MaxCells);
        }
    }

    [Fact]
    public void BoardsPastSixByEightAppearOnlyInTheLateLevels()
    {
        foreach (var p in Profiles)
        {
            var oversize = p.MaxBoxWidth > 6 || p.MaxBoxHeight > 8;
            // Comparing two booleans tests both directions: no earlier level may be oversize, and
            // each level from FirstOversizeLevel on must be.
            Assert.Equal(p.Level >= LevelProfile.FirstOversizeLevel, oversize);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(26)]
    public void EveryBoxOfferedFitsTheLevelAndLeavesRoomForItsHoles(int level)
    {
        var p = LevelProfile.For(level);
        for (var cells = p.MinCells; cells <= p.MaxCells; cells++)
        {
            foreach (var (w, h) in p.BoxesFor(cells))
            {
                Assert.InRange(w, 2, p.MaxBoxWidth);
                Assert.InRange(h, 2, p.MaxBoxHeight);
                // A box 4 wide may therefore be 3 to 8 high.
                Assert.True(w <= h + 1 && h <= 2 * w, $"{w}x{h} is not portrait-leaning");
                // The difference is the number of holes; the cast rounds the upper limit down to
                // whole cells.
                Assert.InRange(w * h - cells, p.MinHoles, (int)(w * h * p.MaxHoleFraction));
            }
        }
        // The loop above passes silently when no box is offered, so both ends of the cell range
        // are checked for at least one.
        Assert.NotEmpty(p.BoxesFor(p.MinCells));
        Assert.NotEmpty(p.BoxesFor(p.MaxCells));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    public void LevelsOutsideOneTo26AreRejected(int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelProfile.For(level));
    }
}
