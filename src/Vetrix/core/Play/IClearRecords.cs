namespace Vetrix.Core;

/// <summary>The clear records as play needs them: whether a stage is cleared, and recording a clear.</summary>
public interface IClearRecords
{
    bool IsStageCleared(int level, int stage);
    int ClearCount();
}

/// <summary>No stage cleared, nothing kept: the records before a save store exists.</summary>
public sealed class NoClearRecords : IClearRecords
{
    public bool IsStageCleared(int level, int stage) => false;
    public int ClearCount() => 0;
}
