namespace Vetrix.UI;

public sealed partial class RouletteController
{
    /// <summary>Why the roulette is open: a reward of some other screen, or the day's bonus (with its title).</summary>
    public enum Type
    {
        Reward = 0,
        DailyBonus = 1,
    }

    public enum RewardCategory
    {
        Coin = 0,
        Hint = 1,
    }

    /// <summary>One prize of the wheel: what it pays, the cell it sits in (<paramref name="Order"/>, 0..7) and the
    /// rank of the weight table that draws it.</summary>
    public sealed record RewardElement(RewardCategory Category, int Count, int Order, int Rank)
    {
        public override string ToString() => $"Category: {Category}, Count: {Count}";
    }

    /// <summary>
    /// The prizes in wheel order (index = <see cref="RewardElement.Order"/>). Small and large coin prizes alternate
    /// round the wheel and the two hints face each other, so a stop near any cell still looks like a fair spin.
    /// By rank: 0 → 30 coins, 1 → 50, 2 → 70, 3 → 100, 4 → 150, 5 → 250, 6 and 7 → one hint.
    /// </summary>
    public static IReadOnlyList<RewardElement> RewardList { get; } =
    [
        new(RewardCategory.Coin, 250, 0, 5),
        new(RewardCategory.Coin, 50, 1, 1),
        new(RewardCategory.Hint, 1, 2, 7),
        new(RewardCategory.Coin, 100, 3, 3),
        new(RewardCategory.Coin, 150, 4, 4),
        new(RewardCategory.Coin, 30, 5, 0),
        new(RewardCategory.Hint, 1, 6, 6),
        new(RewardCategory.Coin, 70, 7, 2),
    ];

    /// <summary>The prize a drawn rank pays.</summary>
    /// <exception cref="InvalidOperationException">No prize carries the rank: the weight table is not the wheel's.</exception>
    public static RewardElement RewardForRank(int rank)
    {
        foreach (var reward in RewardList)
            if (reward.Rank == rank) return reward;
        throw new InvalidOperationException($"No roulette prize has rank {rank}: the roulette's weight table must have {RewardList.Count} ranks, 0 to {RewardList.Count - 1}.");
    }
}
