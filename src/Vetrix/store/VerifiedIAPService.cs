namespace Vetrix.Store;

/// <summary>The running game's one store listener; outside a game the store is never ready.</summary>
public static class VerifiedIAPService
{
    private static VerifiedIAPStoreListener? Listener => App.GameServices.CurrentOrNull?.PurchaseListener;

    public static bool IsInitialized => Listener?.IsInitialized == true;

    public static void Initialize(IAPMaster master, Action<IAPProduct> onPurchaseProcess, Func<IAPProduct, bool>? owns = null) =>
        Listener?.Initialize(master, onPurchaseProcess, owns);

    public static void Purchase(IAPProduct product, Action<IAPProduct, IAPResult> callback)
    {
        if (Listener is { } listener) listener.Purchase(product, callback);
        else callback(product, IAPResult.Failed);
    }

    public static IAPMetadata? GetMetadata(IAPProduct product) => Listener?.GetMetadata(product);

    /// <summary>No screen restores purchases; it neither restores nor calls back.</summary>
#pragma warning disable IDE0060 // kept for the callers' shape: restoring is not offered on this build
    public static void Restore(Action<bool> callback)
#pragma warning restore IDE0060
    {
    }
}
