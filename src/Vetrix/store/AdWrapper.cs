using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>Where advert requests go on this build.</summary>
public interface IAdvertising
{
    /// <summary>Starts the advert service; with <paramref name="isRemoveAds"/> no banner or interstitial is shown.</summary>
    void Initialize(bool isRemoveAds);
}

/// <summary>The game's advert facade; the service behind it is the running game's.</summary>
public static class AdWrapper
{
    private static readonly IAdvertising Fallback = new LoggedAdvertising();

    public static IAdvertising Service => App.GameServices.CurrentOrNull?.Advertising ?? Fallback;

    public static void Initialize(bool isRemoveAds) => Service.Initialize(isRemoveAds);
}

/// <summary>The desktop build has no advert network: the requests are written to the log.</summary>
public sealed class LoggedAdvertising : IAdvertising
{
    public void Initialize(bool isRemoveAds) =>
        Log.Info($"Adverts: no advert network on this build (remove-ads owned: {isRemoveAds}).");
}
