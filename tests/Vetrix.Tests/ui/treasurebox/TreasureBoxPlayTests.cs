/*
 * Plays the treasure box dialog from pick to payout and checks what each way out leaves in the
 * wallet. Every test makes its own TreasureBoxGame with viaManager set, so the dialog manager
 * builds the dialog and the helper's table and seed play no part. The prize is therefore read from
 * SelectedRewardType after a pick. The clock is then run to the payout or the buttons, and saved
 * coins are read through SavedFreeCoins, which forgets the records in memory first.
 */
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.Tests.UI.TreasureBox;

/// <summary>
/// Whole games of the treasure box made by the dialog manager from the running game, played by touches on the
/// scripted clock, with what lands in the saved wallet: a prize once, another for a watched video, none for a
/// skipped one, and the notices when no video can be shown.
/// </summary>
public sealed class TreasureBoxPlayTests
{
    /// <summary>
    /// Line breaks become spaces on both sides of a comparison, so a notice wrapped differently
    /// from its text still matches.
    /// </summary>
    private static string Flat(string text) => text.Replace("\n", " ", StringComparison.Ordinal);

    [Fact]
    public void APickPaysItsPrizeIntoTheSavedWalletOnceAndNoThanksCloses()
    {
        using var game = new TreasureBoxGame(viaManager: true);
        game.Runner.RunFor(1);
        game.Pick(1);
        var prize = TreasureBoxGame.RewardValue(game.Dialog.SelectedRewardType);
        game.RunToButtons();

        Assert.True(game.Dialog.AreButtonsShown);
        game.Tap(game.Dialog.NoThanksButton);
        Assert.False(game.IsOpen);
        Assert.Equal(1, game.Hides);
        // Five more seconds after the close give a second, late payment time to show up in the
        // checks below.
        game.Runner.RunFor(5);

        // This finds the number as a prefix, so a prize of 10 would also match 100; the reread on
        // the next line pins the exact sum.
        Assert.Contains($"\"FreeCoinCount\":{prize}", game.StoredWallet(), StringComparison.Ordinal);
        Assert.Equal(prize, game.SavedFreeCoins());
        Assert.Equal([prize], game.RewardCoinReports());
        Assert.False(game.Dialogs.CoinCount.IsShown);
        Assert.Empty(game.Dialogs.OpenDialogs);
    }

    // The prize is paid as the large coin's coins take off; they fly for most of a second after.
    private const double PaidAfterThePick = TreasureBoxController.BigCoinDelaySeconds + TreasureBoxController.PayoutDelaySeconds;

    /// <summary>
    /// Three moments, each ended in two ways. The first two come before the payout, so ending the
    /// game must pay what is owed; the third comes after it, so ending the game must not pay again.
    /// </summary>
    [Theory]
    // The box opening, the large coin, and the coins in flight (paid already): the dialog goes, or the game quits.
    [InlineData(0.5, false)]
    [InlineData(TreasureBoxController.BigCoinDelaySeconds + 0.3, false)]
    [InlineData(PaidAfterThePick + 0.3, false)]
    [InlineData(0.5, true)]
    [InlineData(TreasureBoxController.BigCoinDelaySeconds + 0.3, true)]
    [InlineData(PaidAfterThePick + 0.3, true)]
    public void ABoxCutShortAnywhereFromItsOpeningToItsCoinsFlightIsPaidExactlyOnce(double secondsAfterThePick, bool gameQuits)
    {
        using var game = new TreasureBoxGame(viaManager: true);
        game.Runner.RunFor(1);
        game.Pick(2);
        var prize = TreasureBoxGame.RewardValue(game.Dialog.SelectedRewardType);
        game.Runner.RunFor(secondsAfterThePick);
        var inFlight = secondsAfterThePick > PaidAfterThePick;
        if (inFlight) Assert.Equal(TreasureBoxController.Step.Paying, game.Dialog.CurrentStep);
        // With a prize of 50 the store holds 0 at the first two moments and 50 at the third, yet
        // 50 at the end in all cases.
        Assert.Equal(inFlight ? prize : 0, game.SavedFreeCoins());

        if (gameQuits)
        {
            // No game time is run after this, unlike the branch below: the prize has to be in the
            // store by the time Run returns.
            game.Fixture.Host.Quit();
            game.Fixture.Host.Run();
        }
        else
        {
            Engine.GameObject.Destroy(game.Dialog.GameObject);
            // Time enough for the destruction to go through, and for a coin flight that outlived
            // its dialog to pay a second time.
            game.Runner.RunFor(5);
        }

        Assert.Equal(prize, game.SavedFreeCoins());
        Assert.Equal([prize], game.RewardCoinReports());
    }

