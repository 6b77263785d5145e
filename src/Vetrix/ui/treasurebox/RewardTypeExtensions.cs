using Vetrix.Session.Rewards;

namespace Vetrix.UI;

/// <summary>The coins each treasure-box prize pays: the round's prize of the same rank.</summary>
public static class RewardTypeExtensions
{
    public static int ToRewardValue(this TreasureBoxController.RewardType rewardType) =>
        Enum.IsDefined(rewardType)
            ? TreasureBoxPrizes.Coins((int)rewardType)
            : throw new ArgumentOutOfRangeException(nameof(rewardType), rewardType, "The treasure box pays 10, 50 or 100 coins.");
}
