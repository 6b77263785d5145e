using Vetrix.Store;

namespace Vetrix.Session.Ports;

/// <summary>
/// The platform's in-app purchases with their verification: started once with the game's grants, it sells products,
/// has every delivered purchase verified, and on the main thread runs the grant of a verified one before the
/// screen's callback. The store keeps a purchase until the game has granted and saved it, and delivers one it still
/// keeps again when it next starts.
/// </summary>
public interface IPurchaseService
{
    /// <summary>The store has started; before that purchases fail at once and there is no metadata.</summary>
    bool IsInitialized { get; }

    /// <summary>Delivered purchases not yet granted (or failed): a quit waits for them.</summary>
    bool HasPurchasesInFlight { get; }

    /// <param name="grants">What a verified purchase puts into the player's wallet, and what the player owns.</param>
    void Initialize(IPurchaseGrants grants);

    /// <summary>Starts a purchase; the callback hears its outcome on the main thread, after the grant.</summary>
    void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback);

    /// <summary>The store's data of a product; null before the store is ready or for a product it does not sell.</summary>
    IAPMetadata? GetMetadata(IAPProduct product);

    /// <summary>On the main thread, while the game quits: waits up to <paramref name="wait"/> for a verification's
    /// answer and runs what has been carried to the main thread (the grants).</summary>
    void RunPosted(TimeSpan wait);
}
