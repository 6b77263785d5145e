using Vetrix.Session.Ports;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>Rewarded videos the test plays out: ready or not, and each shown one watched, closed early or failing.</summary>
internal sealed class ScriptedVideos : IRewardedVideos
{
    private RewardedVideoWatch? showing;

    public bool Ready { get; set; } = true;

    /// <summary>The placement of every video asked for.</summary>
    public List<string> Placements { get; } = [];

    /// <summary>A video asked for fails at once, inside the request, as a network with nothing to show does.</summary>
    public bool FailAtOnce { get; set; }

    public bool IsReady() => Ready;

    public void Show(string placement, RewardedVideoWatch watch)
    {
        Placements.Add(placement);
        if (FailAtOnce)
        {
            watch.FailedToDisplay?.Invoke();
            return;
        }
        showing = watch;
        watch.Displayed?.Invoke("unit-1");
    }

    public void WatchToTheEnd()
    {
        var watch = Take();
        watch.Rewarded?.Invoke();
        watch.Hidden?.Invoke();
    }

    public void CloseEarly() => Take().Hidden?.Invoke();

    public void FailToDisplay() => Take().FailedToDisplay?.Invoke();

    private RewardedVideoWatch Take()
    {
        var watch = showing ?? throw new InvalidOperationException("No video is on.");
        showing = null;
        return watch;
    }
}
