/*
 * Drives the get-skin offer through GetSkinGame: Open creates the dialog for a skin index, or for
 * coins when the index is -1, and normally shows it; Tap presses its buttons, and Watch runs the
 * advert and closes it. The tests then compare the dialog's own state, the live wallet and skins,
 * and the text held in the store. ForgetRecords drops the cached records, so a wallet read after
 * it comes from the store. Hides are counted from creation, and a finished offer must report just
 * one.
 */
using System.Numerics;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.Tests.UI.Shop;
using Vetrix.UI;

namespace Vetrix.Tests.UI.GetSkin;

/// <summary>The skin (or coin) offer of a full meter: what it shows, when it answers, and what a video pays.</summary>
public sealed class GetSkinDialogTests
{
    [Fact]
    public void ACoinOfferSaysGetCoinAndAWatchedVideoPays300FreeCoinsOnceAndSavesThem()
    {
        using var game = new GetSkinGame();
        var dialog = game.Open(-1);
        Assert.Equal("Get Coin", dialog.Title);
        Assert.True(dialog.IsCoinShown);
        Assert.False(dialog.IsSkinShown);
        Assert.True(game.Dialogs.CoinCount.IsShown, "the coins are seen landing on the count");

        game.Tap(dialog.RewardButton);
        var request = Assert.Single(game.Shop.Requests.RewardedRequests);
        Assert.Equal("rv_get_skin", request.Placement);
        game.Watch();

        Assert.Equal(300, game.Save.Wallet.FreeCoinCount);
        // Read from the store straight after the video, while the coins are still to land, so the
        // payment does not depend on the animation or on the dialog's end.
        Assert.Contains("\"FreeCoinCount\":300", game.StoredWallet(), StringComparison.Ordinal);
        var coins = game.Shop.Fixture.Services.UIEffects!.CoinEffect!;
        Assert.Equal(game.Dialogs.CoinIconPosition, coins.DestLocatorPosition);
        Assert.False(dialog.RewardButton.GameObject.ActiveSelf);
        Assert.False(dialog.IsNoThanksShown);

        // The coins fly for 1.2 s, then the dialog fades out over 0.4 s and goes, once.
        game.Runner.RunFor(GetSkinController.CoinCloseDelaySeconds - 0.1);
        Assert.False(dialog.GameObject.IsDestroyed);
        game.Runner.RunFor(0.1 + GetSkinController.FadeSeconds + 0.1);
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.Equal(1, game.Hides);
        Assert.False(game.Dialogs.CoinCount.IsShown);
        Assert.Equal(300, game.Save.Wallet.CoinItemCount);
        game.Save.ForgetRecords();
        Assert.Equal(300, game.Save.Wallet.CoinItemCount);
    }

    [Fact]
    public void ASkinOfferShowsTheSkinAndAWatchedVideoMakesItCurrentOwnedAndSavedRecolouringTheScreenInThatFrame()
    {
        using var game = new GetSkinGame();
        var dialog = game.Open(3);
        var offered = game.Skins.GetSkinInfo(3);
        Assert.Equal("New Skin", dialog.Title);
        Assert.True(dialog.IsSkinShown);
        Assert.False(dialog.IsCoinShown);
        Assert.NotNull(offered.ThumbnailImage);
        Assert.Same(offered.ThumbnailImage, dialog.SkinImage.Picture);
        var camera = game.Shop.Fixture.Host.MainCamera!;
        // Skin 0's background is the starting colour; without this check the later match with the
        // offered skin would not prove a change.
        Assert.Equal(game.Skins.GetSkinInfo(0).ColorSet.SkinColor(SkinComponentName.BackGround), camera.BackgroundColor);

        game.Tap(dialog.RewardButton);
        // Half a second beyond the video's length, so the close that follows counts as watched to
        // the end.
        game.Runner.RunFor(ShopGame.Quick.RewardedSeconds + 0.5);
        // The frame of the close: the video answers, the skin is granted, and every themed element follows at once.
        game.Runner.Press(ScreenFixture.ScreenPoint(game.Shop.Overlay.CloseButton));
        game.Runner.Release();

        Assert.Equal(offered.Name, game.Skins.CurrentSkinName);
        Assert.Equal(offered.ColorSet.SkinColor(SkinComponentName.BackGround), camera.BackgroundColor);
        var card = dialog.Transform.Children.Single(c => c.GameObject.Name == "Card").GameObject.GetComponent<UIImage>()!;
        Assert.Equal(offered.ColorSet.SkinColor(SkinComponentName.DialogBg), card.Color);
        Assert.Equal(GetSkinController.SkinWonState, dialog.GameObject.GetComponentInChildren<Vetrix.Engine.Animation.Animator>()!.CurrentState);
        Assert.True(game.Save.Wallet.HasSkinItem(3));
        // Skin 0 was owned already, and 3 is added to it rather than replacing it.
        Assert.Contains("\"SkinItemSet\":[0,3]", game.StoredWallet(), StringComparison.Ordinal);
        Assert.Contains("\"skinIndex\":3", game.StoredSettings(), StringComparison.Ordinal);

        game.Runner.RunFor(GetSkinController.SkinCloseDelaySeconds + GetSkinController.FadeSeconds + 0.1);
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.Equal(1, game.Hides);
        game.Save.ForgetRecords();
        Assert.True(game.Save.Wallet.HasSkinItem(3));
        Assert.Equal(3, game.Save.Settings.SkinIndex);
    }

