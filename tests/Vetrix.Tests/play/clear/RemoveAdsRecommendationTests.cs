using Vetrix.Core;
using Vetrix.Save;
using Vetrix.Store;

namespace Vetrix.Tests.Play.Clear;

/// <summary>The remove-ads recommendation over the clear dialog: on which stages, and what each answer leaves.</summary>
public sealed class RemoveAdsRecommendationTests
{
    [Theory]
    [InlineData(25, 1, true)]
    [InlineData(25, 2, false)]
    [InlineData(50, 3, true)]
    [InlineData(100, 7, true)]
    [InlineData(75, 1, false)]
    [InlineData(49, 1, false)]
    [InlineData(1, 1, false)]
    public void TheBuiltInTuningGivesStage25OfLevel1AndEvery50thStage(int stage, int level, bool shown) =>
        Assert.Equal(shown, CompletionRules.HasRemoveAdsRecommendDialog(TuningTable.BuiltIn, stage, level));

    [Theory]
    [InlineData(25, false, 50, 50, 25, 1, false)]
    [InlineData(10, true, 10, 5, 25, 4, true)]
    [InlineData(15, true, 10, 5, 25, 4, true)]
    [InlineData(12, true, 10, 5, 25, 4, false)]
    [InlineData(5, true, 10, 5, 25, 4, false)]
    [InlineData(7, true, 50, 50, 7, 1, true)]
    [InlineData(7, true, 50, 50, 7, 2, false)]
    public void TheFourKeysDecide(int stage, bool enable, int first, int interval, int spot, int level, bool shown) =>
        Assert.Equal(shown, CompletionRules.HasRemoveAdsRecommendDialog(stage, enable, first, interval, spot, level));

    [Theory]
    [InlineData(49, 50, 50, true)]
    [InlineData(50, 50, 50, false)]
    [InlineData(50, 51, 50, false)]
    [InlineData(3, 4, 50, false)]
    public void PushRegistrationIsDueWhenAClearBringsTheTotalToItsCount(int before, int after, int stage, bool due) =>
        Assert.Equal(due, CompletionRules.IsIOSPushRegisterStageCount(before, after, stage));

    [Fact]
    public void OnStage25TheRecommendationComes400MsAfterTheDialogAndDisablesItUntilNoThanks()
    {
        using var game = new ClearFlowGame(1, 25);
        game.Clear();
        game.Runner.Step();
        var dialog = game.Dialog!;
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
        Assert.Equal([IAPMaster.Get().GetProductID(IAPProduct.RemoveAds)!], game.Store.Started);
        Assert.False(dialog.NextButton.Interactable);

        game.Store.Answer(result);
        game.UntilAnswered(() => dialog.NextButton.Interactable, "the clear dialog's buttons");
        Assert.Equal(result == IAPResult.Succeed, ItemInfoObject.Instance.HasRemoveAdsItem);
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
        using var game = new ClearFlowGame(1, 50, prepare: _ =>
        {
            ItemInfoObject.Instance.AddRemoveAdsItem();
            ItemInfoObject.Instance.Save();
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
        ItemInfoObject.Instance.AddRemoveAdsItem();
        game.Tap(recommendation.OkButton);

        Assert.Equal(0, game.Store.StartedCount);
        Assert.True(dialog.NextButton.Interactable);
    }
}
