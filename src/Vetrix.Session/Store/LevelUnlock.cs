using Vetrix.Save;
using Vetrix.Session.Journal;

namespace Vetrix.Session.Store;

/// <summary>What asking to unlock a locked level for coins came to.</summary>
public enum LevelUnlockOutcome
{
    /// <summary>Fewer coins than the price: nothing is charged (the no-coin dialog leads to the shop).</summary>
    NotEnoughCoins,

    /// <summary>The price is paid (paid coins first), the level is the player's and the wallet is saved.</summary>
    Unlocked,
}

/// <summary>Unlocking one level for 500 coins, from the level list's lock dialog.</summary>
public static class LevelUnlock
{
    public static int Price => ItemInfoObject.CoinCountForLevelUnlock;

    /// <summary>The price is charged and the level granted in one save.</summary>
    public static LevelUnlockOutcome Buy(int level, GrantLedger grants)
    {
        ArgumentNullException.ThrowIfNull(grants);
        var wallet = grants.Wallet;
        if (wallet.CoinItemCount < Price) return LevelUnlockOutcome.NotEnoughCoins;
        wallet.ConsumeCoinItemForLevelUnLock();
        grants.PayNow(new Grant { Kind = GrantKind.LevelUnlock, Level = level, Cost = Price });
        return LevelUnlockOutcome.Unlocked;
    }
}
