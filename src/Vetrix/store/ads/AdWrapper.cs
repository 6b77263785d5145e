using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Save;

namespace Vetrix.Store;

/// <summary>
/// The game's advert facade: it keeps the remove-ads state of the running game, starts the banner, decides whether
/// the between-stage interstitial runs, and runs the skin reward video. Other screens ask the service for their
/// rewarded videos directly with an <see cref="AdRequest"/> of their own.
/// </summary>
public static class AdWrapper
{
    public enum AdCategory
    {
        Banner = 0,
        NextGame = 1,
        Reward = 2,
    }

    private static readonly IAdMediation Fallback = new NoAdMediation();

    /// <summary>The running game's advert service.</summary>
    public static IAdMediation Service => GameServices.CurrentOrNull?.Advertising ?? Fallback;

    private static AdState State => GameServices.Current.AdState;

    public static bool HasRemoveAds => State.HasRemoveAds;

    /// <summary>Called once by start-up with the wallet's remove-ads flag.</summary>
    public static void Initialize(bool hasRemoveAdsItem)
    {
        State.HasRemoveAds = hasRemoveAdsItem;
        // The wallet is where a purchase lands: the moment it says ads are removed, they go.
        ItemInfoObject.Instance.OnRemoveAdsChange += removed =>
        {
            if (removed) DisableAds();
        };
        ShowBanner();
    }

    public static void ShowBanner()
    {
        var state = State;
        var service = Service;
        // Checked when it runs, not now: ads may be removed while the service is still starting.
        service.OnInitialized(() =>
        {
            if (!state.HasRemoveAds) service.ShowBanner();
        });
    }

    public static void HideBanner() => Service.HideBanner();

    /// <summary>Ads are removed for good (the purchase of the ad removal).</summary>
    public static void DisableAds()
    {
        State.HasRemoveAds = true;
        HideBanner();
    }

    /// <summary>A rewarded video is ready; screens offer a video only then (otherwise the no-stock dialog).</summary>
    public static bool HasRewardedVideo() => Service.IsRewardedVideoReady();

    /// <summary>
    /// The between-stage interstitial: shown only with ads on, the interstitial switched on and enough stages
    /// cleared. The callback comes exactly once: (NextGame, true) after an interstitial ran or failed to,
    /// (NextGame, false) at once when none is due.
    /// </summary>
    public static void ShowNextGame(Action<AdCategory, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (State.HasRemoveAds
            || !RemoteConfigWrapper.GetBool(RemoteConfigConstant.EnableAdNextGame)
            || StageClearInfo.Instance.ClearCount() < RemoteConfigWrapper.GetLong(RemoteConfigConstant.InitAdFreeTimeNext))
        {
            callback(AdCategory.NextGame, false);
            return;
        }
        var request = new AdRequest
        {
            Displayed = LogDisplayed,
            Clicked = LogClicked,
            Hidden = _ => callback(AdCategory.NextGame, true),
            FailedToDisplay = (_, _) => callback(AdCategory.NextGame, true),
        };
        Service.ShowInterstitial(request, request.Level);
        Log.Info("DONE");
    }

    /// <summary>The skin reward video: (Reward, shown, rewarded), both true only when it was watched to the end.</summary>
    public static void ShowReward_GetSkin(Action<AdCategory, bool, bool>? callback) => ShowReward("rv_get_skin", callback);

    // Readiness is the caller's to check (HasRewardedVideo).
    private static void ShowReward(string placement, Action<AdCategory, bool, bool>? callback)
    {
        var rewarded = false;
        var request = new AdRequest
        {
            Placement = placement,
            Displayed = LogDisplayed,
            Clicked = LogClicked,
            RewardReceived = (_, _, _) => rewarded = true,
            Hidden = _ => callback?.Invoke(AdCategory.Reward, rewarded, rewarded),
            FailedToDisplay = (_, _) => callback?.Invoke(AdCategory.Reward, false, false),
        };
        Service.ShowRewardedVideo(request, request.Level);
    }

    private static void LogDisplayed(string adUnitId) => Log.Info("Displayed Rewarded Ad :: Ad Unit ID = " + adUnitId);

    private static void LogClicked(string adUnitId) => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + adUnitId);
}
