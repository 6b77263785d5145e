namespace Vetrix.Puzzle.Rewards;

/// <summary>
/// Where the treasure box's three prizes lie. They are decided together at the first pick: the picked box holds
/// the drawn rank, and the two other ranks, in rank order, go to the two other boxes in a random order, so later
/// picks only uncover what was placed then.
/// </summary>
public static class TreasureBoxLot
{
    /// <summary>Three boxes, three prizes.</summary>
    public const int BoxCount = 3;

    /// <summary>The rank under each box (left, centre, right).</summary>
    /// <param name="drawnRank">The rank the weight table drew for the first pick (0..2).</param>
    /// <param name="pickedBox">The box picked first (0 left, 1 centre, 2 right).</param>
    /// <param name="random">Orders the two other boxes.</param>
    public static int[] Place(int drawnRank, int pickedBox, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentOutOfRangeException.ThrowIfNegative(drawnRank);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(drawnRank, BoxCount);
        ArgumentOutOfRangeException.ThrowIfNegative(pickedBox);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pickedBox, BoxCount);

        var otherRanks = new int[BoxCount - 1];
        var otherBoxes = new int[BoxCount - 1];
        for (int i = 0, r = 0, b = 0; i < BoxCount; i++)
        {
            if (i != drawnRank) otherRanks[r++] = i;
            if (i != pickedBox) otherBoxes[b++] = i;
        }
        // Two boxes have two orders; each is as likely as the other.
        if (random.Next(2) == 1) (otherBoxes[0], otherBoxes[1]) = (otherBoxes[1], otherBoxes[0]);

        var ranks = new int[BoxCount];
        ranks[pickedBox] = drawnRank;
        for (var i = 0; i < otherBoxes.Length; i++) ranks[otherBoxes[i]] = otherRanks[i];
        return ranks;
    }
}
