/*
 * Runs SkinWardrobe against a SkinWorld, whose theme and analytics write to one journal together
 * with what the store held at that moment. The journal thus shows the order of saving and telling,
 * not just the result. The usual path is StateOf for a cell, Tap with that state, and Buy only
 * after Tap has answered ConfirmPurchase. Results are read back from the store through a fresh
 * SaveBook, so a change left unsaved would fail.
 */
using Vetrix.Skin;

namespace Vetrix.Session.Tests.Skins;

/// <summary>The skin list's rules: how each skin shows, what a tap comes to, buying a skin for 500 coins, putting one on.</summary>
public sealed class SkinWardrobeTests
{
    [Fact]
    public void OwnedSkinsAreUnlockedTheChosenOneSelectedAndTheRestLocked()
    {
        var world = new SkinWorld(owned: [3, 7], chosen: 3);
        var wardrobe = world.Wardrobe();

        // The chosen index is an argument of StateOf, so a list can show a choice other than the
        // saved one.
        var states = Enumerable.Range(0, SkinWorld.SkinCount).Select(i => wardrobe.StateOf(i, wardrobe.ChosenIndex)).ToArray();

        Assert.Equal(3, wardrobe.ChosenIndex);
        Assert.Equal(SkinCellState.UnLocked, states[0]);
        Assert.Equal(SkinCellState.Selected, states[3]);
        Assert.Equal(SkinCellState.UnLocked, states[7]);
        Assert.All(states.Where((_, i) => i is not (0 or 3 or 7)), s => Assert.Equal(SkinCellState.Locked, s));
        // Any index can be shown as chosen; one not owned stays locked.
        Assert.Equal(SkinCellState.Selected, wardrobe.StateOf(7, 7));
        Assert.Equal(SkinCellState.Locked, wardrobe.StateOf(5, 5));
    }