    [Fact]
    public void WithNoVideoReadyTheNoStockDialogShowsOverItAndItStays()
    {
        using var game = new GetSkinGame(videoReady: false);
        var dialog = game.Open(3);
        game.Tap(dialog.RewardButton);

        var info = Assert.Single(game.InfoDialogs);
        // The message may be broken into lines for display, so line breaks become spaces before
        // the wording is compared.
        Assert.StartsWith("There's no video to watch right now.", info.Message.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Same(game.Dialogs.DialogContainerTopMost.Transform, info.Transform.Parent);
        Assert.Empty(game.Shop.Requests.RewardedRequests);
        Assert.False(dialog.GameObject.IsDestroyed);
        game.Tap(info.OkButton);
        Assert.True(dialog.RewardButton.IsInteractableInHierarchy, "the offer can be taken once a video is there");
        Assert.Equal(0, game.Hides);
    }

    /// <summary>
    /// Index 3 runs the skin offer and -1 the coin offer; neither may pay, so coins, owned skins,
    /// the current skin and the stored settings are checked in both runs.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void AVideoClosedBeforeItsEndShowsTheSkipDialogGrantsNothingAndTheOfferStays(int skinIndex)
    {
        using var game = new GetSkinGame();
        var dialog = game.Open(skinIndex);
        game.Tap(dialog.RewardButton);
        // Closes the video 1.5 s before its full length, which must not count as a view.
        game.Watch(toTheEnd: false);

        var info = Assert.Single(game.InfoDialogs);
        Assert.StartsWith("The video was closed before the end", info.Message.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal(0, game.Save.Wallet.CoinItemCount);
        Assert.False(game.Save.Wallet.HasSkinItem(3));
        Assert.Equal(SkinName.Default, game.Skins.CurrentSkinName);
        Assert.DoesNotContain("\"skinIndex\":3", game.StoredSettings(), StringComparison.Ordinal);
        // Long enough for a coin offer's 1.2 s flight and 0.4 s fade to finish, so a close begun
        // by mistake would be seen.
        game.Runner.RunFor(3);
        Assert.False(dialog.GameObject.IsDestroyed);
        Assert.True(dialog.RewardButton.IsInteractableInHierarchy);
        Assert.Equal(0, game.Hides);
    }

    [Fact]
    public void ButtonsIgnorePressesUntilShownAndNoThanksComesOnly1Point2SecondsAfterTheFadeIn()
    {
        using var game = new GetSkinGame();
        var dialog = game.Open(3, show: false);
        Assert.Equal(0f, dialog.Opacity);
        Assert.False(dialog.IsNoThanksShown);
        // Two seconds without Show: the fade and the buttons wait for that call, not for the
        // dialog's creation.
        game.Runner.RunFor(2);
        game.Tap(dialog.RewardButton);
        Assert.Empty(game.Shop.Requests.RewardedRequests);

        dialog.Show();
        // With a 0.4 s fade this stops at 0.25 s, partway through, where the button must still
        // ignore a tap.
        game.Runner.RunFor(GetSkinController.FadeSeconds - 0.15);
        Assert.InRange(dialog.Opacity, 0.1f, 0.9f);
        game.Tap(dialog.RewardButton);
        Assert.Empty(game.Shop.Requests.RewardedRequests);

        game.Runner.RunFor(0.2);
        Assert.Equal(1f, dialog.Opacity);
        Assert.False(dialog.IsNoThanksShown);
        // About 0.45 s has passed since Show, so this reaches roughly 1.45 s, short of the 1.6 s
        // made up of fade and delay; the next 0.3 s goes past it.
        game.Runner.RunFor(GetSkinController.NoThanksDelaySeconds - 0.2);
        Assert.False(dialog.IsNoThanksShown);
        game.Runner.RunFor(0.3);
        Assert.True(dialog.IsNoThanksShown);
        Assert.True(dialog.NoThanksButton.IsInteractableInHierarchy);
    }

    [Fact]
    public void DecliningClosesTheOfferAndLeavesTheMetersNextSkinSoItIsOfferedAgain()
    {
        using var game = new GetSkinGame();
        game.Save.Meter.SetNextSkinIndex(3);
        var dialog = game.Open(game.Save.Meter.GetNextSkinIndex());
        // Open has already run the fade, so only the delay before No Thanks is left to wait.
        game.Runner.RunFor(GetSkinController.NoThanksDelaySeconds + 0.1);
        game.Tap(dialog.NoThanksButton);

        // Checked right after the tap: declining does not wait out the close delay of a paid
        // offer.
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.Equal(1, game.Hides);
        Assert.Empty(game.Shop.Requests.RewardedRequests);
        Assert.Equal(3, game.Save.Meter.GetNextSkinIndex());
        Assert.False(game.Save.Wallet.HasSkinItem(3));
        Assert.Equal(SkinName.Default, game.Skins.CurrentSkinName);
        Assert.Contains(Vetrix.Frame.Audio.SE.se_select, game.Shop.Audio.Effects);
    }

    [Fact]
    public void TheDialogSitsInTheNormalContainerAboveWhatWasOpenBefore()
    {
        using var game = new GetSkinGame();
        var under = game.Dialogs.ShowSkinBuyDialog();
        var dialog = game.Open(3);
        Assert.Same(game.Dialogs.DialogContainer.Transform, dialog.Transform.Parent);
        // The last entry must be the offer, the one opened most recently.
        Assert.Same(dialog.GameObject, game.Dialogs.OpenDialogs.Last());
        // Its backdrop takes every touch: the dialog under it cannot be pressed.
        game.Tap(under.OkButton);
        Assert.False(under.GameObject.IsDestroyed);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
    }
}
