namespace Vetrix.Session.Rewards;

/// <summary>
/// The wheel's prizes in wheel order (index = <see cref="RoulettePrize.Order"/>). Small and large coin prizes
/// alternate round the wheel and the two hints face each other, so a stop near any cell still looks like a fair spin.
/// By rank: 0 → 30 coins, 1 → 50, 2 → 70, 3 → 100, 4 → 150, 5 → 250, 6 and 7 → one hint.
/// </summary>
public static class RoulettePrizes
{
    public static IReadOnlyList<RoulettePrize> All { get; } =
    [
        new(RoulettePrizeKind.Coin, 250, 0, 5),
        new(RoulettePrizeKind.Coin, 50, 1, 1),
        new(RoulettePrizeKind.Hint, 1, 2, 7),
        new(RoulettePrizeKind.Coin, 100, 3, 3),
        new(RoulettePrizeKind.Coin, 150, 4, 4),
        new(RoulettePrizeKind.Coin, 30, 5, 0),
        new(RoulettePrizeKind.Hint, 1, 6, 6),
        new(RoulettePrizeKind.Coin, 70, 7, 2),
    ];

    /// <summary>The prize a drawn rank pays: the first in wheel order that carries it.</summary>
    /// <exception cref="InvalidOperationException">No prize carries the rank: the weight table is not the wheel's.</exception>
    public static RoulettePrize ForRank(int rank)
    {
        foreach (var prize in All)
            if (prize.Rank == rank) return prize;
        throw new InvalidOperationException($"No roulette prize has rank {rank}: the roulette's weight table must have {All.Count} ranks, 0 to {All.Count - 1}.");
    }
}
