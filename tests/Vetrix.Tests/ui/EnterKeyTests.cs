/*
 * Sends Enter, and on the skin offer Escape too, into a running skin game and checks which button
 * answers. The tests open a dialog, the purchase sheet, the skin offer or a video, press through
 * the Press helper, and then read click counts, what is still open and the wallet. The wallet
 * shows that a key spent or earned nothing it should not have. Timing matters for the offer and
 * the video: the same key does nothing early on and works once enough game time has run.
 */
using R3;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.Tests.UI.GetSkin;
using Vetrix.UI;

namespace Vetrix.Tests.UI;

/// <summary>Enter presses the top dialog's safe default and never anything that spends; Escape on the skin offer is no thanks.</summary>
public sealed class EnterKeyTests
{
    /// <summary>
    /// Steps the game twice after the tap, so the key has taken effect before the caller looks at
    /// the result.
    /// </summary>
    private static void Press(GetSkinGame game, Key key)
    {
        game.Runner.Platform.ScriptedKeyboard.Tap(key);
        game.Runner.Step(2);
    }

    /// <summary>A dialog, the stream of the button Enter should press (null: none), and the streams it must not.</summary>
    public sealed record Case(string Name, Func<DialogManager, (Observable<Unit>? Expected, Observable<Unit>[] Others)> Open)
    {
        /// <summary>
        /// Replaces the text a record generates, which would print the Open delegate as well, so a
        /// case reads as its plain name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Open runs inside the test, on that test's own DialogManager. The native alert gives no
    /// stream, so its Expected is null and the test can judge it only by the dialog having closed.
    /// </summary>
    public static TheoryData<Case> Dialogs() => new()
    {
        new("a one-button notice: OK", d => { var x = d.ShowFailMovieRewardbySkipDialog(); return (x.OnOkClickAsObservable(), []); }),
        new("the no-stock notice: OK", d => { var x = d.ShowInfoFailMovieRewardByNoStockDialog(); return (x.OnOkClickAsObservable(), []); }),
        new("the native alert: OK", d => { d.ShowIAPErrorDialog(); return (null, []); }),
        new("no coins: Cancel, never the shop", d => { var x = d.ShowNoCoinDialog(); return (x.OnCancelClickAsObservable(), [x.OnOkClickAsObservable()]); }),
        new("buying a skin: Cancel", d => { var x = d.ShowSkinBuyDialog(); return (x.OnCancelClickAsObservable(), [x.OnOkClickAsObservable()]); }),
        new("removing ads: Cancel", d => { var x = d.ShowRecommendRemoveAdsDialog(); return (x.OnCancelClickAsObservable(), [x.OnOkClickAsObservable()]); }),
        new("a level for coins: Cancel", d => { var x = d.ShowLevelLockDialog(5, 4); return (x.OnCancelClickAsObservable(), [x.OnOkClickAsObservable()]); }),
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void EnterPressesTheTopDialogsSafeDefaultAndTheDialogCloses(Case dialog)
    {
        using var game = new GetSkinGame();
        var (expected, others) = dialog.Open(game.Dialogs);
        var pressed = 0;
        var wrong = 0;
        expected?.Subscribe(_ => pressed++);
        // One counter serves all the forbidden buttons, so a single wrong press on any of them
        // fails the case.
        foreach (var o in others) o.Subscribe(_ => wrong++);
        game.Runner.Step();

        Press(game, Key.Enter);

        if (expected != null) Assert.True(pressed == 1, $"{dialog.Name}: pressed {pressed} times");
        Assert.Equal(0, wrong);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.False(game.Dialogs.CoinCount.IsShown, "the coin count goes with the dialog, as with a tap");
        // The wallet starts with no coins and must end with none.
        Assert.Equal(0, game.Save.Wallet.CoinItemCount);
    }

    [Fact]
    public void EnterCancelsTheStoresPurchaseSheetAndLeavesTheShopOpen()
    {
        using var game = new GetSkinGame();
        game.Shop.Open();
        var answers = new List<string>();
        PurchaseSheet.Open(game.Shop.Fixture.Host, game.Shop.Fixture.Services.Texts!, game.Skins.Current, new IAPMetadata("coin2000", 2.99m, "$2.99", "2,000 coins", "", "USD"),
            () => answers.Add("buy"), () => answers.Add("cancel"));
        game.Runner.Step();

        Press(game, Key.Enter);
        Assert.Equal(["cancel"], answers);
        // The shop has no default: Enter there neither buys nor closes.
        Press(game, Key.Enter);
        // The shop is still the one open dialog after the second Enter, and the answers still hold
        // one cancel, so the closed sheet did not answer again.
        Assert.NotNull(Assert.Single(game.Dialogs.OpenDialogs).GetComponent<ShopDialog>());
        Assert.Equal(["cancel"], answers);
    }

    /// <summary>
    /// Walks the offer through three stages with the same key: not yet shown, shown without its
    /// no-thanks button, and with the button on screen. Only the last may close it, and no stage
    /// may request a rewarded video or give skin 3.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void OnTheSkinOfferBothKeysAreNoThanksOnceItShowsAndNothingBefore(Key key)
    {
        using var game = new GetSkinGame();
        var dialog = game.Open(3, show: false);
        Assert.Null(dialog.DefaultButton);
        Press(game, key);
        Assert.False(dialog.GameObject.IsDestroyed, "before it is shown the key does nothing");

        dialog.Show();
        // Runs past the fade by half a second, which is still too early for the no-thanks button.
        game.Runner.RunFor(GetSkinController.FadeSeconds + 0.5);
        Press(game, key);
        Assert.False(dialog.GameObject.IsDestroyed, "no thanks is not on screen yet");
        Assert.Empty(game.Shop.Requests.RewardedRequests);

        // Waits the whole delay again on top of the time already run, so the button is due
        // whichever moment the delay counts from.
        game.Runner.RunFor(GetSkinController.NoThanksDelaySeconds);
        Assert.Same(dialog.NoThanksButton, dialog.DefaultButton);
        Press(game, key);
        Assert.True(dialog.GameObject.IsDestroyed);
        // Exactly one hide: the key must close the offer once, not once per step.
        Assert.Equal(1, game.Hides);
        Assert.Empty(game.Shop.Requests.RewardedRequests);
        Assert.False(game.Save.Wallet.HasSkinItem(3));
        Assert.False(game.Shop.Fixture.Host.QuitRequested, "the title never saw the key");
    }

    /// <summary>
    /// Enter has to wait for the countdown and then closes the video with its reward paid. One
    /// second in, the overlay is still there and the wallet is at 0; after a further
    /// RewardedSeconds the same key removes the overlay and the wallet holds RewardCoin.
    /// </summary>
    [Fact]
    public void EnterOnAVideoDoesNothingDuringItsCountdownAndClosesItAfterwards()
    {
        using var game = new GetSkinGame();
        var dialog = game.Open(-1);
        game.Tap(dialog.RewardButton);
        game.Runner.RunFor(1);

        Press(game, Key.Enter);
        Assert.NotNull(game.Shop.Ads.CurrentOverlay);
        Assert.Equal(0, game.Save.Wallet.CoinItemCount);

        game.Runner.RunFor(Shop.ShopGame.Quick.RewardedSeconds);
        Press(game, Key.Enter);
        Assert.Null(game.Shop.Ads.CurrentOverlay);
        Assert.Equal(GetSkinController.RewardCoin, game.Save.Wallet.CoinItemCount);
    }

    [Fact]
    public void WithNothingOpenEnterPressesTheScreensOwnDefaultIfItNamedOneAndOtherwiseNothing()
    {
        using var game = new GetSkinGame();
        // No dialog is open and the screen has named no default yet, so this press must neither
        // quit nor open anything.
        Press(game, Key.Enter);
        Assert.False(game.Shop.Fixture.Host.QuitRequested);
        Assert.Empty(game.Dialogs.OpenDialogs);

        var screen = game.Shop.Fixture.Host.Scenes.ActiveScene.Roots[0];
        var button = Widgets.TextButton(screen.Transform, "Default", Engine.Color.White, "Go", 15, Engine.Color.White, out _);
        // The component names the button Enter should press while no dialog is open; the button
        // alone would not be found by the key.
        screen.AddComponent(new ScreenEnterButton { Target = button });
        var presses = 0;
        button.OnClick.Subscribe(_ => presses++);
        Press(game, Key.Enter);
        Assert.Equal(1, presses);

        // A dialog on top takes the key: the screen's default is not pressed as well.
        var notice = game.Dialogs.ShowFailMovieRewardbySkipDialog();
        game.Runner.Step();
        Press(game, Key.Enter);
        // Still 1 from the earlier press, while the notice is destroyed: the key was used once, by
        // the top layer.
        Assert.Equal(1, presses);
        Assert.True(notice.GameObject.IsDestroyed);
    }
}
