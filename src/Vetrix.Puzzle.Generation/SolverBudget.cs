namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Where the path counter stops: after trying <see cref="MaxNodes"/> moves or finding
/// <see cref="MaxSolutions"/> solutions, whichever comes first. Open boards have astronomically
/// many paths, so rating needs a cap to stay fast.
/// </summary>
public sealed record SolverBudget(long MaxNodes, long MaxSolutions)
{
    public static SolverBudget Unlimited { get; } = new(long.MaxValue, long.MaxValue);

    /// <summary>What the rater allows per board.</summary>
    public static SolverBudget Rating { get; } = new(300_000, 20_000);
}
