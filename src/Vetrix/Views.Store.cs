using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Skin;
using Vetrix.Store;

// The static names the purchases and the adverts have always been reached by, each one line over the running game.
// The game's own code is handed its services (InAppPurchases, PurchaseListener, Ads) and never reads these.

namespace Vetrix.Store
{
    public static class IAPManager
    {
        /// <summary>
        /// With no game the chain gives null, and comparing with true turns that into false.
        /// </summary>
        public static bool Initialized => GameServices.CurrentOrNull?.InAppPurchases.Initialized == true;
        public static bool IsInitialized => Initialized;
        public static void Initialize() => GameServices.Current.InAppPurchases.Initialize();
        public static void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback) => GameServices.Current.InAppPurchases.Purchase(product, callback);
        public static void Restore(Action<bool>? callback) => GameServices.Current.InAppPurchases.Restore(callback);
        public static IAPMetadata? GetMetadata(IAPProduct product) => GameServices.CurrentOrNull?.InAppPurchases.GetMetadata(product);
        /// <summary>
        /// Calls Grant directly, without going through Purchase.
        /// </summary>
        internal static void OnPurchaseProcess(IAPProduct product) => GameServices.Current.InAppPurchases.Grant(product);
    }

    public static class VerifiedIAPService
    {
        public static bool IsInitialized => GameServices.CurrentOrNull?.PurchaseListener.IsInitialized == true;
        public static void Initialize(IAPMaster master, Action<IAPProduct> onPurchaseProcess, Func<IAPProduct, bool>? owns = null) => GameServices.Current.PurchaseListener.Initialize(master, onPurchaseProcess, owns);
        public static void Purchase(IAPProduct product, Action<IAPProduct, IAPResult> callback) => GameServices.Current.PurchaseListener.Purchase(product, callback);
        public static IAPMetadata? GetMetadata(IAPProduct product) => GameServices.CurrentOrNull?.PurchaseListener.GetMetadata(product);
        /// <summary>
        /// Goes to InAppPurchases, not PurchaseListener, so it makes the same call as
        /// IAPManager.Restore.
        /// </summary>
        public static void Restore(Action<bool> callback) => GameServices.Current.InAppPurchases.Restore(callback);
    }

    public static class AdWrapper
    {
        public enum AdCategory
        {
            Banner = 0,
            NextGame = 1,
            Reward = 2,
        }

        /// <summary>
        /// Never null, but without an advertising service each read builds a new NoAdMediation, so
        /// two reads are not the same object.
        /// </summary>
        public static IAdMediation Service => GameServices.CurrentOrNull?.Advertising ?? new NoAdMediation();
        public static bool HasRemoveAds => GameServices.Current.Ads.HasRemoveAds;
        public static void Initialize(bool hasRemoveAdsItem) => GameServices.Current.Ads.Initialize(hasRemoveAdsItem);
        public static void ShowBanner() => GameServices.Current.Ads.ShowBanner();
        public static void HideBanner() => GameServices.Current.Ads.HideBanner();
        public static void DisableAds() => GameServices.Current.Ads.DisableAds();
        public static bool HasRewardedVideo() => GameServices.CurrentOrNull?.Ads.HasRewardedVideo() == true;
        /// <summary>
        /// The service reports only whether the advert was shown; the lambda adds the category, so
        /// false arrives as (NextGame, false). A null callback throws before ShowNextGame is
        /// called.
        /// </summary>
        public static void ShowNextGame(Action<AdCategory, bool> callback) => GameServices.Current.Ads.ShowNextGame(callback is null ? throw new ArgumentNullException(nameof(callback)) : shown => callback(AdCategory.NextGame, shown));
        /// <summary>
        /// Null is allowed here and passed on as null; otherwise (true, false) arrives as (Reward,
        /// true, false).
        /// </summary>
        public static void ShowReward_GetSkin(Action<AdCategory, bool, bool>? callback) => GameServices.Current.Ads.ShowReward_GetSkin(callback is null ? null : (shown, rewarded) => callback(AdCategory.Reward, shown, rewarded));
    }
}

namespace Vetrix.UI
{
    // The sheet over the running game, for the tests that open it without holding their game.
    public sealed partial class PurchaseSheet
    {
        /// <summary>
        /// The game's Texts and Skins must already be set: the ! marks only silence the compiler
        /// and check nothing at run time.
        /// </summary>
        public static PurchaseSheet Open(EngineHost host, IAPMetadata product, Action buy, Action cancel) => Open(host, GameServices.Current.Texts!, GameServices.Current.Skins!.Current, product, buy, cancel);
    }
}
