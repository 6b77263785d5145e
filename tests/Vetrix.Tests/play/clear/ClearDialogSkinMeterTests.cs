/*
 * Checks how a clear moves the skin meter's gauge and how the clear dialog behaves once the meter
 * is full. Most tests seed the save through MeterAt, start a ClearFlowGame and clear its two-cell
 * board by touch, which adds one more step of a tenth. A seed of 3 therefore ends at 0.4, while a
 * seed of 9 fills the meter and brings the get-skin offer. A factory set before the clear decides
 * whether that offer is a test double or nothing; without one the game makes its own dialog. The
 * last test builds the clear dialog directly, with no clear behind it.
 */
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.Tests.Play.Clear;

/// <summary>The skin meter's gauge on the clear dialog, and the get-skin dialog a full meter brings.</summary>
public sealed class ClearDialogSkinMeterTests
{
    /// <summary>
    /// Saves a meter standing at the given number of tenths: three steps read 0.3 on the gauge
    /// before the clear adds its own.
    /// </summary>
    private static void MeterAt(SaveBook book, int steps)
    {
        var meter = book.Meter;
        for (var i = 0; i < steps; i++) meter.AddProgress(Vetrix.Store.TuningTable.BuiltIn);
        meter.Save();
    }

    [Fact]
    public void TheGaugeGrowsFromTheMetersLastValueToItsNewOneOverASecondOnceThePictureHasGrownIn()
    {
        using var game = new ClearFlowGame(prepare: s => MeterAt(s, 3));
        game.Clear();
        game.Runner.Step();
        var dialog = game.Dialog!;
        Assert.False(dialog.UiRoot.ActiveSelf);
        Assert.Equal(0.3f, dialog.GaugeLevel, 3);

        // With a partial meter the dialog takes presses before the gauge has finished. Half a
        // second on, the gauge must be between 0.3 and 0.4; after 1.1 s in all it must rest on
        // 0.4.
        game.WaitForDialog();
        Assert.True(dialog.UiRoot.ActiveSelf);
        game.Runner.RunFor(0.5);
        Assert.InRange(dialog.GaugeLevel, 0.31f, 0.399f);
        game.Runner.RunFor(0.6);
        Assert.Equal(0.4f, dialog.GaugeLevel, 3);
        Assert.Null(dialog.GetSkinDialog);
    }

    [Fact]
    public void AFullMeterMakesTheGetSkinDialogForTheNextSkinAndTheClearDialogWaitsUntilItHasGone()
    {
        var made = new List<GetSkinDouble>();
        using var game = new ClearFlowGame(prepare: s => MeterAt(s, 9));
        game.Dialogs.GetSkinDialogFactory = index =>
        {
            var d = new GetSkinDouble(index);
            made.Add(d);
            return d;
        };
        game.Clear();
        // WaitForDialog would give up here, because IsInitialized stays false until the offer has
        // gone. The visible texts are the sign to wait for instead.
        game.RunUntil(() => game.Dialog is { UiRoot.ActiveSelf: true }, 2, "the dialog's texts");
        var dialog = game.Dialog!;

        var getSkin = Assert.Single(made);
        Assert.Equal(1, getSkin.SkinIndex);
        Assert.Same(getSkin, dialog.GetSkinDialog);
        // Shown when the gauge has filled, a second later.
        Assert.False(getSkin.IsShown);
        game.Runner.RunFor(1.1);
        Assert.True(getSkin.IsShown);
        Assert.Equal(1f, dialog.GaugeLevel, 3);

        Assert.False(dialog.IsInitialized);
        Assert.False(dialog.NextButton.IsInteractableInHierarchy);
        Assert.Null(((IDefaultButtonDialog)dialog).DefaultButton);
        // A tap during the offer must be lost, not queued: 1.2 s later no coin is paid and the
        // stage is unchanged.
        game.Tap(dialog.NextButton);
        game.Runner.RunFor(1.2);
        Assert.Equal(0, game.Wallet.FreeCoinCount);
        Assert.Equal((1, 1), game.Selected);

        // Closing the double fires its hide signal, which is what gives the clear dialog back.
        getSkin.Close();
        game.Runner.Step();
        Assert.True(dialog.IsInitialized);
        game.NextAndWaitForStage();
        Assert.Equal(20, game.Wallet.FreeCoinCount);
        Assert.Equal((1, 2), game.Selected);
        getSkin.Dispose();
    }

    [Fact]
    public void AFullMeterInTheGameOffersTheRealSkinDialogAndDecliningItGivesTheClearDialogBack()
    {
        using var game = new ClearFlowGame(prepare: s => MeterAt(s, 9));
        game.Clear();
        // No factory is set, so the game builds its own offer. No thanks appears some time after
        // the dialog does, hence the wait for it.
        game.RunUntil(() => game.Dialogs.OpenDialogs.Any(d => d.GetComponent<GetSkinController>() is { IsNoThanksShown: true }), 4, "the skin offer's no thanks");
        var offer = game.Dialogs.OpenDialogs.Select(d => d.GetComponent<GetSkinController>()).Single(d => d != null)!;
        Assert.Equal(1, offer.SkinIndex);
        var dialog = game.Dialog!;
        Assert.False(dialog.IsInitialized);

        game.Tap(offer.NoThanksButton);
        game.Runner.Step();
        Assert.True(dialog.IsInitialized);
        Assert.False(game.Wallet.HasSkinItem(1));
        game.NextAndWaitForStage();
        Assert.Equal((1, 2), game.Selected);
        Assert.Equal(20, game.Wallet.FreeCoinCount);
    }

    // The test game has three skins.
    [Theory]
    [InlineData(new[] { 1 }, 2)]
    [InlineData(new[] { 1, 2 }, SkinRotation.NoSkinLeft)]
    public void AnOwnedNextSkinMovesOnToOneThePlayerLacksOrToNoneWhenAllAreOwned(int[] owned, int offered)
    {
        var asked = new List<int>();
        using var game = new ClearFlowGame(prepare: s =>
        {
            MeterAt(s, 9);
            foreach (var skin in owned) s.Wallet.AddSkinItem(skin);
            s.Wallet.Save();
        });
        // Returning null means no offer is shown, so ClearAndWait can finish. The factory is still
        // asked once when no skin is left, and then receives NoSkinLeft.
        game.Dialogs.GetSkinDialogFactory = index =>
        {
            asked.Add(index);
            return null;
        };
        game.ClearAndWait();
        Assert.Equal([offered], asked);
    }

    [Fact]
    public void WithTheSkinRewardSwitchedOffTheGaugeGroupIsHiddenAndTheGaugeUntouched()
    {
        using var game = new ClearFlowGame(prepare: s => MeterAt(s, 3));
        var skins = game.Fixture.Skins;
        var setup = new ClearDialogSetup(1, 1, 3)
        {
            Meter = game.Book.Meter,
            OwnsSkin = game.Wallet.HasSkinItem,
            SkinCount = skins.GetSkinCount(),
            SkinRewardEnabled = false,
            Skins = skins,
            Texts = game.Fixture.Services.Texts!,
        };
        var dialog = NewClearDialogBuilder.Build(game.Dialogs.DialogContainer.Transform, setup);
        dialog.Show();
        game.Runner.RunFor(2);

        Assert.False(dialog.SkinRewardGroup.ActiveSelf);
        // A meter at three steps would read 0.3, so a level of 1 shows that the gauge was not set
        // from it.
        Assert.Equal(1f, dialog.GaugeLevel);
        Assert.True(dialog.IsInitialized);
        Assert.Equal(1, game.Book.Meter.GetNextSkinIndex());
    }
}
