using Vetrix.Store;

namespace Vetrix.Session.Ports;

/// <summary>
/// The platform's in-app purchases with their verification: started once with the grant, it sells products, has
/// every delivered purchase verified, and on the main thread runs the grant of a verified one before the screen's
/// callback.
/// </summary>
public interface IPurchaseService
{
    /// <summary>The store has started; before that purchases fail at once and there is no metadata.</summary>
    bool IsInitialized { get; }

    /// <param name="grant">What a verified purchase puts into the player's wallet, run on the main thread.</param>
    /// <param name="owns">Whether the player already has a non-consumable: one owned is not sold again.</param>
    void Initialize(Action<IAPProduct> grant, Func<IAPProduct, bool> owns);

    /// <summary>Starts a purchase; the callback hears its outcome on the main thread, after the grant.</summary>
    void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback);

    /// <summary>The store's data of a product; null before the store is ready or for a product it does not sell.</summary>
    IAPMetadata? GetMetadata(IAPProduct product);
}