    [Fact]
    public void AnotherPickAfterAWatchedVideoPaysTheSecondPrizeToo()
    {
        using var game = new TreasureBoxGame(viaManager: true);
        game.Pick(0);
        var first = TreasureBoxGame.RewardValue(game.Dialog.SelectedRewardType);
        game.RunToButtons();

        game.Tap(game.Dialog.RewardButton);
        // Single also fails if the tap asked for two videos.
        var request = Assert.Single(game.Shop.Requests.RewardedRequests);
        Assert.Equal("rv_treasure_box", request.Placement);
        Assert.False(game.Dialog.RewardButton.Interactable, "one video at a time");
        game.Watch();

        // The boxes are back, the opened one still open; the others wobble and wait.
        var dialog = game.Dialog;
        Assert.Equal(TreasureBoxController.Step.Waiting, dialog.CurrentStep);
        Assert.True(dialog.IsPleaseSelectShown);
        Assert.All(dialog.Boxes, b => Assert.True(b.IsVisible));
        Assert.Equal([true, false, false], dialog.Boxes.Select(b => b.IsOpen));
        Assert.False(dialog.AreButtonsShown);
        Assert.False(dialog.BigCoin.IsVisible);
        // The video itself pays nothing: it buys another pick, and the wallet still holds the
        // first prize alone.
        Assert.Equal(first, game.SavedFreeCoins());

        game.Pick(2);
        var second = TreasureBoxGame.RewardValue(dialog.SelectedRewardType);
        // The boxes hold different prizes, so two picks cannot match. With 10 and then 50 the
        // wallet reads 60, while the reports stay separate as 10 and 50.
        Assert.NotEqual(first, second);
        game.RunToButtons();
        Assert.Equal(first + second, game.SavedFreeCoins());
        Assert.Equal([first, second], game.RewardCoinReports());
        Assert.True(dialog.AreButtonsShown, "one box is left for another video");
    }

    [Fact]
    public void AVideoClosedBeforeItsEndPaysNothingAndSaysSoAndTheButtonsStay()
    {
        using var game = new TreasureBoxGame(viaManager: true);
        game.Pick(1);
        var first = TreasureBoxGame.RewardValue(game.Dialog.SelectedRewardType);
        game.RunToButtons();

        game.Tap(game.Dialog.RewardButton);
        // Closes the video 1.5 s short of its rewarded length, where a full watch runs 0.5 s past
        // it.
        game.Watch(toTheEnd: false);

        var notice = game.TopInfoDialog ?? throw new InvalidOperationException("No notice came.");
        var texts = game.Services.Texts!;
        Assert.Equal(Flat(texts.GetText("fail_movie_hint_by_skip")), Flat(notice.Message));
        Assert.Equal(TreasureBoxController.Step.Buttons, game.Dialog.CurrentStep);
        Assert.True(game.Dialog.AreButtonsShown);
        // Hidden boxes show that the dialog did not go back to Waiting, so no free pick was given.
        Assert.All(game.Dialog.Boxes, b => Assert.False(b.IsVisible));
        game.Runner.RunFor(3);
        Assert.Equal(first, game.SavedFreeCoins());

        // The notice answered, the player may try again.
        game.Tap(notice.OkButton);
        // The notice has to be answered before the button beneath it can be tapped again; the
        // count of two includes the skipped video's request.
        game.Tap(game.Dialog.RewardButton);
        Assert.Equal(2, game.Shop.Requests.RewardedRequests.Count);
    }

    /// <summary>
    /// The first case has no video ready, so no request is made; in the second one is ready and
    /// requested once, but fails as it is shown. Both must end in the same notice.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoVideoToShowOrOneThatFailsToDisplayGivesTheNoStockNoticeAndPaysNothing(bool videoReady, bool failsToDisplay)
    {
        using var game = new TreasureBoxGame(videoReady: videoReady, viaManager: true);
        game.Shop.Ads.FailToDisplay = failsToDisplay;
        game.Pick(2);
        var first = TreasureBoxGame.RewardValue(game.Dialog.SelectedRewardType);
        game.RunToButtons();

        game.Tap(game.Dialog.RewardButton);
        game.Runner.Step(2);

        Assert.Equal(videoReady ? 1 : 0, game.Shop.Requests.RewardedRequests.Count);
        var notice = game.TopInfoDialog ?? throw new InvalidOperationException("No notice came.");
        Assert.Equal(Flat(game.Services.Texts!.GetText("fail_movie_hint_by_no_stock")), Flat(notice.Message));
        Assert.True(game.Dialog.AreButtonsShown);
        // The button is disabled while a video is asked for, so a failure has to enable it again
        // or the player could not retry.
        Assert.True(game.Dialog.RewardButton.Interactable);
        Assert.Equal(TreasureBoxController.Step.Buttons, game.Dialog.CurrentStep);
        Assert.Equal(first, game.SavedFreeCoins());
    }
}
