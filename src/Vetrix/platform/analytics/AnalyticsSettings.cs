namespace Vetrix.Platform;

/// <summary>Which kit event streams each channel forwards.</summary>
public sealed record AnalyticsSettings
{
    public bool AttributionRegisterForStandardEvents { get; init; }
    public bool AttributionRegisterForUAEvents { get; init; } = true;
    public bool AppAnalyticsRegisterForStandardEvents { get; init; } = true;
    public bool AppAnalyticsRegisterForUAEvents { get; init; } = true;
    public bool SocialRegisterForStandardEvents { get; init; }
    public bool SocialRegisterForUAEvents { get; init; } = true;
}

/// <summary>The attribution app token of each phone platform.</summary>
public sealed record AttributionSettings(PlatformDependString AppToken)
{
    public static AttributionSettings Shipped { get; } = new(new PlatformDependString("vetrix-ios-local", "vetrix-android-local"));
}
