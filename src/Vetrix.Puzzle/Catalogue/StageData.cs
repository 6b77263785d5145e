namespace Vetrix.Puzzle;

/// <summary>The stage catalogue: level entries of one or more variants.</summary>
public sealed class StageData
{
    public List<LevelInfo> LevelInfos { get; set; } = new();

    /// <summary>
    /// Finds the grid of a stage (1-based) in a level, preferring the wanted variant and falling back to Default.
    /// The first matching entry in list order wins.
    /// </summary>
    public IntTable GetStageTable(int level, int stage, string wantedVariant)
    {
        var info = FindLevel(level, wantedVariant) ?? FindLevel(level, Variant.Default)
            ?? throw new InvalidOperationException(
                $"Stage catalogue has no entry for level {level} of variant \"{wantedVariant}\" nor of \"{Variant.Default}\".");

        if (stage < 1 || stage > info.Stages.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(stage), stage,
                $"Stage {stage} is outside 1..{info.Stages.Count} of level {level} (variant \"{info.Variant}\").");
        }
        return info.Stages[stage - 1];
    }

    private LevelInfo? FindLevel(int level, string variant)
    {
        foreach (var info in LevelInfos)
        {
            if (info.Level == level && string.Equals(info.Variant, variant, StringComparison.Ordinal))
            {
                return info;
            }
        }
        return null;
    }
}
