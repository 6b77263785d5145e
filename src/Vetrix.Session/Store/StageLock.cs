namespace Vetrix.Session.Store;

/// <summary>Where a stage of a level stands for the player.</summary>
public enum StageState
{
    Locked,
    Open,
    Cleared,
}

/// <summary>The order stages open in within a level: every stage up to one past the highest cleared one.</summary>
public static class StageLock
{
    public static StageState Of(int stageNumber, int unlockedMaxStage, bool isComplete) =>
        isComplete ? StageState.Cleared
        : stageNumber <= unlockedMaxStage + 1 ? StageState.Open
        : StageState.Locked;
}
