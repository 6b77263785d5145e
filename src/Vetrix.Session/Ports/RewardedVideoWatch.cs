namespace Vetrix.Session.Ports;

/// <summary>What a rewarded video tells its viewer, each as it happens; the ad unit's id comes with the first two.</summary>
public sealed class RewardedVideoWatch
{
    /// <summary>The video is on screen.</summary>
    public Action<string>? Displayed { get; init; }

    /// <summary>The player tapped the video.</summary>
    public Action<string>? Clicked { get; init; }

    /// <summary>The video was watched to its end: its reward is earned.</summary>
    public Action? Rewarded { get; init; }

    /// <summary>The video has closed, watched to the end or not.</summary>
    public Action? Hidden { get; init; }

    /// <summary>The video could not be shown.</summary>
    public Action? FailedToDisplay { get; init; }
}
