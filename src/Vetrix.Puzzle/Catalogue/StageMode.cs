namespace Vetrix.Puzzle;

/// <summary>Level groups; the numeric values are stored and compared, so never renumber them.</summary>
public enum StageMode
{
    Beginner = 0,
    Expert = 1,
    Professional = 2,
    Master = 3,
    None = 4,
}
