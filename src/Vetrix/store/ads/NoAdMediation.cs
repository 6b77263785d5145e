using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>
/// A game built without an advert network (a tool, a test that does not look at adverts): nothing is shown,
/// no video is ever ready, and every request fails at once so the caller goes on.
/// </summary>
public sealed class NoAdMediation : IAdMediation
{
    /// <summary>The error code of a request made of a build without adverts.</summary>
    public const int NoNetworkError = -1;

    public bool IsInitialized => false;

    public void Attach(EngineHost host)
    {
    }

    // Never runs: with no network there is never a banner to show.
    public void OnInitialized(Action action) => Log.Info("Adverts: no advert network on this build.");

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitial(AdRequest request, int level) => Fail(request);

    public bool IsRewardedVideoReady() => false;

    public void ShowRewardedVideo(AdRequest request, int level) => Fail(request);

    private static void Fail(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.FailedToDisplay?.Invoke("none", NoNetworkError);
    }
}
