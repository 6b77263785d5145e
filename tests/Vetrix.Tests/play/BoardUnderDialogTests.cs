/*
 * Opens a dialog or an advert over a running board, sends strokes and keys at it, and checks that
 * the path, the stroke count and the play state do not move. Open and CloseAll put the cover on
 * and take it off, and Path turns the drawn cells into text for comparison. The covered board sits
 * in Pause and returns to Play once the last dialog is gone. The later tests take the harder
 * moments: a press that outlives its dialog, and a stage that begins while the shop is already
 * open.
 */
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Session.Rewards;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Play;

/// <summary>A board with a dialog over it takes no input: no stroke, no key, until the last dialog closes.</summary>
public sealed class BoardUnderDialogTests
{
    /// <summary>
    /// The top row comes first, so 1 is cell (0, 0) at the lower left and 9 is (2, 2). The tests
    /// pass the board twice where they need or allow for a following stage.
    /// </summary>
    private static readonly IntTable Snake = Boards.FromRows(
        "7 8 9",
        "6 5 4",
        "1 2 3");

    /// <summary>
    /// A board with nothing drawn gives "0,0", since the start cell is already on the path.
    /// </summary>
    private static string Path(PlayFixture game) => string.Join(" ", game.PathCells.Select(c => $"{c.X},{c.Y}"));

    public static TheoryData<string> Dialogs => ["get-skin", "roulette", "treasure box", "shop", "no coins", "notice"];

    /// <summary>
    /// A name without a case opens nothing; the theory checks for an open dialog right after this
    /// call, so a misspelt name fails there.
    /// </summary>
    private static void Open(PlayFixture game, string dialog)
    {
        var dialogs = game.Dialogs;
        switch (dialog)
        {
            case "get-skin": dialogs.CreateGetSkin(1).Show(); break;
            case "roulette": DailyBonusCommand.Open(BonusGame.Roulette, dialogs); break;
            case "treasure box": DailyBonusCommand.Open(BonusGame.TreasureBox, dialogs); break;
            case "shop": dialogs.ShowShopDialog(); break;
            case "no coins": dialogs.ShowNoCoinDialog(); break;
            case "notice": dialogs.ShowFailMovieRewardbySkipDialog(); break;
        }
        game.Runner.RunFor(0.5);
    }

    private static void CloseAll(PlayFixture game)
    {
        // ToList takes a snapshot, so destroying a dialog cannot disturb the loop. A frame then
        // runs before a test reads the state.
        foreach (var d in game.Dialogs.OpenDialogs.ToList()) GameObject.Destroy(d);
        game.Runner.Step();
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void NeitherAStrokeNorAKeyReachesTheBoardUnderADialog(string dialog)
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake, Snake));
        Open(game, dialog);
        Assert.NotEmpty(game.Dialogs.OpenDialogs);

        // Up the left column, from the backdrop below the card to the one above it, so no button of the dialog
        // takes it as a click.
        game.Stroke((0, 0), (0, 1), (0, 2));
        // Had the stroke closed the dialog, the key below would fall on an uncovered board and the
        // test would prove nothing about it.
        Assert.NotEmpty(game.Dialogs.OpenDialogs);
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Right);
        game.Runner.Step();

        Assert.Equal("0,0", Path(game));
        Assert.Equal(0, game.Controller.TouchCount);
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);

        CloseAll(game);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
        game.Stroke((0, 0), (1, 0));
        Assert.Equal("0,0 1,0", Path(game));
    }

    [Fact]
    public void NorDoesOneReachItUnderAnAdvert()
    {
        var ads = new Vetrix.Store.HouseAdMediation(new Vetrix.Store.HouseAdOptions { StartDelay = TimeSpan.FromSeconds(0.1) });
        using var game = new PlayFixture(Boards.Catalogue(Snake, Snake), advertising: ads);
        // Half a second outlasts the 0.1 second start delay before the interstitial is asked for.
        game.Runner.RunFor(0.5);
        ads.ShowInterstitial(new Vetrix.Store.AdRequest(), 1);
        game.Runner.RunFor(0.5);
        Assert.NotNull(ads.CurrentOverlay);

        game.Stroke((0, 0), (0, 1), (0, 2));
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Right);
        game.Runner.Step();

        Assert.Equal("0,0", Path(game));
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);
    }

    [Fact]
    public void APressThatWentDownOnADialogIsNotTheBoardsEvenAfterTheDialogCloses()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake, Snake));
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Right);
        game.Runner.Step();
        Open(game, "notice");

        // Cell (1, 0) is the end of the path the key just drew, so if the board took this press,
        // the moves to (2, 0) and (2, 1) would lengthen the path.
        game.Press(1, 0);
        CloseAll(game);
        game.MoveTo(2, 0);
        game.MoveTo(2, 1);
        game.Release();

        Assert.Equal("0,0 1,0", Path(game));
        // Nor did its release lift the keyboard's finger: the next key goes on with the same stroke.
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Right);
        game.Runner.Step();
        Assert.Equal("0,0 1,0 2,0", Path(game));
        Assert.Equal(1, game.Controller.TouchCount);
    }

    [Fact]
    public void AStageStartedUnderTheShopFromTheCoinCounterStartsCoveredUntilTheShopCloses()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake, Snake));
        // Eight moves from the start cell follow the numbers 2 to 9 and clear the board.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Up, Key.Left, Key.Left, Key.Up, Key.Right, Key.Right })
        {
            game.Runner.Platform.ScriptedKeyboard.Tap(key);
            game.Runner.Step();
        }
        // Run is another object for each stage, so comparing references tells whether the next one
        // has begun.
        var first = game.Controller.Run;
        game.Tap(game.WaitForClearDialog().NextButton);

        // Between the two stages (the clear dialog gone, the next board not yet begun) the coin counter opens the
        // shop; the next stage begins under it.
        for (var i = 0; i < 120 && game.Dialogs.HasOpenDialog; i++) game.Runner.Step();
        Assert.Same(first, game.Controller.Run);
        game.Tap("CoinCountButton");
        Assert.Single(game.Dialogs.OpenDialogs, d => d.GetComponent<ShopDialog>() != null);
        // The frame limit makes a stage that does not start fail the check below instead of
        // hanging the test.
        for (var i = 0; i < 300 && ReferenceEquals(first, game.Controller.Run); i++) game.Runner.Step();
        Assert.NotSame(first, game.Controller.Run);
        game.Runner.RunFor(2);

        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);
        game.Stroke((0, 0), (1, 0));
        Assert.Equal("0,0", Path(game));

        game.Tap("CancelButton");
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
        game.Stroke((0, 0), (1, 0));
        Assert.Equal("0,0 1,0", Path(game));
    }
}
