using Vetrix.Engine;
using Vetrix.Session.Ports;

namespace Vetrix.Session.Store;

/// <summary>
/// The quit pass waits for purchases in flight (bought, verified on a worker, their grant not yet run) so a pack paid
/// for just before the quit is granted and saved by it; never longer than <see cref="Bound"/>, after which the store,
/// which keeps the purchase until it is granted, delivers it again at the next start.
/// </summary>
public static class PurchaseQuitWait
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);

    /// <summary>How long one wait for the verification's answer lasts before the clock is read again.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromMilliseconds(20);

    /// <summary>True when nothing is left in flight; false when the bound ran out first.</summary>
    public static bool Run(IPurchaseService purchases, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(purchases);
        ArgumentNullException.ThrowIfNull(clock);
        var start = clock.GetTimestamp();
        while (purchases.HasPurchasesInFlight)
        {
            if (clock.GetElapsedTime(start) >= Bound)
            {
                Log.Warning($"Purchases: still being verified after {Bound.TotalSeconds:0} s at quit; the store delivers them again at the next start.");
                return false;
            }
            purchases.RunPosted(Step);
        }
        return true;
    }
}
