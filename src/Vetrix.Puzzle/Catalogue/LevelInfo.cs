namespace Vetrix.Puzzle;

/// <summary>One level of one stage-data variant: its stage grids in order, element 0 being stage 1.</summary>
public sealed class LevelInfo
{
    public List<IntTable> Stages { get; set; } = new();

    public int Level { get; set; }

    public string Variant { get; set; } = Puzzle.Variant.Default;
}
