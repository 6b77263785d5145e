/*
 * Opens the roulette through RouletteGame, spins it to a given rank or a drawn prize, and runs the
 * clock to the stage under test. A spin has a fixed order: the wheel turns for 3 s, the stopped
 * cell blinks, the prize is paid and flies to its icon, and only then do Retry and Exit appear.
 * WalletOnDisk drops the cached records first, so the amounts it returns have been saved and not
 * just held in memory. A rank names a prize, while an order is a cell's place on the wheel, and
 * the two numbers can differ.
 */
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Tests.UI.Shop;
using Vetrix.UI;
using static Vetrix.UI.RouletteController;

namespace Vetrix.Tests.UI.Roulette;

/// <summary>The roulette played through as a player plays it: the spin, the prize on disk, Retry for a video, Exit.</summary>
public sealed class RouletteDialogTests
{
    private static ParticleSystem Sparkle(RouletteGame game) => game.Services.Effects!.RewardParticles.Single();

    /// <summary>
    /// Rank, cell order, final wheel angle, kind and count. The angle is three full turns plus 45
    /// degrees for each step of order: order 5 gives 1080 + 5 * 45 = 1305.
    /// </summary>
    public static TheoryData<int, int, float, RewardCategory, int> Prizes() => new()
    {
        { 5, 0, 1080f, RewardCategory.Coin, 250 },
        { 0, 5, 1305f, RewardCategory.Coin, 30 },
        { 6, 6, 1350f, RewardCategory.Hint, 1 },
        { 7, 2, 1170f, RewardCategory.Hint, 1 },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void ARankStopsTheWheelOnItsCellPaysItsPrizeOnceOnDiskAndOnlyCoinsAreReportedAsRewardCoins(
        int rank, int order, float angle, RewardCategory category, int count)
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank);
        Assert.True(dialog.Wheel.IsPlayging);
        Assert.False(dialog.AreButtonsShown);

        game.Runner.RunFor(3.0);
        Assert.False(dialog.Wheel.IsPlayging);
        Assert.Equal(angle, dialog.Wheel.Angle.Z);
        Assert.Equal(order, dialog.SelectedReward!.Order);
        Assert.Equal(new RewardElement(category, count, order, rank), dialog.SelectedReward);
        // The cell blinks before anything is paid.
        Assert.True(dialog.Wheel.Cells[order].IsAnimating);
        Assert.Equal(0, game.Wallet.CoinItemCount);
        // A peg passes the pointer every 45 degrees from 22.5 on, each with its tick.
        Assert.Equal(24 + order, game.MoveSounds);

