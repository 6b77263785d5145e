using System.Text.Json.Serialization;
using Vetrix.Engine;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// Which stages are cleared and with how many stars: the only source of progress. Loaded once, kept in memory,
/// written back as plain JSON when a caller saves. At most one entry per (level, stage).
/// An entry for a stage the game does not have (level 99, stage 0) is kept and written back as it was read, but
/// counts for nothing: the totals, counts and highest clears are of the 2,600 real stages only.
/// </summary>
public sealed partial class StageClearInfo : IJsonOnDeserialized
{
    public const string SaveKey = "StageClearInfo";

    private const int StagesPerLevel = Core.GameConst.MaxStage;

    [JsonInclude, JsonPropertyName("clearStageList")]
    internal List<IndexInfo> clearStageList = new();

    // The saves this record was read from and is written to; a record made on its own (a test's) has none.
    private SaveBook? book;

    /// <summary>The record of these saves; an absent or unreadable entry gives an empty record (nothing is written).</summary>
    internal static StageClearInfo Load(SaveBook book)
    {
        var record = SavedRecord.LoadPlain<StageClearInfo>(book, SaveKey) ?? new StageClearInfo();
        record.book = book;
        return record;
    }

    public void Save()
    {
        try
        {
            PrefsSerializer.SetData(SaveBook.Of(book, SaveKey), SaveKey, this);
        }
        catch (Exception ex)
        {
            // The record in memory stays complete and goes out with the next save.
            Log.Warning($"Could not save '{SaveKey}': {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>Records a clear. A better clear replaces the old entry and moves to the end; an equal or worse one changes nothing.</summary>
    public void ClearStage(int level, int stage, int star)
    {
        var index = IndexOf(level, stage);
        if (index >= 0)
        {
            if (clearStageList[index].Star >= star) return;
            clearStageList.RemoveAt(index);
        }
        clearStageList.Add(new IndexInfo(level, stage, star));
    }

    public bool IsStageCleared(int level, int stage) => IndexOf(level, stage) >= 0;

    /// <summary>The stars of a cleared stage; 0 when it is not cleared.</summary>
    public int GetStarOfStage(int level, int stage)
    {
        var index = IndexOf(level, stage);
        return index >= 0 ? clearStageList[index].Star : 0;
    }

    public int GetStarsOfLevel(int level)
    {
        var sum = 0;
        foreach (var entry in clearStageList)
        {
            if (entry.Level == level && IsRealStage(entry)) sum += entry.Star;
        }
        return sum;
    }

    public int GetStarsOfAll()
    {
        var sum = 0;
        foreach (var entry in clearStageList)
        {
            if (IsRealStage(entry)) sum += entry.Star;
        }
        return sum;
    }

    /// <summary>The cleared stages among the real ones.</summary>
    public int ClearCount()
    {
        var count = 0;
        foreach (var entry in clearStageList)
        {
            if (IsRealStage(entry)) count++;
        }
        return count;
    }

    public int ClearCountOfLevel(int levelNum)
    {
        var count = 0;
        foreach (var entry in clearStageList)
        {
            if (entry.Level == levelNum && IsRealStage(entry)) count++;
        }
        return count;
    }

    /// <summary>The highest cleared stage of the level; 0 when it has none.</summary>
    public int MaxClearStageOfLevel(int level)
    {
        var max = 0;
        foreach (var entry in clearStageList)
        {
            if (entry.Level == level && IsRealStage(entry) && entry.Stage > max) max = entry.Stage;
        }
        return max;
    }

    /// <summary>The highest level with a clear; 0 when nothing is recorded.</summary>
    public int MaxClearLevel()
    {
        var max = 0;
        foreach (var entry in clearStageList)
        {
            if (IsRealStage(entry) && entry.Level > max) max = entry.Level;
        }
        return max;
    }

    /// <summary>Unlocking by play only: level 1 always, any other once every stage of the level before it is cleared.</summary>
    public bool IsLevelUnlock(int level)
    {
        if (level == 1) return true;
        return ClearCountOfLevel(level - 1) == StagesPerLevel;
    }

    public bool AnyStageClear(int level)
    {
        foreach (var entry in clearStageList)
        {
            if (entry.Level == level && IsRealStage(entry)) return true;
        }
        return false;
    }

    /// <summary>One of the game's stages: level 1 to 26, stage 1 to 100.</summary>
    public static bool IsRealStage(IndexInfo entry) =>
        entry.Level >= 1 && entry.Level <= Core.GameConst.MaxLevel && entry.Stage >= 1 && entry.Stage <= Core.GameConst.MaxStage;

    void IJsonOnDeserialized.OnDeserialized() => clearStageList ??= new List<IndexInfo>();

    private int IndexOf(int level, int stage)
    {
        for (var i = 0; i < clearStageList.Count; i++)
        {
            if (clearStageList[i].Level == level && clearStageList[i].Stage == stage) return i;
        }
        return -1;
    }
}
