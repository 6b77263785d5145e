using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Save;

namespace Vetrix.Store;

/// <summary>The game's purchases: starts the store, starts purchases, and grants what a verified purchase bought.</summary>
public static class IAPManager
{
    public static bool Initialized => VerifiedIAPService.IsInitialized;

    /// <summary>The same as <see cref="Initialized"/>, for the callers that know it by this name.</summary>
    public static bool IsInitialized => Initialized;

    public static void Initialize() => VerifiedIAPService.Initialize(IAPMaster.Get(), OnPurchaseProcess, Owns);

    /// <summary>
    /// Buys a product; the callback hears the outcome on the main thread, after the grant. A non-consumable the
    /// wallet already holds (the ad removal, a group unlock) is not sold again: nothing is charged, no store sheet
    /// opens, nothing is reported, and the callback hears <see cref="IAPResult.Succeed"/> on the next frame.
    /// </summary>
    public static void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback) =>
        VerifiedIAPService.Purchase(product, (p, result) => callback?.Invoke(p, result));

    public static void Restore(Action<bool>? callback) => VerifiedIAPService.Restore(ok => callback?.Invoke(ok));

    /// <summary>The store's data of a product; null before the store is ready or for a product it does not sell.</summary>
    public static IAPMetadata? GetMetadata(IAPProduct product) => VerifiedIAPService.GetMetadata(product);

    /// <summary>Whether the wallet already holds what the product grants for good.</summary>
    internal static bool Owns(IAPProduct product)
    {
        var wallet = ItemInfoObject.Instance;
        return product switch
        {
            IAPProduct.RemoveAds => wallet.HasRemoveAdsItem,
            IAPProduct.UnLockExpert => wallet.HasAreaUnlockItem(StageMode.Expert),
            IAPProduct.UnLockProfessional => wallet.HasAreaUnlockItem(StageMode.Professional),
            IAPProduct.UnLockMaster => wallet.HasAreaUnlockItem(StageMode.Master),
            _ => false,
        };
    }

    /// <summary>The grant of a verified purchase, on the main thread; a failure ends it quietly.</summary>
    internal static void OnPurchaseProcess(IAPProduct product)
    {
        try
        {
            var wallet = ItemInfoObject.Instance;
            var coins = 0;
            switch (product)
            {
                case IAPProduct.Coin1000: coins = 1000; break;
                case IAPProduct.Coin2000: coins = 2000; break;
                case IAPProduct.Coin8000: coins = 8000; break;
                case IAPProduct.RemoveAds:
                    // The advert service hears the change through the wallet's remove-ads event.
                    wallet.AddRemoveAdsItem();
                    break;
                case IAPProduct.UnLockExpert: wallet.AddAreaUnlockItem(StageMode.Expert); break;
                case IAPProduct.UnLockProfessional: wallet.AddAreaUnlockItem(StageMode.Professional); break;
                case IAPProduct.UnLockMaster: wallet.AddAreaUnlockItem(StageMode.Master); break;
            }
            if (coins > 0) wallet.AddPaidCoinItem(coins);
            wallet.Save();
            if (coins > 0) LogPurchaseCoin(coins);
        }
        catch (Exception ex)
        {
            Log.Error($"Purchases: the grant of {product} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void LogPurchaseCoin(int coins) => Platform.AnalyticsWrapper.LogPurchaseCoin(coins);
}
