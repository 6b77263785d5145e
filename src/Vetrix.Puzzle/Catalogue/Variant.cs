namespace Vetrix.Puzzle;

/// <summary>Names of stage-data variants. Every level has a Default entry.</summary>
public static class Variant
{
    public const string Default = "Default";
}
