namespace Vetrix.Session.Ports;

/// <summary>The rewarded videos a player watches for another go at a reward game.</summary>
public interface IRewardedVideos
{
    /// <summary>Whether a video can be shown now; a go is offered for a video only then.</summary>
    bool IsReady();

    /// <summary>Shows a video of <paramref name="placement"/>; what becomes of it comes back through
    /// <paramref name="callbacks"/>, on the game's loop.</summary>
    void Show(string placement, RewardedVideoCallbacks callbacks);
}
