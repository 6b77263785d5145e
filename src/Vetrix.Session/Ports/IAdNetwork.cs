using Vetrix.Store;

namespace Vetrix.Session.Ports;

/// <summary>
/// The advertising-mediation service the game's adverts go through, as the rules see it: a banner, interstitials
/// and rewarded videos. It answers every interstitial or video request with either hidden or failed to display, on
/// the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Whether the service has finished starting.</summary>
    bool IsInitialized { get; }

    /// <summary>Runs <paramref name="action"/> once the service has started; at once when it already has.</summary>
    void OnInitialized(Action action);

    void ShowBanner();

    void HideBanner();

    void ShowInterstitial(AdRequest request, int level);

    bool IsRewardedVideoReady();

    void ShowRewardedVideo(AdRequest request, int level);
}
