/*
 * Maps each prize type to its coin amount through a single table, so Coin50 gives 50, and throws
 * for a value the table lacks instead of quietly paying zero.
 */
namespace Vetrix.UI;

/// <summary>The coins each treasure-box prize pays.</summary>
public static class RewardTypeExtensions
{
    private static readonly Dictionary<TreasureBoxController.RewardType, int> RewardMap = new()
    {
        [TreasureBoxController.RewardType.Coin10] = 10,
        [TreasureBoxController.RewardType.Coin50] = 50,
        [TreasureBoxController.RewardType.Coin100] = 100,
    };

    public static int ToRewardValue(this TreasureBoxController.RewardType rewardType) =>
        RewardMap.TryGetValue(rewardType, out var coins)
            ? coins
            : throw new ArgumentOutOfRangeException(nameof(rewardType), rewardType, "The treasure box pays 10, 50 or 100 coins.");
}
