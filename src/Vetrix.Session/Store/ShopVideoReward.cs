using Vetrix.Save;
using Vetrix.Session.Journal;

namespace Vetrix.Session.Store;

/// <summary>How a shop video ends for the player: coins fly to the count, or the skip dialog says none were earned.</summary>
public enum ShopVideoEnd
{
    Skipped,
    Paid,
}

/// <summary>
/// One video the shop offers for free coins: 100 free coins into the saved wallet once it is watched to the end,
/// however often the network reports the reward, and the way its closing is shown.
/// </summary>
public sealed class ShopVideoReward
{
    /// <summary>The placement the shop's videos are requested with.</summary>
    public const string Placement = "rv_shop";

    private readonly GrantLedger grants;

    private ShopVideoReward(GrantLedger grants) => this.grants = grants;

    /// <summary>The free coins one watched video pays.</summary>
    public static int Coins => ItemInfoObject.CoinCountForOneReward;

    /// <summary>A video about to be requested; null when the network has none ready (the no-stock dialog then).</summary>
    public static ShopVideoReward? TryStart(Adverts ads, GrantLedger grants)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(grants);
        return ads.HasRewardedVideo() ? new ShopVideoReward(grants) : null;
    }

    /// <summary>The video has paid.</summary>
    public bool Rewarded { get; private set; }

    /// <summary>The network reports the video watched to its end: the coins the wallet was paid and saved with, or 0 when this video has paid already.</summary>
    public int Pay()
    {
        if (Rewarded) return 0;
        Rewarded = true;
        grants.PayNow(new Grant { Kind = GrantKind.ShopVideoCoins, Coins = Coins });
        return Coins;
    }

    /// <summary>The video has closed.</summary>
    public ShopVideoEnd Close() => Rewarded ? ShopVideoEnd.Paid : ShopVideoEnd.Skipped;
}
