namespace Vetrix.StageTools;

/// <summary>
/// Where each stage sits within its level's candidates ranked by score, as a quantile in [0, 1].
/// Stages come in blocks of ten: the first of a block is a breather, the next nine climb; from
/// block to block, and from level to level, the whole line rises.
/// </summary>
public static class DifficultyCurve
{
    public const int StagesPerLevel = 100;
    private const int BlockLength = 10;
    private const double TrendShare = 0.6;

    public static double TargetQuantile(int level, int stageIndex)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stageIndex, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(stageIndex, StagesPerLevel);

        // Later levels skip the very easiest of their candidates.
        var floor = 0.2 * (level - 1) / (LevelProfile.MaxLevel - 1);
        var blocks = StagesPerLevel / BlockLength;
        var trend = stageIndex / BlockLength / (double)(blocks - 1);
        var climb = stageIndex % BlockLength / (double)(BlockLength - 1);
        return floor + (1 - floor) * (TrendShare * trend + (1 - TrendShare) * climb);
    }
}
