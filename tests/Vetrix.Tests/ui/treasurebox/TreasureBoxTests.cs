/*
 * Drives the treasure box by taps, keys and a scripted clock, and checks its steps, timing,
 * pictures and payout. A pick takes the dialog from Waiting through Result, BigCoin and Paying to
 * Buttons, or to Closing once the third box is paid; a watched video leads from Buttons back to
 * Waiting. Tests run the clock by the controller's own delay constants and stop just before or
 * after a change. Wobbles are timed by subscribing to each box's start event and noting the clock.
 */
using R3;
using Vetrix.App;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.UI;
using RewardType = Vetrix.UI.TreasureBoxController.RewardType;

namespace Vetrix.Tests.UI.TreasureBox;

/// <summary>The treasure box through the player's taps on the running game: its waiting boxes, a pick and what it pays.</summary>
public sealed class TreasureBoxTests
{
    // Two frames of the headless clock either way: a tween is stepped in the frame it is made, and for rounding.
    private const double FrameSlack = 2.0 / 60 + 1e-3;

    [Fact]
    public void ItOpensTitledDailyBonusWithThreeClosedBoxesNoPrizeShownAndNoWayOutYet()
    {
        using var game = new TreasureBoxGame();
        var dialog = game.Dialog;

        // The title comes from SetType(DailyBonus), which the TreasureBoxGame constructor calls
        // before it steps a frame.
        Assert.Equal("DAILY BONUS", dialog.Title);
        Assert.True(dialog.IsPleaseSelectShown);
        Assert.False(dialog.IsCongratsShown);
        Assert.All(dialog.Boxes, b => Assert.True(b.IsVisible && !b.IsOpen));
        Assert.All(dialog.Coins, c => Assert.False(c.IsVisible));
        Assert.False(dialog.BigCoin.IsVisible);
        Assert.False(dialog.AreButtonsShown);
        Assert.True(game.Dialogs.CoinCount.IsShown, "the won coins are seen landing on the count");
        Assert.Equal(TreasureBoxController.Step.Waiting, dialog.CurrentStep);
    }

