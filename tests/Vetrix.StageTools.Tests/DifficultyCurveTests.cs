/*
 * Pins the shape of the curve that turns a level (1 to 26) and a zero-based stage index (0 to 99)
 * into a target quantile. The tests compare neighbouring stages, blocks and levels instead of
 * listing values, so the curve can be retuned while those orderings hold. Exact values are fixed
 * just at the two ends: 0 for the first stage of level 1 and 1 for the last stage of level 26.
 */
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class DifficultyCurveTests
{
    private static double Q(int level, int stageIndex) => DifficultyCurve.TargetQuantile(level, stageIndex);

    [Fact]
    public void TheFirstStageOfTheGameIsTheEasiestCandidate()
    {
        Assert.Equal(0, Q(1, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(26)]
    public void EachBlockOfTenClimbsThenDropsToABreather(int level)
    {
        for (var s = 0; s < 99; s++)
        {
            // Index 9 is the tenth stage, so the drop is from index 9 to 10, the first stage of
            // the next block.
            if (s % 10 == 9)
            {
                Assert.True(Q(level, s + 1) < Q(level, s), $"stage {s + 2} should be a breather");
            }
            else
            {
                Assert.True(Q(level, s + 1) > Q(level, s), $"stage {s + 2} should climb");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(26)]
    public void BlocksStartAndPeakHigherAsTheLevelGoesOn(int level)
    {
        for (var block = 1; block < 10; block++)
        {
            // For block 1 this compares index 10 with 0, and the next line compares 19 with 9.
            Assert.True(Q(level, block * 10) > Q(level, block * 10 - 10));
            Assert.True(Q(level, block * 10 + 9) > Q(level, block * 10 - 1));
        }
    }

    [Fact]
    public void LaterLevelsStartHigherAndEveryTargetIsAQuantile()
    {
        for (var level = 1; level <= 26; level++)
        {
            if (level > 1)
            {
                Assert.True(Q(level, 0) > Q(level - 1, 0));
            }
            for (var s = 0; s < 100; s++)
            {
                Assert.InRange(Q(level, s), 0, 1);
            }
        }
        Assert.Equal(1, Q(26, 99), 12);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void StageIndicesOutsideTheLevelAreRejected(int stageIndex)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Q(1, stageIndex));
    }
}
