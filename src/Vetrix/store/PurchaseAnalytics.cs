using Vetrix.Platform;
using Vetrix.Session.Ports;

namespace Vetrix.Store;

/// <summary>The coins a verified purchase bought, as the game's own analytics events.</summary>
public sealed class PurchaseAnalytics(GameAnalytics events) : IPurchaseAnalytics
{
    public void LogPurchaseCoin(int coin) => events.LogPurchaseCoin(coin);
}
