namespace Vetrix.Puzzle.Rewards;

/// <summary>
/// The weights of a reward game's prizes, one per rank, moving from <see cref="RewardMinValueTable"/> for a new
/// player to <see cref="RewardMaxValueTable"/> once every stage is cleared: early players mostly win the small
/// prizes, late players more of the large ones.
/// </summary>
public sealed class RewardTable
{
    /// <summary>Stages in the game; the weights stop moving once this many are cleared.</summary>
    public const int StageCount = 2600;

    private readonly int[] min;
    private readonly int[] max;

    /// <param name="rewardMinValueTable">The weights at zero clears, by rank.</param>
    /// <param name="rewardMaxValueTable">The weights from <see cref="StageCount"/> clears on, by rank.</param>
    /// <exception cref="ArgumentException">The two lists differ in length or are empty.</exception>
    public RewardTable(IReadOnlyList<int> rewardMinValueTable, IReadOnlyList<int> rewardMaxValueTable)
    {
        ArgumentNullException.ThrowIfNull(rewardMinValueTable);
        ArgumentNullException.ThrowIfNull(rewardMaxValueTable);
        if (rewardMinValueTable.Count == 0)
            throw new ArgumentException("A reward table needs at least one rank.", nameof(rewardMinValueTable));
        if (rewardMinValueTable.Count != rewardMaxValueTable.Count)
            throw new ArgumentException(
                $"The reward tables differ in length ({rewardMinValueTable.Count} and {rewardMaxValueTable.Count}).",
                nameof(rewardMaxValueTable));
        min = [.. rewardMinValueTable];
        max = [.. rewardMaxValueTable];
    }

    public IReadOnlyList<int> RewardMinValueTable => min;
    public IReadOnlyList<int> RewardMaxValueTable => max;

    /// <summary>Number of ranks.</summary>
    public int Count => min.Length;

    /// <summary>
    /// The weight of each rank after <paramref name="clearCountOfAll"/> clears: the integer part of the straight line
    /// from the minimum to the maximum weight at clears ÷ 2600, held to 0..1.
    /// </summary>
    public IReadOnlyList<float> GetTableByClearCount(int clearCountOfAll)
    {
        var weights = new float[min.Length];
        FillWeights(clearCountOfAll, weights);
        return weights;
    }

    /// <summary>
    /// Draws a rank: rank i wins with probability weight[i] ÷ the sum of the weights.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">"List is Empty": no rank has a weight above zero.</exception>
    public int RandomValue(int clearCountOfAll, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Span<float> weights = stackalloc float[min.Length];
        FillWeights(clearCountOfAll, weights);

        // Equivalent to listing each rank weight-many times and picking one entry uniformly, without the list.
        long total = 0;
        foreach (var w in weights)
            if (w > 0) total += (long)w;
        if (total == 0) throw new ArgumentOutOfRangeException(nameof(clearCountOfAll), "List is Empty");

        var pick = random.NextInt64(total);
        for (var i = 0; i < weights.Length; i++)
        {
            if (weights[i] <= 0) continue;
            pick -= (long)weights[i];
            if (pick < 0) return i;
        }
        throw new InvalidOperationException("unreachable: the pick lies inside the total");
    }

    private void FillWeights(int clearCountOfAll, Span<float> weights)
    {
        var t = Math.Clamp(clearCountOfAll / (float)StageCount, 0f, 1f);
        for (var i = 0; i < min.Length; i++)
            weights[i] = MathF.Truncate(min[i] + (max[i] - min[i]) * t);
    }
}
