namespace Vetrix.Session.Ports;

/// <summary>How a rewarded video answers the one who asked for it.</summary>
public sealed class RewardedVideoCallbacks
{
    /// <summary>The video is on screen.</summary>
    public Action Displayed { get; init; } = static () => { };

    /// <summary>The video was watched to the end; it comes before <see cref="Hidden"/>.</summary>
    public Action RewardReceived { get; init; } = static () => { };

    /// <summary>The video has closed, watched to the end or not.</summary>
    public Action Hidden { get; init; } = static () => { };

    /// <summary>The video could not be shown.</summary>
    public Action FailedToDisplay { get; init; } = static () => { };
}