        // A blink has a half in the lighter colour and a half back, hence the factor 2; the extra
        // 0.05 s carries the run past the end, where payment happens.
        game.Runner.RunFor(RouletteCell.BlinkCount * 2 * RouletteCell.BlinkDuration + 0.05);
        var effects = game.Services.UIEffects!;
        if (category == RewardCategory.Coin)
        {
            // Roulette coins are credited as free coins, and the event carries the same count as
            // culture-neutral text.
            Assert.Equal(count, game.Wallet.FreeCoinCount);
            Assert.Equal(0, game.Wallet.HintItemCount);
            var logged = Assert.Single(game.RewardCoinEvents);
            Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), logged.Parameters["af_quantity"]);
            Assert.Equal(Center(dialog.CoinIcon), effects.CoinEffect!.DestLocatorPosition);
        }
        else
        {
            Assert.Equal(count, game.Wallet.HintItemCount);
            Assert.Equal(0, game.Wallet.CoinItemCount);
            Assert.Empty(game.RewardCoinEvents);
            Assert.Equal(Center(dialog.HintIcon), effects.HintEffect!.DestLocatorPosition);
        }
        Assert.Equal(EffectController.ParticleLayerIndex, Sparkle(game).GameObject.Layer);

        // Time for the prize to fly to its icon, after which the buttons appear and the counter
        // shows the new total.
        game.Runner.RunFor(1.5);
        Assert.True(dialog.AreButtonsShown);
        Assert.Equal(game.Wallet.CoinItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.coinCountText.Text);
        // No tick comes after the stop. The count follows from the angle: by 1080 degrees the pegs
        // at 22.5, 67.5 and so on up to 1057.5 have passed, which is 24, and each further cell
        // adds one.
        Assert.Equal(24 + order, game.MoveSounds);

        var onDisk = game.WalletOnDisk();
        Assert.Equal(category == RewardCategory.Coin ? count : 0, onDisk.CoinItemCount);
        Assert.Equal(category == RewardCategory.Hint ? count : 0, onDisk.HintItemCount);
    }

    private static System.Numerics.Vector3 Center(Engine.UI.RectTransform rect) => new(rect.CanvasRect.Center, 0);

    [Fact]
    public void EscapeAndEnterDoNothingMidSpinAndEnterPressesExitOnceThePrizeIsPaid()
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank: 3);
        // One second into the 3 s turn, so both keys arrive while the wheel is moving.
        game.Runner.RunFor(1.0);
        game.Key(Key.Escape);
        game.Key(Key.Enter);
        Assert.False(dialog.GameObject.IsDestroyed);
        Assert.True(dialog.Wheel.IsPlayging);
        Assert.False(game.Shop.Fixture.Host.QuitRequested, "the key went to the roulette, not to the title");

        // During the blink and while the prize flies, still nothing.
        game.Runner.RunFor(2.1);
        game.Key(Key.Escape);
        Assert.False(dialog.GameObject.IsDestroyed);

        // Taking off the 3.1 s already run leaves the rest of a whole spin; the frames used by the
        // key presses only add a margin.
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds - 3.1);
        Assert.True(dialog.AreButtonsShown);
        game.Key(Key.Enter);
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.Equal(1, game.Hides);
        Assert.Equal(100, game.WalletOnDisk().CoinItemCount);
        Assert.False(game.Shop.Fixture.Host.QuitRequested);
    }

    [Fact]
    public void EscapeClosesThePaidRouletteAndExitPutsTheSparkleAway()
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank: 1);
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        // The sparkle is visible at this point, which makes the invisible layer after Escape a
        // real change.
        Assert.Equal(EffectController.ParticleLayerIndex, Sparkle(game).GameObject.Layer);
        game.Key(Key.Escape);
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.Equal(EffectController.InvisibleLayerIndex, Sparkle(game).GameObject.Layer);
        Assert.Contains(Vetrix.Frame.Audio.SE.se_select, game.Shop.Audio.Effects);
    }

    [Fact]
    public void RetryWithAWatchedVideoSpinsAgainAndPaysTheSecondPrizeToo()
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank: 0);
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        Assert.Equal(30, game.Wallet.CoinItemCount);

        game.Tap(dialog.RetryButton);
        var request = Assert.Single(game.Shop.Requests.RewardedRequests);
        Assert.Equal("rv_roulette", request.Placement);
        Assert.Equal(EffectController.InvisibleLayerIndex, Sparkle(game).GameObject.Layer);
        Assert.Single(game.Shop.Events("ad_begin_reward_movie_hint"));
        game.Watch();

        // The wheel starts again from 0 (not from the 1305 degrees it stopped at) with the buttons away.
        Assert.True(dialog.Wheel.IsPlayging);
        Assert.False(dialog.AreButtonsShown);
        Assert.InRange(dialog.Wheel.Angle.Z, 0f, 200f);
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        // The second prize is drawn, so what follows is worked out from it: 50 coins would leave
        // 80 on disk and two coin events, while one hint would leave 30 coins, a hint and one
        // event.
        var second = dialog.SelectedReward!;
        Assert.True(dialog.AreButtonsShown);
        Assert.Equal(RouletteSpinAngle(second.Order), dialog.Wheel.Angle.Z);

        var onDisk = game.WalletOnDisk();
        Assert.Equal(30 + (second.Category == RewardCategory.Coin ? second.Count : 0), onDisk.CoinItemCount);
        Assert.Equal(second.Category == RewardCategory.Hint ? second.Count : 0, onDisk.HintItemCount);
        Assert.Equal(second.Category == RewardCategory.Coin ? 2 : 1, game.RewardCoinEvents.Count);
    }

    /// <summary>
    /// The stop angle by cell order, not by rank, taken from the game's own rule.
    /// </summary>
    private static float RouletteSpinAngle(int order) => Vetrix.Puzzle.Rewards.RouletteSpin.StopAngle(order);

    [Fact]
    public void AVideoClosedBeforeItsEndShowsTheSkipDialogAndPaysNothing()
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank: 4);
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        game.Tap(dialog.RetryButton);
        game.Watch(toTheEnd: false);

        var info = Assert.Single(game.InfoDialogs);
        Assert.StartsWith("The video was closed before the end", info.Message.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Same(game.Dialogs.DialogContainerTopMost.Transform, info.Transform.Parent);
        // Long enough for a further spin and its payment to finish, so an unearned prize would
        // show in the wallet and the events.
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        Assert.False(dialog.Wheel.IsPlayging);
        // Here rank and order agree: rank 4 pays 150, which sits on the cell of order 4.
        Assert.Equal(RouletteSpinAngle(4), dialog.Wheel.Angle.Z);
        Assert.Equal(150, game.WalletOnDisk().CoinItemCount);
        Assert.Single(game.RewardCoinEvents);

        // The roulette stays as it was: Retry and Exit are there to press.
        game.Tap(info.OkButton);
        Assert.True(dialog.AreButtonsShown);
        Assert.True(dialog.RetryButton.IsInteractableInHierarchy);
    }

    [Fact]
    public void WithNoVideoReadyRetryShowsTheNoStockDialogAndTheRouletteStays()
    {
        using var game = new RouletteGame(videoReady: false);
        var dialog = game.Open(rank: 2);
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        game.Tap(dialog.RetryButton);

        var info = Assert.Single(game.InfoDialogs);
        Assert.StartsWith("There's no video to watch right now.", info.Message.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Empty(game.Shop.Requests.RewardedRequests);
        game.Tap(info.OkButton);
        Assert.False(dialog.GameObject.IsDestroyed);
        Assert.True(dialog.AreButtonsShown);
        // Rank 2's 70 coins from the first spin are still there, and Retry has added nothing.
        Assert.Equal(70, game.WalletOnDisk().CoinItemCount);
    }

    [Fact]
    public void TheDailyBonusShowsItsTitleWithTheBodyMovedDownAndARewardHasNeither()
    {
        using var game = new RouletteGame();
        // Without a spin the wheel stays at rest, so the layout can be checked and the buttons
        // remain away.
        var dialog = game.Open(rank: null, spin: false);
        Assert.True(dialog.IsDailyBonusTitleShown);
        Assert.Equal("DAILY BONUS", dialog.DailyBonusTitle.Text);
        Assert.Equal(-20f, dialog.Content.AnchoredPosition.Y);
        // SetType hands back the dialog itself, which lets Open chain it after creation, and it
        // undoes the other type's layout: the title goes and the body moves from -20 back to 0.
        Assert.Same(dialog, dialog.SetType(RouletteController.Type.Reward));
        Assert.False(dialog.IsDailyBonusTitleShown);
        Assert.Equal(0f, dialog.Content.AnchoredPosition.Y);

        // The cells carry their prizes in wheel order, and the roulette sits in the normal container.
        Assert.Equal(["250", "50", "1", "100", "150", "30", "1", "70"], dialog.CellTexts.Select(t => t.Text));
        Assert.Same(game.Dialogs.DialogContainer.Transform, dialog.Transform.Parent);
        Assert.False(dialog.AreButtonsShown);
    }

    [Fact]
    public void ADrawnSpinUsesTheTableOfThePlayersClearsAndPaysWhatTheWheelStopsOn()
    {
        using var game = new RouletteGame();
        // No rank is given, so the prize may differ between runs and the checks must hold for
        // whichever comes up.
        var dialog = game.Open(rank: null);
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        var prize = dialog.SelectedReward!;
        Assert.Equal(RouletteSpinAngle(prize.Order), dialog.Wheel.Angle.Z);
        // Looking the prize up again by its rank shows that its kind, count and order belong
        // together.
        Assert.Equal(prize, RewardForRank(prize.Rank));
        var onDisk = game.WalletOnDisk();
        Assert.Equal(prize.Category == RewardCategory.Coin ? prize.Count : 0, onDisk.CoinItemCount);
        Assert.Equal(prize.Category == RewardCategory.Hint ? prize.Count : 0, onDisk.HintItemCount);
    }

    [Fact]
    public void ARouletteThatGoesMidSpinStillPaysWhatTheWheelWasTurningToOnce()
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank: 3);
        game.Runner.RunFor(1.0);
        // The screen changes under it (the manager closes every dialog of the old screen).
        Engine.GameObject.Destroy(dialog.GameObject);
        // A whole spin's time after the destruction, so a late second payment would be caught;
        // rank 3's 100 coins must be there once.
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        Assert.Equal(1, game.Hides);
        Assert.Equal(100, game.WalletOnDisk().CoinItemCount);
        Assert.Single(game.RewardCoinEvents);
    }

    [Fact]
    public void TheStoppedCellBlinksFourTimesInItsLighterColourThenRests()
    {
        using var game = new RouletteGame();
        var dialog = game.Open(rank: 5);
        // Rank 5 stops on the cell of order 0, the one watched here.
        var cell = dialog.Wheel.Cells[0];
        game.Runner.RunFor(3.0);
        var seen = new List<bool>();
        // 45 frames are 0.75 s at 60 a second, longer than the 0.64 s that WholeSpinSeconds allows
        // for the blinking, so the samples run into the rest that follows.
        for (var i = 0; i < 45; i++)
        {
            seen.Add(cell.Color == cell.BlinkColor);
            game.Runner.Step();
        }
        // At 60 frames a second: about five frames in the blink colour, five back, four times, then the cell's own.
        var flips = seen.Zip(seen.Skip(1)).Count(p => p.First != p.Second);
        // Four blinks change the colour eight times; the first change is missed when the first
        // sample is already in the blink colour, which leaves seven.
        Assert.InRange(flips, 7, 8);
        Assert.Equal(cell.DefaultColor, cell.Color);
        Assert.False(cell.IsAnimating);
        Assert.NotEqual(cell.DefaultColor, cell.BlinkColor);
    }
}
