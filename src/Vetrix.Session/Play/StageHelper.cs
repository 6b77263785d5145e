namespace Vetrix.Core;

public static class StageHelper
{
    /// <summary>Whether a stage gives a hint when reached: every twentieth stage, and stage 10 of level 1.</summary>
    public static bool IsHintStage(int level, int stage) =>
        (level == 1 && stage == GameConst.StageNumberOfLevel1ExtraBonusStage) || GameConst.StageNumbersOfHintStages.Contains(stage);
}
