using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>The reward games' videos, asked of the game's advert network as rewarded-video requests.</summary>
public sealed class MediationRewardedVideos(IAdMediation mediation) : IRewardedVideos
{
    private readonly IAdMediation mediation = mediation ?? throw new ArgumentNullException(nameof(mediation));

    public bool IsReady() => mediation.IsRewardedVideoReady();

    public void Show(string placement, RewardedVideoWatch watch)
    {
        ArgumentNullException.ThrowIfNull(watch);
        var rewarded = watch.Rewarded;
        var hidden = watch.Hidden;
        var failed = watch.FailedToDisplay;
        var request = new AdRequest
        {
            Placement = placement,
            Displayed = watch.Displayed,
            Clicked = watch.Clicked,
            RewardReceived = rewarded is null ? null : (_, _, _) => rewarded(),
            Hidden = hidden is null ? null : _ => hidden(),
            FailedToDisplay = failed is null ? null : (_, _) => failed(),
        };
        mediation.ShowRewardedVideo(request, request.Level);
    }
}
