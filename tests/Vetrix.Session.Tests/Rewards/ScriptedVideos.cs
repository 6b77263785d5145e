using Vetrix.Session.Ports;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>Rewarded videos the test plays out: ready or not, and each shown one watched, closed early or failing.</summary>
internal sealed class ScriptedVideos : IRewardedVideos
{
    private RewardedVideoCallbacks? showing;

    public bool Ready { get; set; } = true;

    /// <summary>The placement of every video asked for.</summary>
    public List<string> Placements { get; } = [];

    /// <summary>A video asked for fails at once, inside the request, as a network with nothing to show does.</summary>
    public bool FailAtOnce { get; set; }

    public bool IsReady() => Ready;

    public void Show(string placement, RewardedVideoCallbacks callbacks)
    {
        Placements.Add(placement);
        if (FailAtOnce)
        {
            callbacks.FailedToDisplay();
            return;
        }
        showing = callbacks;
        callbacks.Displayed();
    }

    public void WatchToTheEnd()
    {
        var watch = Take();
        watch.RewardReceived();
        watch.Hidden();
    }

    public void CloseEarly() => Take().Hidden();

    public void FailToDisplay() => Take().FailedToDisplay();

    private RewardedVideoCallbacks Take()
    {
        var watch = showing ?? throw new InvalidOperationException("No video is on.");
        showing = null;
        return watch;
    }
}
