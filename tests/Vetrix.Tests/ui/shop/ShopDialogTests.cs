/*
 * Plays the shop through taps on the headless game: opening it, its prices and savings, purchases,
 * the ad removal and closing. Each test builds its own ShopGame, whose store holds a purchase
 * until the test calls Answer. A successful purchase is verified on another thread, so those tests
 * wait with Until before they look at the wallet, while a refused one shows after a single frame.
 * Store starts, sounds, analytics events and the stored wallet are then compared with what the tap
 * should have caused.
 */
using R3;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Shop;

/// <summary>The shop's rows, prices and purchases, played through taps on the headless game.</summary>
public sealed class ShopDialogTests
{
    [Fact]
    public void TheTitlesShopButtonOpensTheShopWithTheCoinCountAboveIt()
    {
        using var game = new ShopGame();
        var title = game.Fixture.Find<MainGUIController>();
        game.Tap(title.buttonShop);

        var shop = Assert.Single(game.Dialogs.OpenDialogs).GetComponent<ShopDialog>();
        Assert.NotNull(shop);
        Assert.Same(game.Dialogs.DialogContainerShop.Transform, shop.Transform.Parent);
        Assert.True(game.Dialogs.CoinCount.IsShown);
        Assert.True(shop.IsInitialized);
        Assert.Equal("$3.99", shop.RemoveAdsItemButton.PriceText.Text);
        Assert.Equal("Remove ads", shop.RemoveAdsItemButton.Title.Text);
        Assert.Equal(["$1.99", "$2.99", "$9.99"], new[] { shop.Coin1000Button, shop.Coin2000Button, shop.Coin8000Button }.Select(c => c.PriceText.Text));
        Assert.Equal(["1,000 coins", "2,000 coins", "8,000 coins", "100 coins"],
            new[] { shop.Coin1000Button, shop.Coin2000Button, shop.Coin8000Button, shop.MovieHintItemButton }.Select(c => c.HintNumberText.Text));
        Assert.True(shop.RestoreButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The saving compares the price per coin with the smallest pack's. In the first row 120 / 1000
    /// is 0.12 and 610 / 8000 is 0.07625, which saves 36.5% and reads 36. In the second row the
    /// 2000 pack costs slightly more per coin than the smallest (0.000995 against 0.00099), yet it
    /// reads 0% and not a negative number.
    /// </summary>
    public static TheoryData<Dictionary<IAPProduct, decimal>, string, string, string> PriceTables => new()
    {
        { new() { [IAPProduct.Coin1000] = 120, [IAPProduct.Coin2000] = 240, [IAPProduct.Coin8000] = 610, [IAPProduct.RemoveAds] = 360 }, "", "0% free", "36% free" },
        { new() { [IAPProduct.Coin1000] = 0.99m, [IAPProduct.Coin2000] = 1.99m, [IAPProduct.Coin8000] = 5.99m, [IAPProduct.RemoveAds] = 2.99m }, "", "0% free", "24% free" },
        // Without the smallest pack's price there is nothing to compare with.
        { new() { [IAPProduct.Coin2000] = 240, [IAPProduct.Coin8000] = 610 }, "", "", "" },
        { new() { [IAPProduct.Coin1000] = 120, [IAPProduct.Coin2000] = 240 }, "", "0% free", "" },
    };

    [Theory]
    [MemberData(nameof(PriceTables))]
    public void TheBiggerPacksShowTheirSavingPerCoin(Dictionary<IAPProduct, decimal> prices, string d1000, string d2000, string d8000)
    {
        using var game = new ShopGame(prices: prices);
        var shop = game.Open();

        Assert.Equal([d1000, d2000, d8000], new[] { shop.Coin1000Button, shop.Coin2000Button, shop.Coin8000Button }.Select(c => c.DiscountPercent));
        // A saving of 0% still shows its label; it is the empty text that hides it.
        Assert.Equal(d2000.Length > 0, shop.Coin2000Button.DiscountText.GameObject.ActiveSelf);
        Assert.Equal(d2000, shop.Coin2000Button.DiscountText.Text);
        // The smallest pack is the one the others are measured against, so it has no saving of its
        // own to show.
        Assert.False(shop.Coin1000Button.DiscountText.GameObject.ActiveSelf);
        // A pack the store has no price for keeps an empty price.
        Assert.Equal(prices.TryGetValue(IAPProduct.Coin8000, out var price8000) ? FormattableString.Invariant($"¥{price8000}") : "", shop.Coin8000Button.PriceText.Text);
    }

    [Fact]
    public void UntilTheStoreHasStartedTheRowsHaveNoPricesAndBuyNothing()
    {
        // The store is held back, which leaves the shop open with no products to read prices from.
        using var game = new ShopGame(startStore: false);
        var shop = game.Open();
        Assert.False(shop.IsInitialized);
        Assert.All(new[] { shop.Coin1000Button, shop.Coin2000Button, shop.Coin8000Button }, c => Assert.Equal("", c.PriceText.Text));
        Assert.Equal("", shop.RemoveAdsItemButton.PriceText.Text);
        Assert.Equal("", shop.Coin8000Button.DiscountPercent);

        // The rows still take the touch and click, as the two sounds counted below show, but no
        // purchase may reach the store.
        game.Tap(shop.Coin2000Button);
        game.Tap(shop.RemoveAdsItemButton);
        game.Runner.RunFor(1);
        Assert.Equal(0, game.Store.StartedCount);
        Assert.Equal(2, game.Audio.Effects.Count(e => e == Audio.SE.se_select));

        // The shop is already open here: it has to pick up the late start by itself and fill its
        // rows on the next frame.
        game.Store.Start();
        game.Runner.Step();
        Assert.True(shop.IsInitialized);
        Assert.Equal("$2.99", shop.Coin2000Button.PriceText.Text);
        // 1000 coins for 1.99 against 2000 for 2.99 saves 24.9%; the fraction is dropped, not
        // rounded up to 25.
        Assert.Equal("24% free", shop.Coin2000Button.DiscountPercent);
        game.Tap(shop.Coin2000Button);
        Assert.Equal(["com.tovimra.vetrix.coin2000"], game.Store.Started);
    }

    [Fact]
    public void ASecondTapWithinThreeSecondsStartsNoSecondPurchase()
    {
        // No purchase is answered in this test, so it is the passing of time that frees a row and
        // not the end of its purchase.
        using var game = new ShopGame();
        var shop = game.Open();
        game.Tap(shop.Coin2000Button);
        Assert.Equal(1, game.Store.StartedCount);

        game.Runner.RunFor(0.9);
        game.Tap(shop.Coin2000Button);
        Assert.Equal(1, game.Store.StartedCount);

        // Each row has its own wait: another pack can be bought at once.
        game.Tap(shop.Coin8000Button);
        Assert.Equal(2, game.Store.StartedCount);

        // With the 0.9 seconds above this makes 2.9; the time the taps themselves take carries the
        // row past its three seconds.
        game.Runner.RunFor(2.0);
        game.Tap(shop.Coin2000Button);
        Assert.Equal(3, game.Store.StartedCount);
        Assert.Equal(["com.tovimra.vetrix.coin2000", "com.tovimra.vetrix.coin8000", "com.tovimra.vetrix.coin2000"], game.Store.Started);
    }

    [Fact]
    public void BuyingAPackPaysItLogsItAndFliesCoinsToTheCount()
    {
        using var game = new ShopGame();
        var shop = game.Open();
        game.Tap(shop.Coin2000Button);
        game.Store.Answer(IAPResult.Succeed);
        // The answer alone pays nothing yet: the coins arrive once the verification has come back,
        // some frames later.
        game.Until(() => game.Wallet.PaidCoinCount > 0, "the grant");

        Assert.Equal(2000, game.Wallet.PaidCoinCount);
        // The field name is matched exactly as the wallet writes it, so respelling it on either
        // side breaks this check.
        Assert.Contains("\"PaindCoinCount\":2000", game.StoredWallet(), StringComparison.Ordinal);
        var purchase = Assert.Single(game.Events("purchase_coin"));
        Assert.Equal("coin", purchase.Parameters["af_virtual_currency_name"]);
        Assert.Equal("2000", purchase.Parameters["af_quantity"]);

        var coins = game.UIEffects.CoinEffect!;
        Assert.Equal(game.Dialogs.CoinIconPosition, coins.DestLocatorPosition);
        var centre = shop.Card.CanvasRect.Center;
        // The coins set out from the middle of the shop's card, flattened to depth 0, and head for
        // the coin icon.
        Assert.Equal(new System.Numerics.Vector3(centre.X, centre.Y, 0), coins.StartLocatorPosition);
        var sparkle = game.Effects.RewardParticles;
        // The sparkle is shown and hidden by moving its particles between layers, so the layer is
        // what tells whether the player sees it.
        Assert.All(sparkle, p => Assert.Equal(EffectController.ParticleLayerIndex, p.GameObject.Layer));
        game.Runner.RunFor(0.5);
        Assert.Equal("2,000", game.Dialogs.CoinCount.Text);

        // By 3.2 seconds after the grant a purchase's sparkle has gone by itself, with the shop
        // still open.
        game.Runner.RunFor(2.7);
        Assert.All(sparkle, p => Assert.Equal(EffectController.InvisibleLayerIndex, p.GameObject.Layer));
        // A purchase that succeeds says nothing: the alert box is kept for the ones that don't.
        Assert.DoesNotContain(game.Dialogs.OpenDialogs, d => d.GetComponent<NativeAlertBox>() != null);
    }

    [Theory]
    [InlineData(IAPResult.Canceled, "The purchase was cancelled.")]
    [InlineData(IAPResult.Failed, "The purchase couldn't be completed. Please try again later.")]
    public void ACancelledOrFailedPurchaseSaysSoAndChangesNothing(IAPResult result, string message)
    {
        using var game = new ShopGame();
        var shop = game.Open();
        // Written first, so that the comparison below is made against a stored wallet and not
        // against the empty text returned when nothing is stored.
        game.Wallet.Save();
        var before = game.StoredWallet();
        game.Tap(shop.Coin8000Button);
        game.Store.Answer(result);
        // One frame is enough here, as no coins have to be verified and granted.
        game.Runner.Step();

        var alert = game.Fixture.Find<NativeAlertBox>();
        Assert.Equal("Purchase failed", alert.Title);
        // The message may be broken into lines to fit the box; turning the breaks into spaces
        // keeps the check on the words.
        Assert.Equal(message, alert.Message.Replace("\n", " ", StringComparison.Ordinal));
        Assert.Equal(0, game.Wallet.CoinItemCount);
        Assert.Equal(before, game.StoredWallet());
        Assert.Empty(game.Events("purchase_coin"));
        Assert.All(game.Effects.RewardParticles, p => Assert.NotEqual(EffectController.ParticleLayerIndex, p.GameObject.Layer));
        Assert.False(shop.GameObject.IsDestroyed);
    }

    [Fact]
    public void BuyingTheAdRemovalHidesItsRowAndTheBannerAtOnceAndForGood()
    {
        using var game = new ShopGame();
        // The banner has to be up beforehand, or its absence after the purchase would prove
        // nothing.
        Assert.True(game.Ads.IsBannerShown);
        var shop = game.Open();
        var cardHeight = shop.Card.SizeDelta.Y;
        game.Tap(shop.RemoveAdsItemButton);
        game.Store.Answer(IAPResult.Succeed);
        game.Until(() => game.Wallet.HasRemoveAdsItem, "the grant");

        Assert.False(shop.RemoveAdsItemButton.GameObject.ActiveSelf);
        Assert.False(game.Ads.IsBannerShown);
        Assert.True(shop.Card.SizeDelta.Y < cardHeight, "the card closes up around the rows left");
        // The rows left start where the ad removal was.
        Assert.Equal(0, shop.Coin1000Button.GetComponent<Vetrix.Engine.UI.RectTransform>()!.AnchoredPosition.Y);

        // Opened afresh, the shop must leave the row out on the strength of the wallet alone, with
        // no purchase to react to.
        game.Tap(shop.CancelButton);
        var again = game.Open();
        Assert.False(again.RemoveAdsItemButton.GameObject.ActiveSelf);
        // Asks for the banner outright: the advert service has to refuse an owner of the ad
        // removal, and the second that follows gives a late banner time to appear.
        game.Fixture.Services.Ads.ShowBanner();
        game.Runner.RunFor(1);
        Assert.False(game.Ads.IsBannerShown);
    }

    // Coins fly for coins bought; the ad removal buys none, so nothing flies to the counter and nothing sparkles.
    [Theory]
    [InlineData(IAPProduct.RemoveAds, false)]
    [InlineData(IAPProduct.Coin1000, true)]
    [InlineData(IAPProduct.Coin8000, true)]
    public void OnlyABoughtCoinPackFliesCoinsToTheCount(IAPProduct product, bool flies)
    {
        using var game = new ShopGame();
        var shop = game.Open();
        Vetrix.Engine.Component row = product switch
        {
            IAPProduct.RemoveAds => shop.RemoveAdsItemButton,
            IAPProduct.Coin1000 => shop.Coin1000Button,
            _ => shop.Coin8000Button,
        };
        game.Tap(row);
        game.Store.Answer(IAPResult.Succeed);
        // The ad removal adds no coins, so waiting for a coin count would time out; each kind of
        // product waits for its own mark in the wallet.
        game.Until(() => product == IAPProduct.RemoveAds ? game.Wallet.HasRemoveAdsItem : game.Wallet.PaidCoinCount > 0, "the grant");

        var coins = game.UIEffects.CoinEffect!;
        var sparkle = game.Effects.RewardParticles;
        // The first look is taken before any further frame, because the flight or the sparkle may
        // have begun in the frame the grant arrived.
        var mostFlying = coins.FlyingCount;
        var sparkled = sparkle.Any(p => p.GameObject.Layer == EffectController.ParticleLayerIndex);
        // Both effects come and go, so the peak over 60 frames is kept; a single look at the end
        // could miss coins that had already landed.
        for (var frame = 0; frame < 60; frame++)
        {
            game.Runner.Step();
            mostFlying = Math.Max(mostFlying, coins.FlyingCount);
            sparkled |= sparkle.Any(p => p.GameObject.Layer == EffectController.ParticleLayerIndex);
        }

        Assert.Equal(flies, mostFlying > 0);
        Assert.Equal(flies, sparkled);
        Assert.DoesNotContain(game.Dialogs.OpenDialogs, d => d.GetComponent<NativeAlertBox>() != null);
    }

    [Fact]
    public void AnOwnerOfTheAdRemovalIsNeverOfferedItEvenBeforeTheStoreStarts()
    {
        using var game = new ShopGame(startStore: false, removeAds: true);
        // Shown without the frame that Open would run, so the row has to be hidden from the moment
        // the dialog exists.
        var shop = game.Dialogs.ShowShopDialog();
        Assert.False(shop.RemoveAdsItemButton.GameObject.ActiveSelf);
        // The start brings in the prices and refreshes the rows, which must not bring the hidden
        // one back.
        game.Store.Start();
        game.Runner.Step(2);
        Assert.False(shop.RemoveAdsItemButton.GameObject.ActiveSelf);
        Assert.Equal(0, game.Store.StartedCount);
    }

    public static TheoryData<string> Sources => ["restore", "cancel", "removeAds", "coin1000", "coin2000", "coin8000", "movie"];

    [Theory]
    [MemberData(nameof(Sources))]
    public void EveryButtonOfTheShopClicksOnce(string source)
    {
        // With no video ready the video row opens a dialog instead of an advert, which keeps that
        // case to a single tap as well.
        using var game = new ShopGame(videoReady: false);
        var shop = game.Open();
        Vetrix.Engine.Component button = source switch
        {
            "restore" => shop.RestoreButton,
            "cancel" => shop.CancelButton,
            "removeAds" => shop.RemoveAdsItemButton,
            "coin1000" => shop.Coin1000Button,
            "coin2000" => shop.Coin2000Button,
            "coin8000" => shop.Coin8000Button,
            _ => shop.MovieHintItemButton,
        };
        game.Tap(button);
        // Exactly one click: a second would mean that both the button and the code it calls play
        // the sound.
        Assert.Equal(1, game.Audio.Effects.Count(e => e == Audio.SE.se_select));
        // Restoring with nothing to restore leaves the shop as the one open dialog and must not be
        // taken for a purchase.
        if (source == "restore")
        {
            Assert.Same(shop.GameObject, Assert.Single(game.Dialogs.OpenDialogs));
            Assert.Equal(0, game.Store.StartedCount);
        }
    }

    [Fact]
    public void ClosingTheShopSignalsOnceHidesTheCoinCountAndTheSparkle()
    {
        using var game = new ShopGame();
        var shop = game.Open();
        var hides = 0;
        shop.OnHideAsObservable().Subscribe(_ => hides++);
        // Nothing has been bought, so the sparkle is lit by hand to give the closing something to
        // put away.
        game.Effects.ShowRewardEffect();

        game.Tap(shop.CancelButton);
        // The tap has already closed the shop. Hiding it again must be harmless and must not
        // signal a second time, or a listener would act twice.
        shop.Hide();

        Assert.Equal(1, hides);
        Assert.True(shop.GameObject.IsDestroyed);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.False(game.Dialogs.CoinCount.IsShown);
        Assert.All(game.Effects.RewardParticles, p => Assert.Equal(EffectController.InvisibleLayerIndex, p.GameObject.Layer));
    }
}
