/*
 * Checks the table that pairs the running levels 1 to 20 with a mode and a legacy level from 1 to
 * 5, and the conversions that look up its rows in both directions. The two directions treat a
 * missing row differently: one answers with a value, the other throws.
 */
using Vetrix.Puzzle;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

public sealed class StageModeHelperTests
{
    [Fact]
    public void TheTableListsFiveLegacyLevelsPerModeInModeOrder()
    {
        var rows = StageModeHelper.LevelConvertTable.Select(r => (r.NewLevel, r.Mode, r.LegacyLevel)).ToArray();

        StageMode[] modes = [StageMode.Beginner, StageMode.Expert, StageMode.Professional, StageMode.Master];
        // Mode index m starts at 0, so Professional (m = 2) with legacy level 3 gives 5 * 2 + 3 =
        // 13.
        var expected = modes.SelectMany((mode, m) => Enumerable.Range(1, 5).Select(l => (5 * m + l, mode, l))).ToArray();
        Assert.Equal(expected, rows);
    }

    /// <summary>
    /// Beginner with 0 stands for "no row"; real rows start at legacy level 1, so the 0 tells it
    /// apart from a true Beginner level.
    /// </summary>
    [Theory]
    [InlineData(1, StageMode.Beginner, 1)]
    [InlineData(5, StageMode.Beginner, 5)]
    [InlineData(6, StageMode.Expert, 1)]
    [InlineData(13, StageMode.Professional, 3)]
    [InlineData(20, StageMode.Master, 5)]
    [InlineData(21, StageMode.Beginner, 0)]
    [InlineData(24, StageMode.Beginner, 0)]
    [InlineData(0, StageMode.Beginner, 0)]
    [InlineData(-3, StageMode.Beginner, 0)]
    public void ConvertToLegacyLevelGivesTheRowOrBeginnerZero(int level, StageMode mode, int legacyLevel) =>
        Assert.Equal((mode, legacyLevel), StageModeHelper.ConvertToLegacyLevel(level));

    [Theory]
    [InlineData(StageMode.Beginner, 1, 1)]
    [InlineData(StageMode.Expert, 3, 8)]
    [InlineData(StageMode.Professional, 5, 15)]
    [InlineData(StageMode.Master, 1, 16)]
    [InlineData(StageMode.Master, 5, 20)]
    public void ConvertToNewLevelGivesTheLevelOfTheRow(StageMode mode, int legacyLevel, int level) =>
        Assert.Equal(level, StageModeHelper.ConvertToNewLevel(mode, legacyLevel));

    [Theory]
    [InlineData(StageMode.Expert, 0)]
    [InlineData(StageMode.Expert, 6)]
    [InlineData(StageMode.None, 1)]
    public void ConvertToNewLevelOfAPairWithoutARowIsAnError(StageMode mode, int legacyLevel) =>
        Assert.ThrowsAny<ArgumentException>(() => StageModeHelper.ConvertToNewLevel(mode, legacyLevel));
}
