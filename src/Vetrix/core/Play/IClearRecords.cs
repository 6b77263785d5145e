using Vetrix.Save;

namespace Vetrix.Core;

/// <summary>The clear records as play needs them: whether a stage is cleared, how many are, recording a clear.</summary>
public interface IClearRecords
{
    bool IsStageCleared(int level, int stage);
    int ClearCount();

    /// <summary>Keeps the clear (a better star replaces a worse one) and saves the record.</summary>
    void RecordClear(int level, int stage, int star);
}

/// <summary>The player's saved clear record.</summary>
public sealed class SavedClearRecords : IClearRecords
{
    public bool IsStageCleared(int level, int stage) => StageClearInfo.Instance.IsStageCleared(level, stage);

    public int ClearCount() => StageClearInfo.Instance.ClearCount();

    public void RecordClear(int level, int stage, int star)
    {
        var record = StageClearInfo.Instance;
        record.ClearStage(level, stage, star);
        record.Save();
    }
}
