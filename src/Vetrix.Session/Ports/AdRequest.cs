namespace Vetrix.Store;

/// <summary>
/// One interstitial or rewarded-video request and the handlers its answers come back through. The service
/// answers every request with either <see cref="Hidden"/> or <see cref="FailedToDisplay"/>, on the main thread.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The placement name reported with the service's events; none for the between-stage interstitial.</summary>
    public string? Placement { get; init; }

    /// <summary>Always -1: no level is attached to a request.</summary>
    public int Level { get; init; } = -1;

    /// <summary>The ad is on screen (ad unit id).</summary>
    public Action<string>? Displayed { get; init; }

    /// <summary>The player tapped the ad (ad unit id).</summary>
    public Action<string>? Clicked { get; init; }

    /// <summary>The ad has closed (ad unit id).</summary>
    public Action<string>? Hidden { get; init; }

    /// <summary>The ad cannot be shown (ad unit id, error code).</summary>
    public Action<string, int>? FailedToDisplay { get; init; }

    /// <summary>A rewarded video was watched to the end (ad unit id, reward label, reward amount).</summary>
    public Action<string, string, int>? RewardReceived { get; init; }
}
