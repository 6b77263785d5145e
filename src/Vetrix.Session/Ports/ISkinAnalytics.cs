using Vetrix.Skin;

namespace Vetrix.Session.Ports;

/// <summary>What the analytics hear of a skin bought with coins.</summary>
public interface ISkinAnalytics
{
    /// <summary>Coins spent ("spend_coin").</summary>
    void LogSpendCoin(int coin);

    /// <summary>A skin bought ("buy_skin"), by its name.</summary>
    void LogBuySkin(SkinName skinName);
}
