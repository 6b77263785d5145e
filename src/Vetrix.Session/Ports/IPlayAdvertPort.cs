namespace Vetrix.Session.Ports;

/// <summary>The adverts a clear may bring: the rewarded video of the clear dialog and the between-stage interstitial.</summary>
public interface IPlayAdvertPort
{
    /// <summary>Adverts are switched off for this game (the ad removal was bought).</summary>
    bool AdsRemoved { get; }

    /// <summary>Shows a rewarded video; it answers through exactly one of hidden and failed to display.</summary>
    void ShowRewardedVideo(string placement, RewardedVideoCallbacks callbacks);

    /// <summary>Shows the between-stage interstitial; <paramref name="done"/> runs once it has closed or could not be shown.</summary>
    void ShowInterstitial(Action done);
}
