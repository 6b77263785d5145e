using Vetrix.Platform;

namespace Vetrix.Store;

/// <summary>
/// Verifies the local store's purchases by their signature, answering on a worker thread as a remote
/// verification service does.
/// </summary>
public sealed class LocalPurchaseVerification(StoreSigningSettings signing) : IPurchaseVerification
{
    public void VerifyAndroidPurchase(string productId, string purchaseToken, string developerPayload, Action<VerificationState?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _ = Task.Run(() => answer(PurchaseToken.Verify(signing, productId, purchaseToken) ? VerificationState.Passed : VerificationState.Failed));
    }
}
