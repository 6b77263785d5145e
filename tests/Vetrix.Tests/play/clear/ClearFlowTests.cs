/*
 * Plays whole clears on a started game and checks what the player gets: stars, coins, adverts and
 * the stage that follows. A test usually clears the board through ClearFlowGame, waits until the
 * clear dialog takes presses, then taps Next or the video button and runs frames until the
 * selected stage changes. The flow's step tells where it stands: on the dialog, watching a video
 * or paying. Next pays 20 coins and a watched video 100, and the coins are in the wallet before
 * the stage moves on. The number of distinct stages cleared decides whether Next brings an
 * interstitial, so several tests seed the save first.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Session.Play;
using Vetrix.Store;
using Vetrix.Tests.UI.Shop;
using Vetrix.UI;

namespace Vetrix.Tests.Play.Clear;

/// <summary>Whole clears through real touches: the stroke, the clear dialog, the bonus, the advert and the next stage.</summary>
public sealed class ClearFlowTests
{
    /// <summary>
    /// Records clears on level 9, away from the stage the test plays, so that one adds to the
    /// count: five recorded here and 1-1 cleared by touch make six distinct stages.
    /// </summary>
    private static void ClearStages(SaveBook book, int count)
    {
        for (var s = 1; s <= count; s++) book.Clears.ClearStage(9, s, 3);
        book.Clears.Save();
    }

    [Fact]
    public void AOneStrokeClearShowsThreeStarsAndTheStageThenNextPaysTwentyCoinsAndBuildsTheNextStage()
    {
        using var game = new ClearFlowGame(level: 2, stage: 7);
        var dialog = game.ClearAndWait();

        Assert.Equal("Level 2 - 7", dialog.LevelText.Text);
        Assert.Equal([true, true, true], dialog.Stars.Select(s => s.ActiveSelf));
        Assert.True(game.Book.Clears.IsStageCleared(2, 7));
        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
        Assert.True(game.Controller.PreviewCamera!.IsFilming);

        game.Tap(dialog.NextButton);
        // The coins fly from the dialog first; the board is still there under it.
        Assert.Equal(ClearStep.Paying, game.Flow.Step);
        // The coins are in the wallet and in the stored save right after the tap, while their
        // flight is still running. The animation does not decide when the player is paid.
        Assert.Equal(20, game.Wallet.FreeCoinCount);
        Assert.Equal(20, game.StoredFreeCoins());
        Assert.Equal("20", Assert.Single(game.Events("bonus_coin")).Parameters["af_quantity"]);

        game.RunUntil(() => game.Selected == (2, 8), 3, "stage 2-8");
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.False(game.Controller.PreviewCamera.IsFilming);
        Assert.Contains(Audio.SE.se_select, game.Audio.Effects);
        Assert.Null(game.Overlay);
        game.WaitForPlay();
        Assert.Equal(2, game.Controller.StageCreator.Panels.Count);
        Assert.Equal(0, game.Controller.TouchCount);
    }

    [Fact]
    public void TwoStrokesShowTwoStarsAndRecordThem()
    {
        using var game = new ClearFlowGame();
        // The resting touch counts as a stroke without moving the path, so the clearing stroke is
        // the second one and costs a star.
        game.HoldOnStart();
        var dialog = game.ClearAndWait();

        Assert.Equal([true, true, false], dialog.Stars.Select(s => s.ActiveSelf));
        Assert.Equal(2, game.Book.Clears.GetStarsOfLevel(1));
    }

    [Fact]
    public void AWatchedVideoPaysAHundredCoinsAndGoesOnWithoutTheInterstitial()
    {
        // Five stages cleared before: Next would ask for the interstitial now.
        using var game = new ClearFlowGame(prepare: s => ClearStages(s, 5));
        var dialog = game.ClearAndWait();

        game.Tap(dialog.RewardBonusButton);
        var video = Assert.IsType<HouseAdOverlay>(game.Overlay);
        Assert.Equal(HouseAdOverlay.Kind.Rewarded, video.AdKind);
        Assert.Equal("rv_correct_coin", Assert.Single(game.Requests.RewardedRequests).Placement);
        Assert.Equal("1_1", Assert.Single(game.Events("ad_begin_reward_movie_hint")).Parameters["stage_name"]);
        // Under the video the dialog answers nothing, not even a key.
        Assert.Null(((IDefaultButtonDialog)dialog).DefaultButton);
        // Click calls the button directly, past the advert that covers it, so this checks that the
        // flow itself ignores Next while a video runs.
        dialog.NextButton.Click();
        Assert.Equal(ClearStep.WatchingVideo, game.Flow.Step);
        // The video runs to its end before it is closed; closing it early counts as a skip and
        // pays nothing.
        game.Runner.RunFor(ShopGame.Quick.RewardedSeconds + 0.2);
        video.Close();

        // The video's 100 coins replace the 20 of Next and are not added to them: the total is 100
        // and one bonus event is logged.
        Assert.Equal(100, game.Wallet.FreeCoinCount);
        Assert.Equal(100, game.StoredFreeCoins());
        Assert.Equal("100", Assert.Single(game.Events("bonus_coin")).Parameters["af_quantity"]);
        game.RunUntil(() => game.Selected == (1, 2), 3, "stage 1-2");
        Assert.Null(game.Overlay);
        Assert.False(game.Flow.Clear.IsRewardShown, "the next stage starts afresh");
    }

    [Fact]
    public void TheInterstitialComesOnceFiveDistinctStagesAreCleared()
    {
        using var game = new ClearFlowGame();
        var adverts = 0;
        for (var stage = 1; stage <= 6; stage++)
        {
            var dialog = game.ClearAndWait();
            game.Tap(dialog.NextButton);
            // Waits for whichever comes first, so the same loop serves stages with and without an
            // advert. Stage 4 makes the count 4 and goes straight on; stage 5 makes it 5 and the
            // advert opens.
            game.RunUntil(() => game.Overlay != null || game.Selected.Stage == stage + 1, 4, $"the way on from stage {stage}");
            if (game.Overlay is { } advert)
            {
                Assert.Equal(HouseAdOverlay.Kind.Interstitial, advert.AdKind);
                Assert.True(game.Book.Clears.ClearCount() >= 5, $"an advert after only {game.Book.Clears.ClearCount()} clears");
                adverts++;
                // The stage waits behind the advert until it is closed.
                Assert.Equal(stage, game.Selected.Stage);
                game.Runner.RunFor(ShopGame.Quick.InterstitialSeconds + 0.2);
                advert.Close();
                game.RunUntil(() => game.Selected.Stage == stage + 1, 2, "the stage after the advert");
            }
            game.WaitForPlay();
        }
        // Clears five and six asked for it; the first four went straight on.
        Assert.Equal(2, adverts);
    }

    [Fact]
    public void AReplayedStageAddsNothingToTheClearCountSoReplaysAloneNeverBringTheInterstitial()
    {
        // The four recorded stages are the very ones the loop replays, so the count starts at 4
        // and must still be 4 after it.
        using var game = new ClearFlowGame(prepare: book =>
        {
            for (var s = 1; s <= 4; s++) book.Clears.ClearStage(1, s, 3);
            book.Clears.Save();
        });
        for (var stage = 1; stage <= 4; stage++)
        {
            game.Tap(game.ClearAndWait().NextButton);
            game.RunUntil(() => game.Overlay != null || game.Selected.Stage == stage + 1, 4, $"the way on from stage {stage}");
            Assert.Null(game.Overlay);
            game.WaitForPlay();
        }
        Assert.Equal(4, game.Book.Clears.ClearCount());

        // The fifth distinct stage is the one that brings it.
        game.Tap(game.ClearAndWait().NextButton);
        // Stage 1-5 is new to the save and lifts the count from 4 to 5, which is enough for the
        // advert.
        game.RunUntil(() => game.Overlay != null, 4, "the interstitial");
    }

    [Fact]
    public void ASkippedVideoShowsTheSkipDialogPaysNothingAndLeavesTheDialogUsable()
    {
        using var game = new ClearFlowGame();
        var dialog = game.ClearAndWait();
        game.Tap(dialog.RewardBonusButton);
        // One second is less than the video's length, so this close is a skip: the Sorry dialog
        // opens and no bonus is logged.
        game.Runner.RunFor(1);
        game.Overlay!.Close();
        game.Runner.Step();

        var skip = Assert.IsType<InfoDialog>(game.TopInfoDialog);
        Assert.Equal("Sorry", skip.Title);
        Assert.Equal(0, game.Wallet.FreeCoinCount);
        Assert.Empty(game.Events("bonus_coin"));
        game.Tap(skip.OkButton);
        Assert.Equal(ClearStep.OnDialog, game.Flow.Step);

        // Lets the press throttle run out after the earlier taps, so that Next is accepted.
        game.Runner.RunFor(1.1);
        game.NextAndWaitForStage();
        Assert.Equal(20, game.Wallet.FreeCoinCount);
    }

    [Fact]
    public void AVideoThatCannotBeShownChangesNothingForThePlayer()
    {
        using var game = new ClearFlowGame();
        // The advert is offered and asked for but fails to open. Unlike a skip this brings no
        // dialog: the flow returns to OnDialog by itself and Next still pays its 20 coins.
        game.Ads.FailToDisplay = true;
        var dialog = game.ClearAndWait();
        game.Tap(dialog.RewardBonusButton);
        game.Runner.Step(3);

        Assert.Null(game.Overlay);
        Assert.Null(game.TopInfoDialog);
        Assert.Equal(ClearStep.OnDialog, game.Flow.Step);
        Assert.True(dialog.NextButton.IsInteractableInHierarchy);
        game.Runner.RunFor(1.1);
        game.NextAndWaitForStage();
        Assert.Equal((1, 2), game.Selected);
        Assert.Equal(20, game.Wallet.FreeCoinCount);
    }

    [Fact]
    public void ASecondNextDoesNothingEvenAfterTheThrottle()
    {
        using var game = new ClearFlowGame();
        var dialog = game.ClearAndWait();
        game.Tap(dialog.NextButton);
        game.Tap(dialog.NextButton);
        // The second tap falls within the throttle and the third after it, so the third shows that
        // the flow itself refuses a repeated Next. By then the stage may have moved on and taken
        // the dialog with it, hence the check before tapping.
        game.Runner.RunFor(1.05);
        if (!dialog.GameObject.IsDestroyed) game.Tap(dialog.NextButton);
        game.RunUntil(() => game.Selected == (1, 2), 3, "stage 1-2");
        // Two more seconds give a second advance or payment time to show itself before the stage
        // and the coins are checked.
        game.Runner.RunFor(2);

        Assert.Equal((1, 2), game.Selected);
        Assert.Equal(20, game.Wallet.FreeCoinCount);
        Assert.Single(game.Events("bonus_coin"));
    }

    [Fact]
    public void TheRewardButtonWhileTheNextCoinsFlyStartsNoVideoAndTheStageAdvancesOnce()
    {
        using var game = new ClearFlowGame();
        var dialog = game.ClearAndWait();
        game.Tap(dialog.NextButton);
        game.Runner.RunFor(0.2);
        // Pressed for real, as a player would, while the coins are in the air.
        dialog.RewardBonusButton.Interactable = true;
        game.Tap(dialog.RewardBonusButton);
        // The first tap comes 0.2 s into the payment and this wait takes the second past the
        // throttle. Neither may reach the advert network, so the list of rewarded requests has to
        // stay empty.
        game.Runner.RunFor(1.1);
        if (!dialog.GameObject.IsDestroyed) game.Tap(dialog.RewardBonusButton);
        game.RunUntil(() => game.Selected == (1, 2), 3, "stage 1-2");
        game.Runner.RunFor(ShopGame.Quick.RewardedSeconds + 1);

        Assert.Empty(game.Requests.RewardedRequests);
        Assert.Null(game.Overlay);
        Assert.Equal((1, 2), game.Selected);
        Assert.Equal(20, game.Wallet.FreeCoinCount);
    }

    // Which stage follows which is the session's clear flow's to say; the screen builds it in the same scene.
    [Fact]
    public void StageOneHundredLeadsToTheNextLevelInTheSameScene()
    {
        // Owning the ad removal keeps the interstitial and the recommendation that follows a stage
        // 100 out of the way, so Next leads straight on.
        using var game = new ClearFlowGame(3, 100, prepare: s => s.Wallet.AddRemoveAdsItem());
        game.ClearAndWait();
        game.NextAndWaitForStage();
        Assert.Equal((4, 1), game.Selected);
        Assert.Equal(SceneName.Game, game.Fixture.Scene);
        Assert.Equal(2, game.Controller.StageCreator.Panels.Count);
    }

    [Fact]
    public void TheLastStageOfTheGameLeadsToTheLevelList()
    {
        using var game = new ClearFlowGame(26, 100, prepare: s => s.Wallet.AddRemoveAdsItem());
        // NextAndWaitForStage cannot be used here: it waits for the selected stage to change, and
        // after 26-100 it stays as it is. The change of scene is the sign instead.
        game.Tap(game.ClearAndWait().NextButton);
        game.RunUntil(() => game.Fixture.Scene == SceneName.LevelSelect, 4, "the level list");
        Assert.Equal((26, 100), game.Selected);
        Assert.Empty(game.Dialogs.OpenDialogs);
        // The board's picture went with the game screen.
        Assert.Equal(0, game.Runner.Platform.Recorder.LiveTargets);
    }

    [Fact]
    public void EscapeOnTheClearDialogDoesNothingAndEnterPressesNext()
    {
        using var game = new ClearFlowGame();
        game.Clear();
        game.Runner.Step();
        // One frame after the clear the dialog exists but does not take presses yet, so it names
        // no default button. Next becomes the default once the dialog is initialized.
        var early = Assert.IsType<NewClearDialogController>(game.Dialog);
        Assert.Null(((IDefaultButtonDialog)early).DefaultButton);
        var dialog = game.WaitForDialog();
        Assert.IsNotAssignableFrom<IDismissibleDialog>(dialog);

        // Five frames after Escape the dialog, the scene and the flow's step must be as before, so
        // the key neither closes the dialog nor leaves the game.
        game.Runner.Platform.ScriptedKeyboard.Tap(Engine.Platform.Key.Escape);
        game.Runner.Step(5);
        Assert.False(dialog.GameObject.IsDestroyed);
        Assert.Equal(SceneName.Game, game.Fixture.Scene);
        Assert.Equal(ClearStep.OnDialog, game.Flow.Step);

        Assert.Same(dialog.NextButton, ((IDefaultButtonDialog)dialog).DefaultButton);
        dialog.NextButton.Click();
        game.RunUntil(() => game.Selected == (1, 2), 3, "stage 1-2");
        Assert.Equal(20, game.Wallet.FreeCoinCount);
    }
}
