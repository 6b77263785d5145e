/*
 * Follows the shop's free coins for a video through its three outcomes: no video ready, a video
 * closed early, and one watched to the end. Each test taps the video row, runs the game for a time
 * worked out from ShopGame.Quick, and closes the advert through its overlay. The wallet and the
 * analytics events then show whether the coins were paid, and how often.
 */
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Shop;

/// <summary>Free coins for a video from the shop, on the title and during play.</summary>
public sealed class ShopVideoTests
{
    [Fact]
    public void WithNoVideoReadyTheShopSaysSoAndPaysNothing()
    {
        using var game = new ShopGame(videoReady: false);
        var shop = game.Open();
        game.Tap(shop.MovieHintItemButton);

        // The shop is open too and has no InfoDialog, so its null is dropped; Single then insists
        // on one message and not several.
        var info = game.Dialogs.OpenDialogs.Select(d => d.GetComponent<InfoDialog>()).OfType<InfoDialog>().Single();
        Assert.Equal("Sorry", info.Title);
        Assert.StartsWith("There's no video to watch right now.", info.Message.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        // The message goes into the topmost container so that it lies over the shop, which stays
        // open.
        Assert.Same(game.Dialogs.DialogContainerTopMost.Transform, info.Transform.Parent);
        Assert.Null(game.Ads.CurrentOverlay);
        Assert.Equal(0, game.Wallet.CoinItemCount);
        // The begin event stands for a video that really started, so being turned away must not
        // log it.
        Assert.Empty(game.Events(nameof(AnalyticsWrapper.AdEventName.ad_begin_reward_movie_hint)));
    }

    [Fact]
    public void AVideoClosedBeforeTheEndShowsTheSkipDialogAndPaysNothing()
    {
        using var game = new ShopGame();
        var shop = game.Open();
        game.Tap(shop.MovieHintItemButton);
        var request = Assert.Single(game.Requests.RewardedRequests);
        Assert.Equal("rv_shop", request.Placement);
        // Off the game screen there is no level to name, and the request carries -1.
        Assert.Equal(-1, request.Level);
        // 2.5 of the 4 seconds, clearly short of the reward.
        game.Runner.RunFor(ShopGame.Quick.RewardedSeconds - 1.5);
        game.Tap(game.Overlay.CloseButton);

        var info = game.Dialogs.OpenDialogs.Select(d => d.GetComponent<InfoDialog>()).OfType<InfoDialog>().Single();
        Assert.Equal("Sorry", info.Title);
        Assert.StartsWith("The video was closed before the end", info.Message.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal(0, game.Wallet.CoinItemCount);
        Assert.Empty(game.Events("rewarded_coin"));
        Assert.Empty(game.Events(nameof(AnalyticsWrapper.AdEventName.ad_watched_reward_movie_hint)));
        // The begin event without the watched one is what marks an abandoned video in the logs.
        Assert.Single(game.Events(nameof(AnalyticsWrapper.AdEventName.ad_begin_reward_movie_hint)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(SceneName.Game)]
    public void AWatchedVideoPaysOneHundredFreeCoinsOnceAndLogsIt(string? scene)
    {
        using var game = new ShopGame(scene: scene);
        var shop = game.Open();
        game.Tap(shop.MovieHintItemButton);
        // Half a second past the end: the reward has come in, but the advert is still up and waits
        // for its close button.
        game.Runner.RunFor(ShopGame.Quick.RewardedSeconds + 0.5);
        // A network reporting the reward twice still pays once.
        game.LastRequest.RewardReceived?.Invoke("house_rewarded", "reward", 1);
        game.Tap(game.Overlay.CloseButton);

        // Coins from a video count as free ones; they must stay apart from the paid count, which
        // purchases fill.
        Assert.Equal(100, game.Wallet.FreeCoinCount);
        Assert.Equal(0, game.Wallet.PaidCoinCount);
        Assert.Contains("\"FreeCoinCount\":100", game.StoredWallet(), StringComparison.Ordinal);
        Assert.DoesNotContain(game.Dialogs.OpenDialogs, d => d.GetComponent<InfoDialog>() != null);

        var begin = Assert.Single(game.Events("ad_begin_reward_movie_hint"));
        var reward = Assert.Single(game.Events("rewarded_coin"));
        var watched = Assert.Single(game.Events("ad_watched_reward_movie_hint"));
        Assert.Equal("coin", reward.Parameters["af_virtual_currency_name"]);
        Assert.Equal("100", reward.Parameters["af_quantity"]);
        foreach (var e in new[] { begin, watched })
        {
            Assert.True(e.Parameters.ContainsKey("day"), $"{e.Name} carries the day");
            // The stage is named only where one is being played, here level 1 of the game scene.
            if (scene == SceneName.Game) Assert.Equal(AnalyticsWrapper.StageName(1, 1), e.Parameters["stage_name"]);
            else Assert.False(e.Parameters.ContainsKey("stage_name"), $"{e.Name} off the game screen names no stage");
        }
        var names = game.Fixture.Analytics.Events.Select(e => e.Name).ToList();
        // The payment is logged before the watched event, so the two must keep this order.
        Assert.True(names.IndexOf("rewarded_coin") < names.IndexOf("ad_watched_reward_movie_hint"));

        // The coins fly once the video has closed, and the sparkle stays until the shop closes.
        var coins = game.UIEffects.CoinEffect!;
        Assert.Equal(game.Dialogs.CoinIconPosition, coins.DestLocatorPosition);
        Assert.All(game.Effects.RewardParticles, p => Assert.Equal(EffectController.ParticleLayerIndex, p.GameObject.Layer));
        // Longer than the sparkle of a bought pack lasts, to show that this one does not go out by
        // itself.
        game.Runner.RunFor(4);
        Assert.All(game.Effects.RewardParticles, p => Assert.Equal(EffectController.ParticleLayerIndex, p.GameObject.Layer));
        game.Tap(shop.CancelButton);
        Assert.All(game.Effects.RewardParticles, p => Assert.Equal(EffectController.InvisibleLayerIndex, p.GameObject.Layer));
    }
}
