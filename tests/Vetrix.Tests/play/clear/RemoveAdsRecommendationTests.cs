/*
 * Plays stage clears through ClearFlowGame at a chosen level and stage, then looks at the dialog
 * on top and the clear dialog under it. A test clears, runs time past the recommendation's delay,
 * taps an answer where there is an offer, and checks the clear dialog's buttons, the purchases
 * started and, in some cases, the stage selected next. The test itself gives the store's answer,
 * so the state while a purchase is pending can be checked too.
 */
using Vetrix.Core;
using Vetrix.Save;
using Vetrix.Store;

namespace Vetrix.Tests.Play.Clear;

/// <summary>The remove-ads recommendation over the clear dialog: when it comes, and what each answer leaves.</summary>
public sealed class RemoveAdsRecommendationTests
{
    [Fact]
    public void OnStage25TheRecommendationComes400MsAfterTheDialogAndDisablesItUntilNoThanks()
    {
        using var game = new ClearFlowGame(1, 25);
        game.Clear();
        game.Runner.Step();
        var dialog = game.Dialog!;
        // 0.3 s falls short of the 400 ms delay and the further 0.2 s passes it, so both an early
        // and a late offer fail.
        game.Runner.RunFor(0.3);
        Assert.Null(game.TopInfoDialog);
        game.Runner.RunFor(0.2);

        var recommendation = Assert.IsType<Vetrix.UI.InfoDialog>(game.TopInfoDialog);
        Assert.Equal("No thanks", recommendation.CancelLabel);
        // Enter answers No thanks, never the purchase.
        Assert.Same(recommendation.CancelButton, ((Vetrix.UI.IDefaultButtonDialog)recommendation).DefaultButton);
        Assert.False(dialog.NextButton.Interactable);
        Assert.False(dialog.RewardBonusButton.Interactable);

        game.Tap(recommendation.CancelButton);
        Assert.True(dialog.NextButton.Interactable);
        Assert.Equal(0, game.Store.StartedCount);
        game.Runner.RunFor(1.1);
        game.NextAndWaitForStage();
        Assert.Equal((1, 26), game.Selected);
    }

    /// <summary>
    /// Same stage number as the test above but another level: the stage number alone does not bring
    /// the offer.
    /// </summary>
    [Fact]
    public void NoRecommendationOnStage25OfLevel2()
    {
        using var game = new ClearFlowGame(2, 25);
        var dialog = game.ClearAndWait();
        game.Runner.RunFor(1);
        Assert.Null(game.TopInfoDialog);
        Assert.True(dialog.NextButton.Interactable);
    }

    [Theory]
    [InlineData(IAPResult.Succeed, null)]
    [InlineData(IAPResult.Failed, "couldn't be completed")]
    [InlineData(IAPResult.Canceled, "was cancelled")]
    public void EachPurchaseOutcomeGivesTheClearDialogBackItsButtons(IAPResult result, string? alert)
    {
        using var game = new ClearFlowGame(3, 50);
        var dialog = game.ClearAndWait();
        game.Runner.RunFor(0.3);
        game.Tap(game.TopInfoDialog!.OkButton);
        // The whole list is compared, so a second start or another product would fail here.
        Assert.Equal([IAPMaster.Get().GetProductID(IAPProduct.RemoveAds)!], game.Store.Started);
        Assert.False(dialog.NextButton.Interactable);

        game.Store.Answer(result);
        game.UntilAnswered(() => dialog.NextButton.Interactable, "the clear dialog's buttons");
        Assert.Equal(result == IAPResult.Succeed, game.Wallet.HasRemoveAdsItem);
        // The clear dialog's buttons are already back while the alert of a failed or cancelled
        // purchase is still open; a success shows no alert.
        if (alert == null) Assert.Null(game.Alert);
        else Assert.Contains(alert, game.Alert!.Message.Replace('\n', ' '), StringComparison.Ordinal);
        if (game.Alert is { } box) game.Tap(box.OkButton);

        game.Runner.RunFor(1.1);
        game.NextAndWaitForStage();
        Assert.Equal((3, 51), game.Selected);
    }

    [Fact]
    public void AnOwnerOfTheAdRemovalIsNeverOfferedItAgainNorCharged()
    {
        using var game = new ClearFlowGame(1, 50, prepare: s =>
        {
            s.Wallet.AddRemoveAdsItem();
            s.Wallet.Save();
        });
        var dialog = game.ClearAndWait();
        game.Runner.RunFor(1);

        Assert.Null(game.TopInfoDialog);
        Assert.Equal(0, game.Store.StartedCount);
        Assert.True(dialog.NextButton.Interactable);
    }

    [Fact]
    public void ABuyerWhoseAdRemovalLandsWhileTheOfferIsOpenIsNotChargedASecondTime()
    {
        using var game = new ClearFlowGame(1, 100);
        var dialog = game.ClearAndWait();
        game.Runner.RunFor(0.3);
        var recommendation = game.TopInfoDialog!;
        // Delivered meanwhile (a purchase the store hands over late, a restore).
        game.Wallet.AddRemoveAdsItem();
        // The offer was made while the wallet lacked the item, so ownership has to be checked
        // again on OK. No store answer is awaited: the buttons must be back right after the tap.
        game.Tap(recommendation.OkButton);

        Assert.Equal(0, game.Store.StartedCount);
        Assert.True(dialog.NextButton.Interactable);
    }
}
