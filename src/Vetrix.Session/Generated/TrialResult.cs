using Vetrix.Puzzle.Generation;

namespace Vetrix.Session.Generated;

/// <summary>How a time trial ended: its score in cells, the boards cleared, the coins paid and the best of its kind.</summary>
public sealed record TrialResult(int Minutes, SizeClass Size, int Score, int Stages, int Coins, bool IsNewBest, int Best)
{
    public string Name => $"trial_{Minutes}_{Size.Number}";
}