    [Fact]
    public void APlainRewardHasNoTitleAndNoRibbon()
    {
        using var game = new TreasureBoxGame();
        // The dialog was already set to DailyBonus, so this also shows that a change of type takes
        // the title and ribbon away again.
        game.Dialog.SetType(TreasureBoxController.Type.Reward);
        Assert.Equal("", game.Dialog.Title);
        // Single throws when no child or several bear the name, so a renamed Card or Ribbon fails
        // the test instead of passing unseen.
        Assert.False(game.Dialog.Transform.Children.Single(c => c.GameObject.Name == "Card").Children
            .Single(c => c.GameObject.Name == "Ribbon").GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBoxesWobbleAt04_05And06sWithTheirSoundThenEvery2sAt0_02And04sSilentlyKeepingTheRhythmOverManyWaves()
    {
        using var game = new TreasureBoxGame();
        var time = game.Fixture.Host.Time;
        var start = time.RealtimeSinceStartupAsDouble;
        var starts = new List<double>[3];
        for (var i = 0; i < 3; i++)
        {
            // A local for each turn of the loop: the callback runs later, when the shared loop
            // variable i is already 3 and starts[i] would be out of range.
            var list = starts[i] = new List<double>();
            game.Dialog.Boxes[i].OnWobbleStartAsObservable().Subscribe(_ => list.Add(time.RealtimeSinceStartupAsDouble - start));
        }

        // 1.5 s lies between the first wave, done starting at 0.6 s, and the second at 2.0 s, so
        // exactly one sound for each box is due.
        game.Runner.RunFor(1.5);
        Assert.Equal(3, game.Fixture.Audio.Effects.Count(e => e == Audio.SE.se_show_box));
        const int waves = 25;
        // Makes 50.9 s in all with the 1.5 s already run: the last wave starts at 50.0, 50.2 and
        // 50.4 s and has time to settle, and the next is not due until 52 s.
        game.Runner.RunFor(waves * TreasureBoxController.WobbleRepeatSeconds - 1.5 + 0.9);

        for (var i = 0; i < 3; i++)
        {
            // The first wave has its own start and spacing. For box 2 the list reads 0.6, 2.4, 4.4
            // and so on to 50.4, which is 26 starts.
            var expected = new List<double> { 0.4 + 0.1 * i };
            for (var k = 1; k <= waves; k++) expected.Add(k * 2.0 + 0.2 * i);
            // Comparing the counts first catches a missing or extra wobble and keeps the index
            // below in range. Each start is held against the clock's zero, not the wobble before
            // it, so small delays that add up over the waves would fail.
            Assert.Equal(expected.Count, starts[i].Count);
            for (var k = 0; k < expected.Count; k++)
                Assert.True(Math.Abs(starts[i][k] - expected[k]) <= FrameSlack, $"box {i}, wobble {k}: at {starts[i][k]:0.000} s, not {expected[k]:0.0} s");
        }
        // Only the first wave is heard.
        Assert.Equal(3, game.Fixture.Audio.Effects.Count(e => e == Audio.SE.se_show_box));
        // A wobble must leave the body at exactly its resting scale, with nothing left over after
        // many waves.
        Assert.All(game.Dialog.Boxes, b => Assert.Equal(System.Numerics.Vector3.One, b.BodyScale));
    }

    [Fact]
    public void AfterAVideoTheClosedBoxesWobbleAt04And05sWithTheirSoundThenEvery2sAt0And02s()
    {
        using var game = new TreasureBoxGame(viaManager: true);
        var time = game.Fixture.Host.Time;
        game.Pick(1);
        game.RunToButtons();
        game.Tap(game.Dialog.RewardButton);
        // Runs the video past its reward but leaves it open. Watch is not used here, because it
        // also taps the close button, and the frame in which the boxes return has to be caught.
        game.Runner.RunFor(Vetrix.Tests.UI.Shop.ShopGame.Quick.RewardedSeconds + 0.5);
        var starts = new List<double>[3];
        // The callbacks read this variable when they fire. A wobble before it is set below records
        // NaN, and since no comparison with NaN holds, such an entry fails the check.
        var start = double.NaN;
        for (var i = 0; i < 3; i++)
        {
            var list = starts[i] = new List<double>();
            game.Dialog.Boxes[i].OnWobbleStartAsObservable().Subscribe(_ => list.Add(time.RealtimeSinceStartupAsDouble - start));
        }
        // Drops the sounds heard so far, the first waiting included, so the count at the end
        // covers only the waves after the video.
        game.Fixture.Audio.Effects.Clear();

        // The video's close button, a frame at a time: the boxes wait again from the frame the video went.
        var close = Vetrix.Tests.Support.ScreenFixture.ScreenPoint(game.Shop.Overlay.CloseButton);
        game.Runner.Press(close);
        game.Runner.Platform.ScriptedPointer.Release();
        // Steps singly for five frames at most and stops at the first one in Waiting, so that
        // start lies close enough to the wave's own zero for FrameSlack.
        for (var frame = 0; frame < 5 && game.Dialog.CurrentStep != TreasureBoxController.Step.Waiting; frame++) game.Runner.Step();
        Assert.Equal(TreasureBoxController.Step.Waiting, game.Dialog.CurrentStep);
        start = time.RealtimeSinceStartupAsDouble;
        const int waves = 6;
        // 12.9 s: the sixth repeat starts at 12.0 and 12.2 s, and the seventh is not reached.
        game.Runner.RunFor(waves * TreasureBoxController.WobbleRepeatSeconds + 0.9);

        // The box opened before the video is left out of the waves.
        Assert.Empty(starts[1]);
        // The two closed boxes, left and right, as the first and second closed box of each wave.
        foreach (var (box, nth) in new[] { (0, 0), (2, 1) })
        {
            // The delay goes by the place among the closed boxes, not by the box's index. Box 2 is
            // second, so it is due at 0.5, 2.2, 4.2 s and so on, not at 0.6 and 2.4 s.
            var expected = new List<double> { 0.4 + 0.1 * nth };
            for (var k = 1; k <= waves; k++) expected.Add(k * 2.0 + 0.2 * nth);
            Assert.Equal(expected.Count, starts[box].Count);
            for (var k = 0; k < expected.Count; k++)
                Assert.True(Math.Abs(starts[box][k] - expected[k]) <= FrameSlack, $"box {box}, wobble {k}: at {starts[box][k]:0.000} s, not {expected[k]:0.0} s");
        }
        Assert.Equal(2, game.Fixture.Audio.Effects.Count(e => e == Audio.SE.se_show_box));
    }

    [Fact]
    public void APickOpensTheBoxAsItStartsToWobbleFadesItsPrizeInOver08sAndStopsTheOtherBoxes()
    {
        using var game = new TreasureBoxGame();
        // At 2.1 s box 0 has started its second wobble, at 2.0 s, but box 1 is not due until 2.2
        // s. The wobble seen on box 1 after the pick therefore comes from the pick.
        game.Runner.RunFor(2.1);
        Assert.True(game.Dialog.Boxes[0].IsWobbling, "the wave of 2 s is on");

        game.Pick(1);

        var dialog = game.Dialog;
        Assert.True(dialog.Boxes[1].IsOpen);
        Assert.True(dialog.Boxes[1].IsWobbling, "the picked box wobbles as it opens");
        Assert.False(dialog.Boxes[0].IsWobbling);
        // Box 0 was stopped in the middle of a wobble, so its scale must be put back, not left
        // where it was.
        Assert.Equal(System.Numerics.Vector3.One, dialog.Boxes[0].BodyScale);
        Assert.Contains(Audio.SE.se_open_box, game.Fixture.Audio.Effects);
        Assert.True(dialog.IsCongratsShown);
        Assert.False(dialog.IsPleaseSelectShown);
        var coin = dialog.Coins[1];
        Assert.True(coin.IsVisible && coin.IsLit);
        Assert.True(coin.CurrentCoin.IsColoured);
        Assert.Equal(CoinImage.Green, coin.CurrentCoin.CaptionColor);
        Assert.Equal("×" + TreasureBoxGame.RewardValue(coin.RewardType), coin.CurrentCoin.Caption);
        // The tap takes a few frames, so the fade may have begun; anything up to 0.2 counts as its
        // start.
        Assert.InRange(coin.CurrentCoin.Opacity, 0f, 0.2f);
        Assert.False(dialog.Coins[0].IsVisible || dialog.Coins[2].IsVisible, "the other prizes stay hidden");

        game.Runner.RunFor(TreasureBoxController.CoinFadeSeconds);
        Assert.Equal(1f, coin.CurrentCoin.Opacity);
        // No wave comes while the prize shows: the other boxes keep still.
        var wobbles = 0;
        game.Dialog.Boxes[0].OnWobbleStartAsObservable().Subscribe(_ => wobbles++);
        // With the fade of 0.8 s this makes 1.5 s since the pick, still in Result; 0.15 s later
        // the large coin is on, so the change falls between the two.
        game.Runner.RunFor(0.7);
        Assert.Equal(0, wobbles);
        Assert.Equal(TreasureBoxController.Step.Result, dialog.CurrentStep);
        game.Runner.RunFor(0.15);
        Assert.Equal(TreasureBoxController.Step.BigCoin, dialog.CurrentStep);
    }

    [Fact]
    public void ASecondPressOnAnotherBoxDuringTheResultAndAPressOnAnOpenBoxAreNotHeard()
    {
        using var game = new TreasureBoxGame();
        game.Runner.RunFor(0.2);
        game.Pick(0);
        // The first pick has moved the dialog out of Waiting, so this press must open nothing and
        // play no sound.
        game.Pick(2);
        Assert.True(game.Dialog.Boxes[0].IsOpen);
        Assert.False(game.Dialog.Boxes[2].IsOpen);
        Assert.Single(game.Fixture.Audio.Effects, e => e == Audio.SE.se_open_box);
        var first = game.Dialog.SelectedRewardType;

        game.RunToButtons();
        game.Tap(game.Dialog.RewardButton);
        game.Watch();
        Assert.Equal(TreasureBoxController.Step.Waiting, game.Dialog.CurrentStep);

        // The dialog is in Waiting again and takes picks, but box 0 is already open, so the press
        // must change neither the step nor the sounds.
        game.Pick(0);
        Assert.Equal(TreasureBoxController.Step.Waiting, game.Dialog.CurrentStep);
        Assert.Single(game.Fixture.Audio.Effects, e => e == Audio.SE.se_open_box);
        // Time for a whole payout, had the press counted; the wallet must still hold the first
        // prize alone.
        game.RunToButtons();
        Assert.Equal(TreasureBoxGame.RewardValue(first), game.FreeCoins);
    }

    [Fact]
    public void LaterPicksUncoverThePrizesPlacedAtTheFirstNotNewDrawsAndAllThreeBoxesPay160AndCloseByThemselves()
    {
        // The table can only draw 50: a second draw would give 50 again.
        using var game = new TreasureBoxGame(table: TreasureBoxGame.Always50);
        game.Pick(2);
        Assert.Equal(RewardType.Coin50, game.Dialog.SelectedRewardType);
        // ToArray copies the prizes as they stand after the first pick, to hold the later picks
        // against.
        var placed = game.Dialog.Coins.Select(c => c.RewardType).ToArray();
        // Sorted before comparing, since only the picked box's prize is known by place; the 10 and
        // the 100 may lie either way round in the other two.
        Assert.Equal([RewardType.Coin10, RewardType.Coin50, RewardType.Coin100], placed.Order().ToArray());
        Assert.Equal(RewardType.Coin50, placed[2]);

        game.RunToButtons();
        foreach (var box in new[] { 0, 1 })
        {
            Assert.True(game.Dialog.AreButtonsShown);
            game.Tap(game.Dialog.RewardButton);
            game.Watch();
            game.Pick(box);
            Assert.Equal(placed[box], game.Dialog.SelectedRewardType);
            game.Runner.RunFor(TreasureBoxController.BigCoinDelaySeconds + TreasureBoxController.PayoutDelaySeconds);
            Assert.Equal("×" + TreasureBoxGame.RewardValue(placed[box]), game.Dialog.BigCoin.Caption);
            // One more frame lets the payout begin; the loop below would end at once if the step
            // were not yet Paying.
            game.Runner.Step();
            // Waits for the coins to land, at most 120 frames or 2 s. The first turn ends at the
            // buttons, the second at Closing, as no closed box is left.
            for (var i = 0; i < 120 && game.Dialog.CurrentStep == TreasureBoxController.Step.Paying; i++) game.Runner.Step();
        }

        // The coins of the third box have landed: no buttons, and the game goes 1.5 s later.
        Assert.Equal(TreasureBoxController.Step.Closing, game.Dialog.CurrentStep);
        Assert.False(game.Dialog.AreButtonsShown);
        // 50 + 10 + 100, in whichever order the last two came.
        Assert.Equal(160, game.FreeCoins);
        // Looks 0.1 s before the automatic close and, after the next run, 0.05 s past it, which
        // pins the delay from both sides.
        game.Runner.RunFor(TreasureBoxController.AutoCloseSeconds - 0.1);
        Assert.True(game.IsOpen);
        Assert.False(game.Dialog.AreButtonsShown);
        game.Runner.RunFor(0.15);
        Assert.False(game.IsOpen);
        Assert.Equal(1, game.Hides);
        Assert.False(game.Dialogs.CoinCount.IsShown);
        // The reports follow the order of the picks: right, left, centre.
        Assert.Equal([50, TreasureBoxGame.RewardValue(placed[0]), TreasureBoxGame.RewardValue(placed[1])], game.RewardCoinReports());
    }

    [Fact]
    public void AFiftyCoinPrizeGrowsIntoTheLargeCoinMarkedX50ThenPays50SavedAndReportedAndFliesToTheCoinCount()
    {
        using var game = new TreasureBoxGame(table: TreasureBoxGame.Always50);
        game.Pick(1);
        // Stops 0.05 s short of the large coin; the run of 0.1 s that follows ends 0.05 s after it
        // is due.
        game.Runner.RunFor(TreasureBoxController.BigCoinDelaySeconds - 0.05);
        Assert.False(game.Dialog.BigCoin.IsVisible);
        game.Runner.RunFor(0.1);

        var big = game.Dialog.BigCoin;
        Assert.True(big.IsVisible);
        Assert.Equal("×50", big.Caption);
        Assert.Equal("50", big.CurrentImage!.Name.Replace("Coin", "", StringComparison.Ordinal));
        Assert.All(game.Dialog.Boxes, b => Assert.False(b.IsVisible));
        Assert.All(game.Dialog.Coins, c => Assert.False(c.IsVisible));
        // Showing the large coin pays nothing yet; the wallet changes only when the payout delay
        // is over.
        Assert.Equal(0, game.FreeCoins);
        game.Runner.RunFor(TreasureBoxController.BigCoinFadeSeconds);
        Assert.Equal(1f, big.Opacity);

        // Takes off the fade already run, so that with the 0.05 s from above the clock stands just
        // past the payout.
        game.Runner.RunFor(TreasureBoxController.PayoutDelaySeconds - TreasureBoxController.BigCoinFadeSeconds);
        Assert.Equal(50, game.FreeCoins);
        Assert.Contains("\"FreeCoinCount\":50", game.StoredWallet(), StringComparison.Ordinal);
        Assert.Equal([50], game.RewardCoinReports());
        var coins = game.Services.UIEffects!.CoinEffect!;
        // One particle flies for each coin won, from the large coin's centre to the icon of the
        // coin count.
        Assert.Equal(50, coins.CountOfParticles);
        Assert.Equal(game.Dialogs.CoinIconPosition, coins.DestLocatorPosition);
        var from = big.GetComponent<Engine.UI.RectTransform>()!.CanvasRect.Center;
        Assert.Equal(new System.Numerics.Vector3(from.X, from.Y, 0), coins.StartLocatorPosition);
        Assert.Equal(EffectController.ParticleLayerIndex, game.Services.Effects!.RewardParticles[0].GameObject.Layer);

        // More time than the flight still needs; the count's text is checked only once the coins
        // have landed.
        game.RunToButtons();
        Assert.True(game.Dialog.AreButtonsShown);
        Assert.Equal("50", game.Dialogs.CoinCount.Text);
    }

    /// <summary>
    /// Both keys must act alike: nothing while the box waits, shows its prize or grows the large
    /// coin, and a close once the buttons are there.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void TheKeysLeaveOnlyOnceThePrizeIsPaidAndTheButtonsShow(Key key)
    {
        using var game = new TreasureBoxGame();
        game.Key(key);
        Assert.True(game.IsOpen);
        Assert.False(game.Fixture.Host.QuitRequested, "the key went to the box, not to the title");

        game.Pick(0);
        game.Key(key);
        // Brings the next press into the large coin's time, before the payout, where leaving would
        // cut the prize short.
        game.Runner.RunFor(TreasureBoxController.BigCoinDelaySeconds + 0.2);
        game.Key(key);
        Assert.True(game.IsOpen);

        game.RunToButtons();
        game.Key(key);
        Assert.False(game.IsOpen);
        Assert.Equal(1, game.Hides);
        Assert.Equal(TreasureBoxGame.RewardValue(game.Dialog.SelectedRewardType), game.FreeCoins);
        // Enter must leave the dialog too, not press the button that asks for a video.
        Assert.Empty(game.Shop.Requests.RewardedRequests);
    }
}
