namespace Vetrix.Store;

/// <summary>The timing of our own advert network.</summary>
public sealed class HouseAdOptions
{
    /// <summary>How long the network takes to start once the game's loop runs.</summary>
    public TimeSpan StartDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How long an interstitial stays before it can be closed.</summary>
    public int InterstitialSeconds { get; init; } = 5;

    /// <summary>How long a rewarded video runs before it pays.</summary>
    public int RewardedSeconds { get; init; } = 15;

    /// <summary>The text language the adverts speak: the run's ("ja", "en" or "zh-TW").</summary>
    public string Language { get; init; } = Skin.TextLanguage.English;
}
