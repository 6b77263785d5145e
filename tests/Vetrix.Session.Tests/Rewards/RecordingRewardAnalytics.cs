using Vetrix.Session.Ports;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>Keeps what the reward games report, in order.</summary>
internal sealed class RecordingRewardAnalytics : IRewardAnalytics
{
    public List<int> RewardCoins { get; } = [];
    public int VideoBegins { get; private set; }

    public void LogRewardCoin(int coin) => RewardCoins.Add(coin);

    public void LogRewardVideoBegin() => VideoBegins++;
}
