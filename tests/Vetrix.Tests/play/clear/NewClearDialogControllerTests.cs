/*
 * Tests a clear dialog built straight from its setup, so no stage has to be cleared first. Each
 * test owns a ClearFlowGame, which supplies the services and whose runner advances the frames and
 * seconds the dialog runs on. Build shows the dialog but does not wait for it, so presses take
 * effect only after WaitForDialog.
 */
using R3;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.Tests.Play.Clear;

/// <summary>The clear dialog on its own, without the completion flow: what its streams let through and how it goes.</summary>
public sealed class NewClearDialogControllerTests
{
    private static NewClearDialogController Build(ClearFlowGame game, int star = 3)
    {
        var skins = game.Fixture.Skins;
        var dialog = NewClearDialogBuilder.Build(game.Dialogs.DialogContainer.Transform, new ClearDialogSetup(4, 12, star)
        {
            Meter = game.Book.Meter,
            OwnsSkin = game.Book.Wallet.HasSkinItem,
            SkinCount = skins.GetSkinCount(),
            Skins = skins,
            Texts = game.Fixture.Services.Texts!,
        });
        dialog.Show();
        return dialog;
    }

    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void TheStarsEarnedShowAndTheRestDoNot(int star, bool[] shown)
    {
        using var game = new ClearFlowGame();
        var dialog = Build(game, star);
        Assert.Equal(shown, dialog.Stars.Select(s => s.ActiveSelf));
        Assert.Equal("Level 4 - 12", dialog.LevelText.Text);
    }

    [Fact]
    public void PressesCountOnlyOnceTheDialogIsReadyAndOneASecond()
    {
        using var game = new ClearFlowGame();
        var dialog = Build(game);
        var next = 0;
        var reward = 0;
        using var nexts = dialog.OnNextClickAsObservable().Subscribe(_ => next++);
        using var rewards = dialog.OnRewardClickAsObservable().Subscribe(_ => reward++);

        // One frame is not enough to initialise the dialog. The click must be dropped, not queued:
        // the count below is 1, not 2, after the first accepted click.
        game.Runner.Step();
        Assert.False(dialog.IsInitialized);
        dialog.NextButton.Click();
        Assert.Equal(0, next);

        game.WaitForDialog();
        dialog.NextButton.Click();
        dialog.NextButton.Click();
        // Counted from the accepted click, this press comes at 0.5 s and is dropped; the next
        // comes at 1.1 s and passes, so a dropped press does not restart the second.
        game.Runner.RunFor(0.5);
        dialog.NextButton.Click();
        Assert.Equal(1, next);
        game.Runner.RunFor(0.6);
        dialog.NextButton.Click();
        Assert.Equal(2, next);

        // This passes right after a next press, so the two buttons do not share one limit.
        dialog.RewardBonusButton.Click();
        dialog.RewardBonusButton.Click();
        Assert.Equal(1, reward);
    }

    [Fact]
    public void AWaitedHideDisablesTheButtonsAtOnceAndGoesTenFramesLaterFiringOnce()
    {
        using var game = new ClearFlowGame();
        var dialog = Build(game);
        game.WaitForDialog();
        var hides = 0;
        var completed = false;
        using var hidden = dialog.OnHideAsObservable().Subscribe(_ => hides++, _ => completed = true);

        dialog.Hide(wait: true);
        dialog.Hide(wait: true);
        Assert.False(dialog.NextButton.Interactable);
        Assert.False(dialog.RewardBonusButton.Interactable);
        // The repeated Hide must not shorten the wait: nothing fires one frame short of
        // HideWaitFrames, and the two steps after that go one frame past it.
        game.Runner.Step(NewClearDialogController.HideWaitFrames - 1);
        Assert.Equal(0, hides);
        game.Runner.Step(2);
        Assert.Equal(1, hides);
        Assert.True(completed);
        Assert.True(dialog.GameObject.IsDestroyed);
    }
}
