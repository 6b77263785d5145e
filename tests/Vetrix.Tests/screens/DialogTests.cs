/*
 * Checks the dialogs the game's manager builds: their labels, which buttons they show, which
 * container holds them and what closes them. Each test starts a headless game through Game(),
 * takes its manager through Dialogs(), opens a dialog and reads it back. Tests that press buttons
 * go through the fixture's Tap, which aims at a screen position, so drawing order counts as much
 * as the button itself. The game is built anew for each test and disposed at its end.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

public sealed class DialogTests
{
    /// <summary>
    /// One cleared stage makes the game open on the title; with no clear at all it would go
    /// straight into play.
    /// </summary>
    private static ScreenFixture Game() => new(save =>
    {
        save.Clears.ClearStage(1, 1, 3);
        save.Clears.Save();
    });

    /// <summary>
    /// Reads the manager from the services on each call, so a test that changes scene gets the
    /// current one. A missing manager stops the test here with a message instead of a null
    /// reference later.
    /// </summary>
    private static DialogManager Dialogs(ScreenFixture game) => game.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager on this game.");

    [Theory]
    [InlineData(InfoDialog.DialogType.None, true)]
    [InlineData(InfoDialog.DialogType.OKCancel, true)]
    [InlineData(InfoDialog.DialogType.OKOnly, false)]
    public void OnlyAnOkOnlyDialogHidesCancel(InfoDialog.DialogType type, bool cancelShown)
    {
        using var game = Game();
        // The null labels exercise the fallback: the OK button must still read "OK" for all three
        // types.
        var dialog = Dialogs(game).ShowInfoDialog(new InfoDialogParam(type, InfoDialog.DialogLayout.Horizontal, "T", "M", false, null, null, false));
        Assert.Equal(cancelShown, dialog.IsCancelShown);
        Assert.Equal("OK", dialog.OkLabel);
    }

    // Each notice as its builder makes it: title, message, whether it asks (Cancel shown), and where it goes.
    public static TheoryData<string, Func<DialogManager, InfoDialog>, string, string, bool, bool> Notices() => new()
    {
        { "push", d => d.ShowIOSPushRegisterDialog(), "Turn on notifications?", "We'll let you know about daily bonuses and news.", true, false },
        { "coins added", d => d.ShowCoinAddDialog(20, 320), "Coins added!", "Your coins went from 20 to 320.", true, false },
        { "skipped video", d => d.ShowFailMovieRewardbySkipDialog(), "Sorry", "The video was closed before the end", false, true },
        { "no video", d => d.ShowInfoFailMovieRewardByNoStockDialog(), "Sorry", "There's no video to watch right now.", false, true },
        { "level unlocked", d => d.ShowLevelUnlockDialog(4), "Unlocked", "Level 4 is open", false, false },
        { "buy a skin", d => d.ShowSkinBuyDialog(), "Buy this skin?", "Get this skin for 500 coins?", true, false },
        { "no connection", d => d.ShowNoNetConnectionDialog(), "Notice", "No connection", false, true },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void EachNoticeSaysWhatItsTextCodesSayAndGoesWhereItBelongs(string notice, Func<DialogManager, InfoDialog> open, string title,
        string message, bool asks, bool top)
    {
        using var game = Game();
        var dialog = open(Dialogs(game));
        Assert.Equal(title, dialog.Title);
        // Line breaks in the message count as spaces and only its start is compared, so a notice
        // may be wrapped differently or carry further text. The name of the notice appears in the
        // failure, since the theory's rows share this line.
        Assert.True(dialog.Message.Replace("\n", " ", StringComparison.Ordinal).StartsWith(message, StringComparison.Ordinal), $"{notice}: {dialog.Message}");
        Assert.Equal(asks, dialog.IsCancelShown);
        // The parent decides what a dialog can cover: notices marked top must hang under the
        // topmost container, the others under the normal one. Assert.Same demands that very
        // transform, not an equal one.
        Assert.Same((top ? Dialogs(game).DialogContainerTopMost : Dialogs(game).DialogContainer).Transform, dialog.Transform.Parent);
    }

    [Fact]
    public void ADialogClosesOnItsFirstPressAfterTheCallerHasReacted()
    {
        using var game = Game();
        // Empty strings stand for "not given": the title falls back to "Notice", the Cancel label
        // to "Cancel", and the empty message is hidden, while the given "Yes" is kept.
        var dialog = Dialogs(game).ShowInfoDialog(new InfoDialogParam(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Vertical, "", "", false, "Yes", "", false));
        var reactions = 0;
        // Subscribed before the tap, as a caller would be; the count shows that the press still
        // reached the caller although the same press closes the dialog.
        R3.ObservableSubscribeExtensions.Subscribe(dialog.OnOkClickAsObservable(), _ => reactions++);
        Assert.Equal("Notice", dialog.Title);
        Assert.False(dialog.IsMessageShown);
        Assert.Equal("Yes", dialog.OkLabel);
        Assert.Equal("Cancel", dialog.CancelLabel);
        game.Runner.Step();
        game.Tap(dialog.OkButton);
        Assert.Equal(1, reactions);
        // No frame is stepped by the test after the tap, so the dialog must have left the open
        // list by the time Tap returns.
        Assert.Empty(Dialogs(game).OpenDialogs);
        Assert.Contains(Audio.SE.se_select, game.Audio.Effects);
    }

    [Fact]
    public void TheNoConnectionDialogHasNoTitleFromCodeAndStaysAfterOk()
    {
        using var game = Game();
        var dialog = Dialogs(game).ShowNoNetConnectionDialog();
        Assert.Equal("Notice", dialog.Title);
        Assert.Equal("No connection", dialog.Message);
        Assert.False(dialog.IsCancelShown);
        Assert.Same(Dialogs(game).DialogContainerTopMost.Transform, dialog.Transform.Parent);
        game.Runner.Step();
        game.Tap(dialog.OkButton);
        // Unlike an ordinary notice, this one must still be the single open dialog after OK was
        // pressed.
        Assert.Single(Dialogs(game).OpenDialogs);
    }

    [Fact]
    public void BeforeTheStoreAnswersTheAdRemovalCostsTheFixedPrice()
    {
        using var game = Game();
        // The test lets no frame pass before reading the texts, and the same fixed price has to
        // appear in both the message and the OK label.
        var dialog = Dialogs(game).ShowRecommendRemoveAdsDialog();
        Assert.Equal("Remove ads for $2.99", dialog.Message);
        Assert.Equal("Buy $2.99", dialog.OkLabel);
        Assert.Equal("No thanks", dialog.CancelLabel);
    }

    [Fact]
    public void ATopDialogIsDrawnAboveEveryNormalOneAndTakesTheTap()
    {
        using var game = Game();
        // The two dialogs differ only in title and in the fifth argument, which sends B to the top
        // container, so their OK buttons coincide.
        var normal = Dialogs(game).ShowInfoDialog(new InfoDialogParam(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal, "A", "", false, "", "", false));
        var top = Dialogs(game).ShowInfoDialog(new InfoDialogParam(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal, "B", "", true, "", "", false));
        game.Runner.Step();
        // Both OK buttons sit at the same place: the tap reaches the one drawn on top.
        game.Tap(normal.OkButton);
        Assert.True(top.GameObject.IsDestroyed);
        // Only the upper dialog may go: a tap that passed through would have destroyed this one as
        // well.
        Assert.False(normal.GameObject.IsDestroyed);
    }

    [Fact]
    public void ANativeAlertIsAModalBoxWithOneOkThatClosesIt()
    {
        using var game = Game();
        Dialogs(game).ShowNetworkErrorDialog();
        // The alert is looked up by its own component type because the call that opens it is not
        // used for a result here.
        var alert = game.Find<NativeAlertBox>();
        Assert.Equal("Purchase failed", alert.Title);
        Assert.Equal("Check the connection", alert.Message);
        game.Tap(alert.OkButton);
        Assert.Empty(Dialogs(game).OpenDialogs);
    }

    [Fact]
    public void ParametersPrintInTheirOrderWithoutTheDestroyFlag()
    {
        // Every argument differs from its neighbours, so a swapped pair would show in the text.
        // The last one, the destroy flag, is true and must leave no trace.
        var p = new InfoDialogParam(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Vertical, "t", "m", true, "ok", "no", true);
        Assert.Equal("Type: OKOnly, Layout: Vertical, Title: t, Message: m, Top: True, OkLabel: ok, CancelLabel: no", p.ToString());
    }

    [Fact]
    public void DialogsDoNotOutliveTheirScreen()
    {
        using var game = Game();
        Dialogs(game).ShowNoCoinDialog();
        // Confirms the coin counter is really up first; otherwise finding it hidden after the
        // scene change would prove nothing.
        Assert.True(Dialogs(game).CoinCount.IsShown);
        game.Host.Scenes.LoadScene(SceneName.LevelSelect);
        game.Runner.Step(2);
        Assert.Empty(Dialogs(game).OpenDialogs);
        Assert.False(Dialogs(game).CoinCount.IsShown);
    }
}
