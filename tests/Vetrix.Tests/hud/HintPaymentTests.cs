/*
 * Checks how a press on the hint button is paid for, and what happens when it can't be. Each test
 * sets up a wallet and a board through HudBoards.Game, presses the button, and compares the marked
 * cells, the wallet, the sounds and the button's own state. Where something was spent, Reread
 * opens the store afresh to show that the spending was saved and not only held in memory. A press
 * that buys nothing is recognised by its sound, se_button_no_hint, and by a wallet left as it was.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;
using static Vetrix.Tests.Hud.HudBoards;

namespace Vetrix.Tests.Hud;

/// <summary>Paying for hints through the hint button: the free first one, then hint items, then 200 coins, else the shop.</summary>
public sealed class HintPaymentTests
{
    private static HintButtonController.State ButtonState(PlayFixture game) => game.Hud.HintButtonController.CurrentState;

    /// <summary>
    /// Half a second is enough for the marks to appear and for the board to be back in Play, so
    /// callers can compare both right away.
    /// </summary>
    private static void TapHintAndReveal(PlayFixture game)
    {
        game.Tap("HintButton");
        game.Runner.RunFor(0.5);
    }

    // The opacity the hint button's face is drawn with in the last frame.
    private static float DrawnAlpha(PlayFixture game)
    {
        // Draws a new frame first, so that the recorder's last one shows the button as it is now;
        // the game moves on by that frame.
        game.Runner.Step();
        var face = game.Hud.HintButtonController.HintBackGround;
        var centre = ScreenFixture.ScreenPoint(face);
        // The vertical axis is turned over to match the recorder: in a window 600 high, a point at
        // 100 is looked for at 500.
        var pixel = new System.Numerics.Vector2(centre.X, game.Runner.Platform.HeadlessWindow.Height - centre.Y);
        // The face is found by its place, to within a pixel, and by its red, green and blue. Alpha
        // is left out of the match because it is the answer. If nothing matches, First throws.
        return game.Runner.Platform.Recorder.LastFrame
            .Where(c => System.Numerics.Vector2.Distance(c.Center, pixel) < 1f && c.Color.R == face.Color.R && c.Color.G == face.Color.G && c.Color.B == face.Color.B)
            .Select(c => c.Color.A).First();
    }

    [Fact]
    public void TheFirstHintIsFreeThenAHintItemIsSpentThen200Coins()
    {
        // One item and 250 coins make the three hints use each way of paying once: free, then the
        // item, then 200 coins, leaving 50.
        using var game = Game(Sixteen, hintItems: 1, coins: 250);
        Assert.False(game.Hud.HintButtonController.IsDimmed);
        Assert.Equal(1f, DrawnAlpha(game));
        var wallet = game.Services.Save.Wallet;
        var store = game.Services.Save.Store;
        Assert.Equal(HintButtonController.State.InitHintFinger, ButtonState(game));
        // The hints still allowed on this stage, which the three presses below bring down to 0.
        Assert.Equal(3, game.Hud.CountHint);

        TapHintAndReveal(game);
        // Cell 1 is never in the list. Each hint marks five more cells and keeps the earlier
        // marks: 2 to 6, then 2 to 11, then 2 to 16.
        Assert.Equal([2, 3, 4, 5, 6], HintedOrders(game));
        Assert.True(game.Services.Save.Application.ConsumeFirstHint);
        // Looks into the stored text as well, since the flag in memory would not show that it was
        // saved.
        Assert.Contains("\"consumeFirstHint\":true", store.GetString(ApplicationInfoObject.SaveKey), StringComparison.Ordinal);
        Assert.Equal((1, 250), (wallet.HintItemCount, wallet.CoinItemCount));
        Assert.Equal(HintButtonController.State.HintIcon, ButtonState(game));
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name == "spend_coin");

        game.Audio.Effects.Clear();
        TapHintAndReveal(game);
        Assert.Equal(Enumerable.Range(2, 10), HintedOrders(game));
        Assert.Equal((0, 250), (wallet.HintItemCount, wallet.CoinItemCount));
        Assert.Equal([Audio.SE.se_select, Audio.SE.se_button_hint], game.Audio.Effects);
        // Paying with an item is also reported as spend_coin, with the quantity 200. Being the
        // only such event, it shows that the free hint added none.
        Assert.Equal("200", Assert.Single(game.Analytics.Events, e => e.Name == "spend_coin").Parameters["af_quantity"]);
        // The item spent is saved at once, not only with the coins spent after it.
        Assert.Equal((0, 250), Reread(store));
        // With the last item gone the button turns to its coin face and hides the notice, although
        // the count text still reads 0.
        Assert.Equal(HintButtonController.State.CoinIcon, ButtonState(game));
        Assert.Equal("0", game.Hud.HintButtonController.HintCount.Text);
        Assert.False(game.Hud.HintButtonController.Notice.GameObject.ActiveSelf);

        game.Audio.Effects.Clear();
        TapHintAndReveal(game);
        Assert.Equal(Enumerable.Range(2, 15), HintedOrders(game));
        Assert.Equal(50, wallet.CoinItemCount);
        Assert.Equal([Audio.SE.se_select, Audio.SE.se_button_hint], game.Audio.Effects);
        Assert.Equal(0, game.Hud.CountHint);

        // The stage's hints are used up: a press only sounds.
        game.Audio.Effects.Clear();
        TapHintAndReveal(game);
        Assert.Equal([Audio.SE.se_button_no_hint], game.Audio.Effects);
        Assert.Equal(50, wallet.CoinItemCount);

        // What was spent is saved: read back as after a restart.
        Assert.Equal((0, 50), Reread(store));
    }

    // The wallet as the next start reads it: (hint items, coins).
    private static (int, long) Reread(Vetrix.Engine.Storage.IPreferenceStore store)
    {
        // A second SaveBook on the same store has to load its values from there, so the live
        // wallet can't answer for it.
        var wallet = new SaveBook(store, Vetrix.Tests.Save.SaveWorld.TestCrypt).Wallet;
        return (wallet.HintItemCount, wallet.CoinItemCount);
    }

    [Theory]
    // The price is 200: exactly that buys a hint, one coin fewer opens the no-coin dialog.
    [InlineData(200, true, 0)]
    [InlineData(199, false, 199)]
    public void ExactlyTheHintsPriceInCoinsBuysAHint(int coins, bool bought, int left)
    {
        // With the free hint used and no items, only the coins can pay.
        using var game = Game(Sixteen, coins: coins, firstHintUsed: true);
        TapHintAndReveal(game);

        // With 200 coins: cells 2 to 6 marked, no dialog, nothing left. With 199: no marks, a
        // dialog open, all 199 kept.
        Assert.Equal(bought ? [2, 3, 4, 5, 6] : [], HintedOrders(game));
        Assert.Equal(!bought, game.Dialogs.OpenDialogs.Any());
        Assert.Equal(bought ? [Audio.SE.se_select, Audio.SE.se_button_hint] : [Audio.SE.se_button_no_hint], game.Audio.Effects);
        Assert.Equal(left, game.Services.Save.Wallet.CoinItemCount);
        if (bought) Assert.Equal((0, 0L), Reread(game.Services.Save.Store));
    }

    [Fact]
    public void With150CoinsTheNoCoinDialogOpensAndItsOkLeadsToTheShopWithTheBoardWaitingThroughout()
    {
        using var game = Game(Sixteen, coins: 150, firstHintUsed: true);
        Assert.Equal(HintButtonController.State.CoinIcon, ButtonState(game));

        game.Tap("HintButton");
        var dialog = Assert.IsType<InfoDialog>(game.Dialogs.OpenDialogs.Single().GetComponent<InfoDialog>());
        Assert.Equal(game.Services.Texts!.GetText("no_coin_dialog_title"), dialog.Title);
        Assert.Equal([Audio.SE.se_button_no_hint], game.Audio.Effects);
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);
        Assert.Equal(150, game.Services.Save.Wallet.CoinItemCount);
        Assert.Empty(HintedOrders(game));

        // OK swaps one dialog for another. The state is read again after the swap because the
        // first one's closing must not let the board go on.
        game.Tap("OkButton");
        game.Runner.Step(2);
        var shop = game.Find<ShopDialog>();
        Assert.False(shop.GameObject.IsDestroyed);
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);

        game.Runner.RunFor(1);
        game.Tap("CancelButton");
        game.Runner.RunFor(1);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
        Assert.Empty(HintedOrders(game));
        Assert.Equal(150, game.Services.Save.Wallet.CoinItemCount);
    }

    [Fact]
    public void CancellingTheNoCoinDialogGoesBackToTheBoardWithoutTheShop()
    {
        using var game = Game(Sixteen, coins: 150, firstHintUsed: true);
        game.Tap("HintButton");
        game.Tap("CancelButton");
        // The extra frames give a shop time to appear, so an empty list means that none was
        // opened.
        game.Runner.Step(3);

        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
    }

    [Fact]
    public void AFiveCellBoardAllowsNoHintAndItsButtonOnlySounds()
    {
        // Items and coins are both at hand, so the refusal can only come from the board.
        using var game = Game(Five, hintItems: 2, coins: 500);
        Assert.Equal(0, game.Hud.CountHint);
        Assert.False(game.Hud.IsBlinkLoopRunning);
        // Drawn dimmed, so its icon does not pass for a second coin counter.
        Assert.True(game.Hud.HintButtonController.IsDimmed);
        Assert.Equal(HintButtonController.DimmedAlpha, DrawnAlpha(game));

        TapHintAndReveal(game);
        // Twelve seconds is well past the 6.6 s at which the finger first lights on a board with
        // hints, so it would have shown by now.
        game.Runner.RunFor(12);

        Assert.Equal([Audio.SE.se_button_no_hint], game.Audio.Effects);
        Assert.Equal((2, 500), (game.Services.Save.Wallet.HintItemCount, game.Services.Save.Wallet.CoinItemCount));
        // A refused press must not use up the free hint either.
        Assert.False(game.Services.Save.Application.ConsumeFirstHint);
        Assert.Empty(HintedOrders(game));
        Assert.False(game.Hud.FingerIcon.Icon.GameObject.ActiveSelf);
    }

    [Fact]
    public void APaidHintWaitsForPlay()
    {
        using var game = Game(Sixteen, hintItems: 2, firstHintUsed: true);
        // Paused through the controller, with no menu or dialog opened. The press must then
        // neither take an item nor mark a cell.
        game.Controller.SetPause(true);

        game.Tap("HintButton");

        Assert.Equal(2, game.Services.Save.Wallet.HintItemCount);
        Assert.Empty(HintedOrders(game));
    }
}
