using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Store;

/// <summary>
/// The game's adverts over its advertising network: the remove-ads state of the run, the banner, whether the
/// between-stage interstitial runs, and the skin reward video. Other screens ask the network for their rewarded
/// videos directly with an <see cref="AdRequest"/> of their own.
/// </summary>
public sealed class Adverts
{
    /// <summary>The placement of the skin reward video.</summary>
    public const string GetSkinPlacement = "rv_get_skin";

    private readonly IAdNetwork network;
    private readonly GameSession session;

    public Adverts(IAdNetwork network, GameSession session)
    {
        this.network = network ?? throw new ArgumentNullException(nameof(network));
        this.session = session ?? throw new ArgumentNullException(nameof(session));
    }

    /// <summary>The network the screens ask for their own rewarded videos.</summary>
    public IAdNetwork Network => network;

    /// <summary>Adverts are switched off; once true it stays true for the run. The wallet is where it is saved.</summary>
    public bool HasRemoveAds { get; private set; }

    /// <summary>Called once by start-up with the wallet's remove-ads flag.</summary>
    public void Initialize(bool hasRemoveAdsItem)
    {
        HasRemoveAds = hasRemoveAdsItem;
        // The wallet is where a purchase lands: the moment it says ads are removed, they go.
        session.Book.Wallet.OnRemoveAdsChange += removed =>
        {
            if (removed) DisableAds();
        };
        ShowBanner();
    }

    public void ShowBanner() =>
        // Checked when it runs, not now: ads may be removed while the network is still starting.
        network.OnInitialized(() =>
        {
            if (!HasRemoveAds) network.ShowBanner();
        });

    public void HideBanner() => network.HideBanner();

    /// <summary>Ads are removed for good (the purchase of the ad removal).</summary>
    public void DisableAds()
    {
        HasRemoveAds = true;
        HideBanner();
    }

    /// <summary>A rewarded video is ready; screens offer a video only then (otherwise the no-stock dialog).</summary>
    public bool HasRewardedVideo() => network.IsRewardedVideoReady();

    /// <summary>
    /// Whether a between-stage interstitial is due: with ads on, the interstitial switched on by the tuning and at
    /// least the tuned number of stages cleared (5 unless tuned).
    /// </summary>
    public bool IsNextGameDue =>
        CompletionRules.AdvertsAllowInterstitial(HasRemoveAds, session.Tuning.GetBool(RemoteConfigConstant.EnableAdNextGame),
            session.Book.Clears.ClearCount(), session.Tuning.GetLong(RemoteConfigConstant.InitAdFreeTimeNext));

    /// <summary>
    /// The between-stage interstitial. The callback comes exactly once: true after an interstitial ran or failed
    /// to, false at once when none is due.
    /// </summary>
    public void ShowNextGame(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsNextGameDue)
        {
            callback(false);
            return;
        }
        var request = new AdRequest
        {
            Displayed = LogDisplayed,
            Clicked = LogClicked,
            Hidden = _ => callback(true),
            FailedToDisplay = (_, _) => callback(true),
        };
        network.ShowInterstitial(request, request.Level);
        Log.Info("DONE");
    }

    /// <summary>The skin reward video: (shown, rewarded), both true only when it was watched to the end;
    /// <paramref name="rewardReceived"/> hears the reward as it comes, before the video closes.</summary>
    public void ShowReward_GetSkin(Action<bool, bool>? callback, Action? rewardReceived = null) => ShowReward(GetSkinPlacement, callback, rewardReceived);

    // Readiness is the caller's to check (HasRewardedVideo).
    private void ShowReward(string placement, Action<bool, bool>? callback, Action? rewardReceived)
    {
        var rewarded = false;
        var request = new AdRequest
        {
            Placement = placement,
            Displayed = LogDisplayed,
            Clicked = LogClicked,
            RewardReceived = (_, _, _) =>
            {
                rewarded = true;
                rewardReceived?.Invoke();
            },
            Hidden = _ => callback?.Invoke(rewarded, rewarded),
            FailedToDisplay = (_, _) => callback?.Invoke(false, false),
        };
        network.ShowRewardedVideo(request, request.Level);
    }

    private static void LogDisplayed(string adUnitId) => Log.Info("Displayed Rewarded Ad :: Ad Unit ID = " + adUnitId);

    private static void LogClicked(string adUnitId) => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + adUnitId);
}
