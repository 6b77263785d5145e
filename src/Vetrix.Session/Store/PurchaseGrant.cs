using Vetrix.Save;
using Vetrix.Store;

namespace Vetrix.Session.Store;

/// <summary>
/// What one delivered product puts into the wallet: paid coins, the ad removal, or the unlock of a group of levels
/// (levels 6-10 Expert, 11-15 Professional, 16-20 Master). Each product grants one of them; None grants nothing.
/// </summary>
public readonly record struct PurchaseGrant(int PaidCoins, bool RemovesAds, StageMode? UnlockedMode)
{
    public static PurchaseGrant Of(IAPProduct product) => product switch
    {
        IAPProduct.Coin1000 => new(1000, false, null),
        IAPProduct.Coin2000 => new(2000, false, null),
        IAPProduct.Coin8000 => new(8000, false, null),
        IAPProduct.RemoveAds => new(0, true, null),
        IAPProduct.UnLockExpert => new(0, false, StageMode.Expert),
        IAPProduct.UnLockProfessional => new(0, false, StageMode.Professional),
        IAPProduct.UnLockMaster => new(0, false, StageMode.Master),
        _ => default,
    };

    /// <summary>
    /// Puts the grant into the wallet's memory; the caller saves. The ad removal raises the wallet's remove-ads
    /// event, which is how the adverts hear of it.
    /// </summary>
    public void ApplyTo(ItemInfoObject wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        if (RemovesAds) wallet.AddRemoveAdsItem();
        if (UnlockedMode is { } mode) wallet.AddAreaUnlockItem(mode);
        if (PaidCoins > 0) wallet.AddPaidCoinItem(PaidCoins);
    }

    /// <summary>Whether the wallet already holds what a product grants for good (the ad removal, a group unlock).</summary>
    public static bool IsOwned(IAPProduct product, ItemInfoObject wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        var grant = Of(product);
        return (grant.RemovesAds && wallet.HasRemoveAdsItem) || (grant.UnlockedMode is { } mode && wallet.HasAreaUnlockItem(mode));
    }
}
