using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>The store that sells the game's products on this build.</summary>
public interface IPurchaseService
{
    /// <summary>Whether the store has answered with its products.</summary>
    bool IsInitialized { get; }

    void Initialize();

    /// <summary>The store's price text of a product, in the player's currency; null when unknown.</summary>
    string? LocalizedPriceString(string productId);
}

/// <summary>The game's purchase facade; the store behind it is the running game's.</summary>
public static class IAPManager
{
    /// <summary>The product id of the ad removal.</summary>
    public const string RemoveAdsProductId = "RemoveAds";

    private static readonly IPurchaseService Fallback = new LoggedPurchases();

    public static IPurchaseService Service => App.GameServices.CurrentOrNull?.Purchases ?? Fallback;

    public static bool IsInitialized => Service.IsInitialized;

    public static void Initialize() => Service.Initialize();
}

/// <summary>The desktop build has no store: it never becomes ready, and says so in the log.</summary>
public sealed class LoggedPurchases : IPurchaseService
{
    public bool IsInitialized => false;

    public void Initialize() => Log.Info("Purchases: no store on this build; products stay unavailable.");

    public string? LocalizedPriceString(string productId) => null;
}
