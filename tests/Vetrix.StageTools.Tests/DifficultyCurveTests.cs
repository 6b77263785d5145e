using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class DifficultyCurveTests
{
    private static double Q(int level, int stageIndex) => DifficultyCurve.TargetQuantile(level, stageIndex);

    [Fact]
    public void The_first_stage_of_the_game_is_the_easiest_candidate()
    {
        Assert.Equal(0, Q(1, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(26)]
    public void Each_block_of_ten_climbs_then_drops_to_a_breather(int level)
    {
        for (var s = 0; s < 99; s++)
        {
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
    public void Blocks_start_and_peak_higher_as_the_level_goes_on(int level)
    {
        for (var block = 1; block < 10; block++)
        {
            Assert.True(Q(level, block * 10) > Q(level, block * 10 - 10));
            Assert.True(Q(level, block * 10 + 9) > Q(level, block * 10 - 1));
        }
    }

    [Fact]
    public void Later_levels_start_higher_and_every_target_is_a_quantile()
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
    public void Stage_indices_outside_the_level_are_rejected(int stageIndex)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Q(1, stageIndex));
    }
}
