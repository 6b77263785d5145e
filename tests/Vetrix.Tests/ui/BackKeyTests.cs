/*
 * Sends Escape through a scripted keyboard into a running shop game and checks which layer takes
 * it: a dialog, the purchase sheet, an advert or the title. Each test builds its own game, opens
 * its layers, presses through the Escape helper and then reads click counts, open dialogs or the
 * advert overlay. QuitRequested tells whether a press got down to the title, so it has to stay
 * false while anything lies above.
 */
using R3;
using Vetrix.Engine.Platform;
using Vetrix.Store;
using Vetrix.Tests.UI.Shop;
using Vetrix.UI;

namespace Vetrix.Tests.UI;

/// <summary>Escape answers whatever is on top, one layer per press, before the screen below gets it.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Steps the game twice after the tap, so the press has been handled by the time the caller
    /// asserts.
    /// </summary>
    private static void Escape(ShopGame game)
    {
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Escape);
        game.Runner.Step(2);
    }

    /// <summary>
    /// Each row holds a function and not a dialog, because the dialog must be opened in the game
    /// the test builds later. It returns the stream that has to fire and, where a second button
    /// must be ruled out, the one that has to stay silent.
    /// </summary>
    public static TheoryData<string, Func<DialogManager, (Observable<Unit> Expected, Observable<Unit>? Other)>> Dialogs => new()
    {
        { "OK and Cancel: Cancel", d => { var x = d.ShowNoCoinDialog(); return (x.OnCancelClickAsObservable(), x.OnOkClickAsObservable()); } },
        { "OK only: OK", d => { var x = d.ShowFailMovieRewardbySkipDialog(); return (x.OnOkClickAsObservable(), null); } },
        { "the level lock: Cancel", d => { var x = d.ShowLevelLockDialog(5, 4); return (x.OnCancelClickAsObservable(), x.OnOkClickAsObservable()); } },
        { "the shop: Close", d => { var x = d.ShowShopDialog(); return (x.CancelButton.OnClick, null); } },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void EscapePressesTheTopDialogsCancelOrOnlyButtonAndTheTitleStays(string dialog, Func<DialogManager, (Observable<Unit> Expected, Observable<Unit>? Other)> open)
    {
        using var game = new ShopGame();
        var (expected, other) = open(game.Dialogs);
        var (pressed, otherPressed) = (0, 0);
        // Subscribed before the key goes in, so the counters see the press itself; exactly one is
        // expected, and two would mean the key was answered twice.
        expected.Subscribe(_ => pressed++);
        other?.Subscribe(_ => otherPressed++);
        game.Runner.Step();

        Escape(game);

        Assert.True(pressed == 1, $"{dialog}: pressed {pressed} times");
        Assert.Equal(0, otherPressed);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.False(game.Fixture.Host.QuitRequested, "the key went to the dialog, not to the title");
    }

    [Fact]
    public void EachEscapeClosesOneLayerFromTheTopTheSheetThenTheAlertThenTheShopThenTheTitle()
    {
        using var game = new ShopGame();
        game.Open();
        game.Dialogs.ShowUserCancelDialog();
        var answers = new List<string>();
        PurchaseSheet.Open(game.Fixture.Host, game.Fixture.Services.Texts!, game.Fixture.Skins.Current, new IAPMetadata("coin2000", 2.99m, "$2.99", "2,000 coins", "", "USD"),
            () => answers.Add("buy"), () => answers.Add("cancel"));
        game.Runner.Step();

        Escape(game);
        Assert.Equal(["cancel"], answers);
        // The alert and the shop remain. A count of 1 would mean the same key had closed the alert
        // along with the sheet.
        Assert.Equal(2, game.Dialogs.OpenDialogs.Count());

        Escape(game);
        Assert.IsType<ShopDialog>(game.Dialogs.OpenDialogs.Single().GetComponent<ShopDialog>());

        Escape(game);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.False(game.Dialogs.CoinCount.IsShown, "the shop's close hides the coin count as its button does");
        Assert.False(game.Fixture.Host.QuitRequested);

        // With no layer left, the fourth press reaches the title, which asks to quit.
        Escape(game);
        Assert.True(game.Fixture.Host.QuitRequested);
    }

    /// <summary>
    /// The overlay must be gone exactly when closes is true: the between-stage advert is still up
    /// after 1.0 s and closes after 3.5 s. The video closes at 0.0 s, and rewarded must still be 0.
    /// </summary>
    [Theory]
    [InlineData("a video, closable at once (and paying nothing)", true, 0.0, true)]
    [InlineData("a between-stage advert during its countdown", false, 1.0, false)]
    [InlineData("a between-stage advert after its countdown", false, 3.5, true)]
    public void EscapeDoesWhatTheAdvertsCloseButtonWouldAndNeverSkipsACountdown(string advert, bool video, double watched, bool closes)
    {
        using var game = new ShopGame();
        var rewarded = 0;
        var request = new AdRequest { RewardReceived = (_, _, _) => rewarded++ };
        if (video) game.Ads.ShowRewardedVideo(request, -1);
        else game.Ads.ShowInterstitial(request, -1);
        game.Runner.RunFor(watched);

        Escape(game);

        Assert.True(closes == (game.Ads.CurrentOverlay == null), $"{advert}: closed {game.Ads.CurrentOverlay == null}");
        Assert.Equal(0, rewarded);
        Assert.False(game.Fixture.Host.QuitRequested, "the title never sees a key the advert took");
    }
}
