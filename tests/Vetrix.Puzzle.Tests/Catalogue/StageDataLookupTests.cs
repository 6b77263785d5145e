/*
 * Checks how GetStageTable picks a stage grid out of the LevelInfos list. An entry with the wanted
 * level and variant comes first, the Default entry of the same level is the fallback, and a stage
 * number outside the chosen entry is an error. Level builds one entry of marked grids and
 * DefaultOnly fills a whole catalogue with them, so a test adds its special entries and reads cell
 * [0, 0] to see which one answered.
 */
namespace Vetrix.Puzzle.Tests;

public class StageDataLookupTests
{
    // Each stage grid is 1 x 1 holding level * 1000 + stage, plus 100000 for non-Default variants,
    // so the value tells which entry the lookup picked.
    private static LevelInfo Level(int level, string variant, int stages = SyntheticCatalogue.StagesPerLevel)
    {
        var info = new LevelInfo { Level = level, Variant = variant };
        for (var stage = 1; stage <= stages; stage++)
        {
            // Level 3, stage 7 gives 3007 for Default and 103007 for any other variant. Markers
            // stay distinct only while a level has at most 1000 stages: stage 1001 of level 1
            // would equal stage 1 of level 2.
            var marker = level * 1000 + stage + (variant == Variant.Default ? 0 : 100000);
            info.Stages.Add(new IntTable(1, 1) { [0, 0] = marker });
        }
        return info;
    }

    private static StageData DefaultOnly()
    {
        var data = new StageData();
        for (var level = 1; level <= SyntheticCatalogue.LevelCount; level++)
        {
            data.LevelInfos.Add(Level(level, Variant.Default));
        }
        return data;
    }

    [Fact]
    public void OnlyDefaultEntriesEveryStageComesFromDefault()
    {
        var data = DefaultOnly();

        for (var level = 1; level <= SyntheticCatalogue.LevelCount; level++)
        {
            foreach (var stage in new[] { 1, 50, SyntheticCatalogue.StagesPerLevel })
            {
                Assert.Equal(level * 1000 + stage, data.GetStageTable(level, stage, "D")[0, 0]);
            }
        }
    }

    [Fact]
    public void VariantEntryForOneLevelIsUsedOnlyForThatLevel()
    {
        var data = DefaultOnly();
        data.LevelInfos.Add(Level(3, "D"));

        // The "D" entry is the last in the list and still beats the earlier Default entry of level
        // 3. Levels 2 and 4 have no "D" entry and fall back to Default.
        Assert.Equal(103007, data.GetStageTable(3, 7, "D")[0, 0]);
        Assert.Equal(2007, data.GetStageTable(2, 7, "D")[0, 0]);
        Assert.Equal(4007, data.GetStageTable(4, 7, "D")[0, 0]);
        Assert.Equal(3007, data.GetStageTable(3, 7, Variant.Default)[0, 0]);
    }

    [Theory]
    [InlineData("d")]
    [InlineData("D ")]
    [InlineData("")]
    public void VariantMatchIsExactAndCaseSensitive(string wanted)
    {
        var data = DefaultOnly();
        data.LevelInfos.Add(Level(3, "D"));

        // A lookup that trimmed the name or ignored case would pick the "D" entry and return
        // 103001.
        Assert.Equal(3001, data.GetStageTable(3, 1, wanted)[0, 0]);
    }

    [Fact]
    public void FirstMatchingEntryInListOrderWins()
    {
        var first = Level(5, "D");
        var second = Level(5, "D");
        // Both "D" entries start with equal markers, so this cell tells them apart if the wrong
        // one is returned.
        second.Stages[0][0, 0] = -1;
        var data = new StageData { LevelInfos = [Level(5, Variant.Default), first, second] };

        // Assert.Same compares references, so the lookup has to hand out the stored table itself
        // and not a copy.
        Assert.Same(first.Stages[0], data.GetStageTable(5, 1, "D"));
    }

    [Fact]
    public void LevelMissingFromBothVariantsFailsNamingLevelAndVariant()
    {
        var data = new StageData { LevelInfos = [Level(1, Variant.Default), Level(2, "D")] };

        // Level 2 exists only as "D" and Default only for level 1, so neither step of the lookup
        // matches. Another variant of the same level is no fallback.
        var error = Assert.Throws<InvalidOperationException>(() => data.GetStageTable(2, 1, "X"));
        Assert.Contains("level 2", error.Message);
        Assert.Contains("\"X\"", error.Message);
    }

    [Fact]
    public void VariantEntryWithoutDefaultIsStillFound()
    {
        var data = new StageData { LevelInfos = [Level(2, "D")] };
        Assert.Equal(102001, data.GetStageTable(2, 1, "D")[0, 0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(SyntheticCatalogue.StagesPerLevel + 1)]
    public void StageOutsideTheEntryFailsWithOutOfRange(int stage)
    {
        var data = DefaultOnly();

        // Stage numbers start at 1, so 0 is already outside. No "D" entry exists here, which means
        // the range is checked against the Default entry used as fallback.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => data.GetStageTable(4, stage, "D"));
        Assert.Contains($"Stage {stage}", error.Message);
        Assert.Contains("level 4", error.Message);
    }

    [Fact]
    public void ShortEntryLimitsTheStageRangeToItsLength()
    {
        var data = new StageData { LevelInfos = [Level(1, Variant.Default, stages: 3)] };

        // The upper limit is the number of stages in the chosen entry, here 3, and not the usual
        // StagesPerLevel.
        Assert.Equal(1003, data.GetStageTable(1, 3, Variant.Default)[0, 0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetStageTable(1, 4, Variant.Default));
    }
}
