using Vetrix.Session.Journal;
using Vetrix.Session.Store;
using Vetrix.Store;

namespace Vetrix.Tests.Crash.Storm;

/// <summary>
/// The journal's side of a kill: after the restart has settled nothing is owed and the store holds no sale still to
/// be granted; every grant the journal held after the kill or after the restart is paid, and together they moved the
/// wallet by exactly what they pay (and charge); every sale the store made has exactly one paid grant.
/// </summary>
public static class JournalOracle
{
    public static GrantCheck Check(StormEvidence e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var kill = e.AfterKill;
        var restart = e.AfterRestart;
        // The restart's own entries are its latest word on a grant; one paid before it and dropped at its start is as the kill left it.
        var grants = restart.Grants.Concat(kill.Grants.Where(k => restart.Grants.All(r => r.Id != k.Id))).ToList();
        var due = grants.Count > 0 || kill.StorePending.Count > 0 ? Due.Yes : Due.No;

        if (restart.Owed.Count > 0) return new("journal", due, 0, $"owed after the restart: {string.Join("; ", restart.Owed)}");
        if (restart.StorePending.Count > 0)
            return new("journal", due, 0, $"the store still holds {string.Join(", ", restart.StorePending.Select(p => p.TransactionId))}");

        var sales = kill.StorePending.Concat(kill.StoreSales).Concat(restart.StoreSales).Select(p => p.TransactionId).Distinct().ToList();
        foreach (var sale in sales)
        {
            var paid = grants.Count(g => g.Kind == GrantKind.Purchase && g.Transaction == sale);
            if (paid != 1) return new("journal", Due.Yes, paid, $"sale {sale} has {paid} grants");
        }

        var coins = grants.Sum(g => g.Coins + PaidCoins(g.Product) - g.Cost);
        var hints = grants.Sum(g => g.Hints);
        var (gotCoins, gotHints) = (restart.Coins - e.Before.Coins, restart.Hints - e.Before.Hints);
        if (gotCoins == coins && gotHints == hints) return new("journal", due, due == Due.Yes ? 1 : 0);
        var detail = $"the wallet moved by {gotCoins} coins and {gotHints} hints, the journal's grants by {coins} and {hints}: {string.Join("; ", grants)}";
        return new("journal", Due.Yes, gotCoins < coins || gotHints < hints ? 0 : 2, detail);
    }

    private static int PaidCoins(IAPProduct product) => PurchaseGrant.Of(product).PaidCoins;
}
