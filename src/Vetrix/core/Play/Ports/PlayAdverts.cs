/*
 * Carries the play's advert requests to the mediation network and the network's answers back to
 * the play. Each show method checks its callback, builds an AdRequest whose handlers wrap that
 * callback, then hands it over. A rewarded video reports display, failure, reward and hiding
 * separately, while an interstitial folds hiding and failure into one signal to go on.
 */
using Vetrix.Engine;
using Vetrix.Session.Ports;
using Vetrix.Session.Store;
using Vetrix.Store;

namespace Vetrix.Core;

/// <summary>The clear's adverts, through the game's advert network (none: every request fails at once).</summary>
public sealed class PlayAdverts : IPlayAdvertPort
{
    private readonly IAdMediation network;
    private readonly Adverts adverts;

    /// <param name="network">The game's advert network; none shows no adverts.</param>
    /// <param name="adverts">The game's adverts: whether ads are removed.</param>
    public PlayAdverts(IAdMediation? network, Adverts adverts)
    {
        // With no network given, a NoAdMediation stands in, so the show methods need no null
        // check.
        this.network = network ?? new NoAdMediation();
        this.adverts = adverts ?? throw new ArgumentNullException(nameof(adverts));
    }

    private IAdMediation Network => network;

    public bool AdsRemoved => adverts.HasRemoveAds;

    public void ShowRewardedVideo(string placement, RewardedVideoCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        var request = new AdRequest
        {
            Placement = placement,
            Displayed = _ => callbacks.Displayed(),
            Clicked = id => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + id),
            FailedToDisplay = (id, _) =>
            {
                Log.Info("Failed to display Rewarded Ad :: Ad Unit ID = " + id);
                // Failure reaches the caller without the ad id or error detail; only the id is
                // kept, in the log.
                callbacks.FailedToDisplay();
            },
            RewardReceived = (_, _, _) => callbacks.RewardReceived(),
            Hidden = _ => callbacks.Hidden(),
        };
        Network.ShowRewardedVideo(request, request.Level);
    }

    /// <summary>
    /// The caller goes on from done whether the advert was closed or could not be shown, so a
    /// failed advert does not hold up play.
    /// </summary>
    public void ShowInterstitial(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var request = new AdRequest
        {
            Displayed = id => Log.Info("Displayed Rewarded Ad :: Ad Unit ID = " + id),
            Clicked = id => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + id),
            Hidden = _ => done(),
            FailedToDisplay = (_, _) => done(),
        };
        Network.ShowInterstitial(request, request.Level);
        Log.Info("DONE");
    }
}
