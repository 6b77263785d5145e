using Vetrix.Skin;

namespace Vetrix.Session.Tests.Skins;

/// <summary>What the get-skin offer pays after its video: the offered skin, worn at once, or 300 coins once none is left.</summary>
public sealed class GetSkinPayoutTests
{
    public static TheoryData<string, int, int[], int, int, int, int, string[]> Payouts => new()
    {
        // case, coins, owned, chosen, offered skin (negative: coins), free coins after, skin worn after, what the theme heard
        { "skin 3 of a new player", 0, [], 0, 3, 0, 3, ["theme 3 (stored 3)"] },
        { "skin 1 over a chosen one", 40, [6], 6, 1, 40, 1, ["theme 1 (stored 1)"] },
        { "the last skin", 0, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14], 2, 15, 0, 15, ["theme 15 (stored 15)"] },
        { "coins, every skin owned", 0, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15], 7, SkinRotation.NoSkinLeft, 300, 7, [] },
        { "coins over coins already there", 250, [], 0, SkinRotation.NoSkinLeft, 550, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void AWatchedVideoPaysTheOfferedSkinSavedBeforeItIsWornOr300FreeCoins(string name, int coins, int[] owned, int chosen, int offered,
        int coinsAfter, int wornAfter, string[] heard)
    {
        var world = new SkinWorld(coins, owned, chosen);

        world.Payout().Pay(offered);

        Assert.True(heard.SequenceEqual(world.Journal), $"{name}: {string.Join("; ", world.Journal)}");
        var stored = world.StoredWallet;
        Assert.Equal(coinsAfter, stored.FreeCoinCount);
        Assert.Equal(coinsAfter, stored.CoinItemCount);
        Assert.Equal(wornAfter, world.StoredSkinIndex);
        if (!GetSkinPayout.IsCoinOffer(offered)) Assert.True(stored.HasSkinItem(offered));
        Assert.All(owned, s => Assert.True(stored.HasSkinItem(s)));
    }

    [Fact]
    public void OnceTheLastSkinIsWonTheMeterOffersCoinsAndTheyAre300()
    {
        var world = new SkinWorld(owned: [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14]);
        var payout = world.Payout();
        var wallet = world.Book.Wallet;

        payout.Pay(15);
        var next = SkinRotation.Next(15, SkinWorld.SkinCount, wallet.HasSkinItem);
        Assert.Equal(SkinRotation.NoSkinLeft, next);
        Assert.True(GetSkinPayout.IsCoinOffer(next!.Value));

        payout.Pay(next.Value);
        Assert.Equal(GetSkinPayout.RewardCoin, world.StoredWallet.FreeCoinCount);
        Assert.Equal(300, GetSkinPayout.RewardCoin);
        Assert.Equal(15, world.StoredSkinIndex);
    }

    [Fact]
    public void PayingASkinAlreadyOwnedAddsNothingNewAndTellsTheThemeTheSameSkin()
    {
        var world = new SkinWorld(owned: [3], chosen: 3);
        var changes = new List<int>();
        world.Book.Wallet.OnSkinItemChange += changes.Add;

        world.Payout().Pay(3);

        // Already owned and worn: nothing new for the wallet's listeners, and the theme is told the same skin.
        Assert.Empty(changes);
        Assert.Equal(["theme 3 (stored 3)"], world.Journal);
        Assert.Equal(0, world.StoredWallet.CoinItemCount);
    }
}
