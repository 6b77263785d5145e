using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>The advertising-mediation service the game's adverts go through.</summary>
public interface IAdMediation
{
    /// <summary>Whether the service has finished starting.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service on the game's loop; its answers and timers run there.</summary>
    void Attach(EngineHost host);

    /// <summary>Runs <paramref name="action"/> once the service has started; at once when it already has.</summary>
    void OnInitialized(Action action);

    void ShowBanner();

    void HideBanner();

    void ShowInterstitial(AdRequest request, int level);

    bool IsRewardedVideoReady();

    void ShowRewardedVideo(AdRequest request, int level);
}
