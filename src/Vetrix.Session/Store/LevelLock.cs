using Vetrix.Save;

namespace Vetrix.Session.Store;

/// <summary>The lock rule of the level list.</summary>
public static class LevelLock
{
    /// <summary>
    /// Whether level <paramref name="level"/> can be played: level 1, or the level before it complete, or its
    /// group bought, or the level unlocked with coins, or a stage of it already cleared.
    /// </summary>
    public static bool IsUnlocked(int level, StageClearInfo clears, ItemInfoObject wallet)
    {
        ArgumentNullException.ThrowIfNull(clears);
        ArgumentNullException.ThrowIfNull(wallet);
        return clears.IsLevelUnlock(level) || wallet.HasUnlockItem(level) || wallet.HasLevelUnlockItem(level) || clears.AnyStageClear(level);
    }
}
