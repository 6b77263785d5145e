using Vetrix.Session.Rewards;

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

    /// <summary>The prizes in wheel order (index = <see cref="RewardElement.Order"/>), as the round's prizes.</summary>
    public static IReadOnlyList<RewardElement> RewardList { get; } =
        [.. RoulettePrizes.All.Select(p => new RewardElement(CategoryOf(p.Kind), p.Count, p.Order, p.Rank))];

    /// <summary>The prize a drawn rank pays.</summary>
    /// <exception cref="InvalidOperationException">No prize carries the rank: the weight table is not the wheel's.</exception>
    public static RewardElement RewardForRank(int rank) => RewardList[RoulettePrizes.ForRank(rank).Order];

    private static RewardElement ElementOf(RoulettePrize prize) => RewardList[prize.Order];

    private static RewardCategory CategoryOf(RoulettePrizeKind kind) => kind == RoulettePrizeKind.Hint ? RewardCategory.Hint : RewardCategory.Coin;
}
