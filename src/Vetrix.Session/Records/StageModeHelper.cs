using Vetrix.Core;

namespace Vetrix.Save;

/// <summary>
/// Between the level numbers 1 to 26 and the per-mode levels of the old layout, where every mode counted its
/// five levels from 1. Levels 21 to 26 came later and belong to no mode.
/// </summary>
public static partial class StageModeHelper
{
    private const int LegacyLevelsPerMode = 5;

    private static readonly StageMode[] LegacyModes = [StageMode.Beginner, StageMode.Expert, StageMode.Professional, StageMode.Master];

    /// <summary>One row per mode and legacy level, modes in the order Beginner, Expert, Professional, Master.</summary>
    public static readonly IReadOnlyList<LevelTableElement> LevelConvertTable = BuildTable();

    /// <summary>The mode and legacy level of a level; a level without a row gives (Beginner, 0).</summary>
    public static (StageMode Mode, int LegacyLevel) ConvertToLegacyLevel(int level)
    {
        foreach (var row in LevelConvertTable)
        {
            if (row.NewLevel == level) return (row.Mode, row.LegacyLevel);
        }
        return (StageMode.Beginner, 0);
    }

    public static int ConvertToNewLevel(StageMode stageMode, int level)
    {
        foreach (var row in LevelConvertTable)
        {
            if (row.Mode == stageMode && row.LegacyLevel == level) return row.NewLevel;
        }
        throw new ArgumentOutOfRangeException(nameof(level), level, $"{stageMode} has no legacy level {level}.");
    }

    private static List<LevelTableElement> BuildTable()
    {
        var table = new List<LevelTableElement>(LegacyModes.Length * LegacyLevelsPerMode);
        for (var m = 0; m < LegacyModes.Length; m++)
        {
            for (var l = 1; l <= LegacyLevelsPerMode; l++)
            {
                table.Add(new LevelTableElement(LegacyModes[m], LegacyLevelsPerMode * m + l, l));
            }
        }
        return table;
    }
}
