namespace Vetrix.Session.Ports;

/// <summary>What the game's analytics hear of purchases: the coins a verified purchase bought.</summary>
public interface IPurchaseAnalytics
{
    void LogPurchaseCoin(int coin);
}
