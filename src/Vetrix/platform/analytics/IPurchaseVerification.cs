namespace Vetrix.Platform;

/// <summary>The verification service's opinion of a purchase.</summary>
public enum VerificationState
{
    Passed,
    Failed,
    Unknown,
    NotVerified,
}

/// <summary>Checks a purchase with the party that can tell a real one from a forged one; may answer on any thread.</summary>
public interface IPurchaseVerification
{
    void VerifyAndroidPurchase(string productId, string purchaseToken, string developerPayload, Action<VerificationState?> answer);
}
