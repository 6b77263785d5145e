using Vetrix.Core;
using Vetrix.Puzzle;
using Vetrix.Session.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>Unlocking a locked level for 500 coins, paid coins first, and the lock rule of the level list.</summary>
public sealed class LevelUnlockTests
{
    [Theory]
    [InlineData(499, 0, false, 499, 0)]
    [InlineData(0, 499, false, 0, 499)]
    [InlineData(500, 0, true, 0, 0)]
    [InlineData(0, 500, true, 0, 0)]
    [InlineData(300, 300, true, 100, 0)]
    [InlineData(100, 600, true, 100, 100)]
    [InlineData(0, 0, false, 0, 0)]
    public void ALevelCostsFiveHundredCoinsPaidOnesFirst(int free, int paid, bool unlocked, int freeAfter, int paidAfter)
    {
        var world = new StoreWorld();
        world.Wallet.AddFreeCoinItem(free);
        world.Wallet.AddPaidCoinItem(paid);

        var outcome = LevelUnlock.Buy(5, world.Session.Grants);

        Assert.Equal(unlocked ? LevelUnlockOutcome.Unlocked : LevelUnlockOutcome.NotEnoughCoins, outcome);
        Assert.Equal((freeAfter, paidAfter), (world.Wallet.FreeCoinCount, world.Wallet.PaidCoinCount));
        Assert.Equal(unlocked, world.Wallet.HasLevelUnlockItem(5));
        Assert.Equal(unlocked, LevelLock.IsUnlocked(5, world.Clears, world.Wallet));
        // The coins spent and the unlock are saved together; a refusal writes nothing.
        if (unlocked)
        {
            Assert.Equal(freeAfter + paidAfter, world.NextRun.CoinItemCount);
            Assert.True(world.NextRun.HasLevelUnlockItem(5));
        }
        else
        {
            Assert.Equal("", world.StoredWallet);
        }
    }

    [Fact]
    public void TheUnlockIsHeardByTheListOnceWithItsLevel()
    {
        var world = new StoreWorld();
        world.Wallet.AddFreeCoinItem(1000);
        var heard = new List<int>();
        world.Wallet.OnLevelUnlockItemChange += heard.Add;

        LevelUnlock.Buy(7, world.Session.Grants);
        LevelUnlock.Buy(7, world.Session.Grants);

        Assert.Equal([7], heard);
        // A second unlock of the same level still charges: the list offers it only while the level is locked.
        Assert.Equal(0, world.Wallet.CoinItemCount);
    }

    private static int[] Open(StoreWorld world) =>
        [.. Enumerable.Range(1, GameConst.MaxLevel).Where(level => LevelLock.IsUnlocked(level, world.Clears, world.Wallet))];

    public static TheoryData<string, Action<StoreWorld>, int[]> LockCases => new()
    {
        { "a fresh install", _ => { }, [1] },
        { "level 2 complete", w => { for (var s = 1; s <= 100; s++) w.Clears.ClearStage(2, s, 1); }, [1, 2, 3] },
        { "99 stages of level 1", w => { for (var s = 1; s <= 99; s++) w.Clears.ClearStage(1, s, 3); }, [1] },
        // Migrated progress: a level with a clear is open even when the one before it is incomplete.
        { "one stage of level 3", w => w.Clears.ClearStage(3, 1, 2), [1, 3] },
        { "level 5 bought with coins", w => w.Wallet.AddLevelUnlockItem(5), [1, 5] },
        { "the Expert group", w => w.Wallet.AddAreaUnlockItem(StageMode.Expert), [1, 6, 7, 8, 9, 10] },
        { "the Professional group", w => w.Wallet.AddAreaUnlockItem(StageMode.Professional), [1, 11, 12, 13, 14, 15] },
        { "the Master group", w => w.Wallet.AddAreaUnlockItem(StageMode.Master), [1, 16, 17, 18, 19, 20] },
        // Levels 21 to 26 belong to no group: owning all three opens none of them.
        {
            "every group",
            w =>
            {
                w.Wallet.AddAreaUnlockItem(StageMode.Expert);
                w.Wallet.AddAreaUnlockItem(StageMode.Professional);
                w.Wallet.AddAreaUnlockItem(StageMode.Master);
            },
            [1, .. Enumerable.Range(6, 15)]
        },
        { "level 26 bought with coins", w => w.Wallet.AddLevelUnlockItem(26), [1, 26] },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void TheListOpensALevelByClearsByItsGroupOrByCoins(string why, Action<StoreWorld> prepare, int[] open)
    {
        var world = new StoreWorld();
        prepare(world);

        Assert.True(open.SequenceEqual(Open(world)), $"{why}: open {string.Join(",", Open(world))}");
    }
}
