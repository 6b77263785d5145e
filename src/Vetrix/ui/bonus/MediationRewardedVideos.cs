using Vetrix.Engine;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>The reward games' videos, asked of the game's advert network as rewarded-video requests.</summary>
public sealed class MediationRewardedVideos(IAdMediation mediation) : IRewardedVideos
{
    private readonly IAdMediation mediation = mediation ?? throw new ArgumentNullException(nameof(mediation));

    /// <summary>Notes in the debug log each video shown and each tap on one, with the ad unit's id.</summary>
    public bool LogsViews { get; init; }

    public bool IsReady() => mediation.IsRewardedVideoReady();

    public void Show(string placement, RewardedVideoCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        var request = new AdRequest
        {
            Placement = placement,
            Displayed = id =>
            {
                if (LogsViews) Log.Info("Displayed Rewarded Ad :: Ad Unit ID = " + id);
                callbacks.Displayed();
            },
            Clicked = LogsViews ? id => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + id) : null,
            RewardReceived = (_, _, _) => callbacks.RewardReceived(),
            Hidden = _ => callbacks.Hidden(),
            FailedToDisplay = (_, _) => callbacks.FailedToDisplay(),
        };
        mediation.ShowRewardedVideo(request, request.Level);
    }
}