    /// <summary>
    /// The journal's "stored" value dates from the moment of the call: "theme 9 (stored 0)" means
    /// the theme was told of skin 9 while the old choice was still saved.
    /// </summary>
    public static TheoryData<string, int, int[], int, int, SkinTap, int, string[]> Taps => new()
    {
        // case, coins, owned, chosen, tapped skin, what the tap comes to, skin saved as worn after, what the theme and analytics heard
        { "a locked skin with exactly 500 coins: asked to confirm", 500, [], 0, 5, SkinTap.ConfirmPurchase, 0, [] },
        { "a locked skin with 499 coins: short of coins", 499, [], 0, 5, SkinTap.ShortOfCoins, 0, [] },
        { "a locked skin with no coins: short of coins", 0, [3], 3, 9, SkinTap.ShortOfCoins, 3, [] },
        { "an owned skin: worn, then saved", 0, [2, 9], 0, 9, SkinTap.PutOn, 9, ["theme 9 (stored 0)"] },
        { "the default skin, owned by everyone", 0, [4], 4, 0, SkinTap.PutOn, 0, ["theme 0 (stored 4)"] },
        { "the chosen skin: nothing", 800, [3], 3, 3, SkinTap.Nothing, 3, [] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapOnASkinComesToWhatItsStateAndTheCoinsSay(string name, int coins, int[] owned, int chosen, int tapped, SkinTap expected,
        int wornAfter, string[] heard)
    {
        var world = new SkinWorld(coins, owned, chosen);
        var wardrobe = world.Wardrobe();
        // The raw saved text, kept to show further down that a tap which changes no skin leaves
        // the settings exactly as they were.
        var before = world.Store.GetString(Vetrix.Save.SettingInfo.SaveKey, "");

        var outcome = wardrobe.Tap(tapped, wardrobe.StateOf(tapped, wardrobe.ChosenIndex));

        Assert.True(expected == outcome, $"{name}: {outcome}");
        Assert.Equal(wornAfter, world.StoredSkinIndex);
        Assert.Equal(heard, world.Journal);
        // A tap never spends: only the confirmed purchase does.
        Assert.Equal(coins, world.StoredWallet.CoinItemCount);
        // Skin 0 counts as owned without being in the list, hence the extra condition.
        Assert.Equal(owned.Contains(tapped) || tapped == 0, world.StoredWallet.HasSkinItem(tapped));
        if (wornAfter == chosen) Assert.Equal(before, world.Store.GetString(Vetrix.Save.SettingInfo.SaveKey, ""));
    }

    /// <summary>
    /// Tap goes by the state it is handed. With 900 coins, skin 6 shown as Locked would ask for
    /// confirmation; in these two states nothing happens.
    /// </summary>
    [Theory]
    [InlineData(SkinCellState.None)]
    [InlineData(SkinCellState.Selected)]
    public void ACellInNoStateOrSelectedDoesNothingWhateverItsSkin(SkinCellState shown)
    {
        var world = new SkinWorld(coins: 900);
        Assert.Equal(SkinTap.Nothing, world.Wardrobe().Tap(6, shown));
        Assert.Empty(world.Journal);
        Assert.False(world.StoredWallet.HasSkinItem(6));
    }

    /// <summary>
    /// In the second row 700 - 500 = 200, and "stored coins 200" shows the wallet was already saved
    /// when the analytics heard of it. "theme 12 (stored 3)" shows the theme is told before the new
    /// choice is saved.
    /// </summary>
    public static TheoryData<string, int, int[], int, int, int, string[]> Purchases => new()
    {
        // case, coins, owned, chosen, bought skin, coins after, what the analytics and the theme heard, in order
        { "skin 5 with exactly 500 coins", 500, [], 0, 5, 0, ["spend_coin 500 (stored coins 0)", "buy_skin Color05", "theme 5 (stored 0)"] },
        { "skin 12 with 700 coins over two owned", 700, [3, 7], 3, 12, 200, ["spend_coin 500 (stored coins 200)", "buy_skin Pattern03", "theme 12 (stored 3)"] },
        { "the last skin, every other owned", 1000, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14], 14, 15, 500,
            ["spend_coin 500 (stored coins 500)", "buy_skin Pattern06", "theme 15 (stored 14)"] },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void BuyingPays500SavesTheWalletTellsTheAnalyticsThenWearsTheSkinAndSavesIt(string name, int coins, int[] owned, int chosen, int bought,
        int coinsAfter, string[] heard)
    {
        var world = new SkinWorld(coins, owned, chosen);
        var wardrobe = world.Wardrobe();

        wardrobe.Buy(bought);

        // Compares order as well as content, and prints the whole journal on failure.
        Assert.True(heard.SequenceEqual(world.Journal), $"{name}: {string.Join("; ", world.Journal)}");
        var stored = world.StoredWallet;
        Assert.Equal(coinsAfter, stored.CoinItemCount);
        Assert.True(stored.HasSkinItem(bought));
        Assert.All(owned, s => Assert.True(stored.HasSkinItem(s)));
        Assert.Equal(bought, world.StoredSkinIndex);
        Assert.Equal(SkinCellState.Selected, wardrobe.StateOf(bought, wardrobe.ChosenIndex));
        // No row buys a skin it already owns, so the first owned one must now be merely unlocked,
        // even where it was worn before, as skin 3 was.
        if (owned.Length > 0) Assert.Equal(SkinCellState.UnLocked, wardrobe.StateOf(owned[0], wardrobe.ChosenIndex));
    }

    [Fact]
    public void TheConfirmedPurchaseOfTheTappedSkinLeavesItChosenSoTheNextTapDoesNothing()
    {
        // Exactly one purchase's worth: buying skin 8 leaves 0 coins, so the later tap on skin 9
        // falls short.
        var world = new SkinWorld(coins: 500);
        var wardrobe = world.Wardrobe();
        var owned = new List<int>();
        // Subscribed before Buy, since the event is raised during the purchase.
        world.Book.Wallet.OnSkinItemChange += owned.Add;

        Assert.Equal(SkinTap.ConfirmPurchase, wardrobe.Tap(8, wardrobe.StateOf(8, wardrobe.ChosenIndex)));
        wardrobe.Buy(8);

        // The list follows the wallet: it heard of the new skin while it was being bought.
        Assert.Equal([8], owned);
        Assert.Equal(SkinTap.Nothing, wardrobe.Tap(8, wardrobe.StateOf(8, wardrobe.ChosenIndex)));
        Assert.Equal(SkinTap.ShortOfCoins, wardrobe.Tap(9, wardrobe.StateOf(9, wardrobe.ChosenIndex)));
        Assert.Equal(500, SkinWardrobe.Price);
    }
}
