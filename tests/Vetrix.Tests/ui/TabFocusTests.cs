/*
 * Taps keys into a running game and reads from its TabFocus which button is focused, or from the
 * board and dialog what Enter did. Press gives each key a frame, and Walk strings presses together
 * and notes the focus after each. Dialog tests let 30 frames pass after opening or closing, so
 * that the change is complete before the next key.
 */
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.UI;

/// <summary>Tab and Shift-Tab move a ring through the buttons on top; Enter presses the focused one.</summary>
public sealed class TabFocusTests
{
    /// <summary>
    /// The 2 lies right of the 1, so one tap of Right from the start gives a path of two cells,
    /// which the Enter test relies on.
    /// </summary>
    private static readonly IntTable Snake = Boards.FromRows(
        "7 8 9",
        "6 5 4",
        "1 2 3");

    private static void Press(PlayFixture game, Key key)
    {
        game.Runner.Platform.ScriptedKeyboard.Tap(key);
        game.Runner.Step();
    }

    private static string? Focused(PlayFixture game) => game.Find<TabFocus>().Focused?.GameObject.Name;

    /// <summary>
    /// Gives one name per press, in order; null stands for a press that left nothing focused.
    /// </summary>
    private static List<string?> Walk(PlayFixture game, Key key, int presses)
    {
        var seen = new List<string?>();
        for (var i = 0; i < presses; i++)
        {
            Press(game, key);
            seen.Add(Focused(game));
        }
        return seen;
    }

    private static InfoDialogOpen OpenNoCoinDialog(PlayFixture game)
    {
        var dialog = game.Dialogs.ShowNoCoinDialog();
        game.Runner.Step(30);
        return new InfoDialogOpen(dialog);
    }

    private sealed record InfoDialogOpen(InfoDialog Dialog)
    {
        public int Ok { get; private set; }
        public int Cancel { get; private set; }

        /// <summary>
        /// Clicks are counted only from here on, so call it before the key press under test. It
        /// returns the same object, whose counts go on changing.
        /// </summary>
        public InfoDialogOpen Count()
        {
            Dialog.OnOkClickAsObservable().Subscribe(_ => Ok++);
            Dialog.OnCancelClickAsObservable().Subscribe(_ => Cancel++);
            return this;
        }
    }

    [Fact]
    public void TabGoesThroughTheBoardsButtonsInReadingOrderAndWrapsRound()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));

        Assert.Null(Focused(game));
        // The board has four buttons, so the fifth Tab shows the wrap back to the first. The two
        // steps back then start from MenuButton and wrap the other way.
        Assert.Equal(["MenuButton", "ResetButton", "HintButton", "CoinCountButton", "MenuButton"], Walk(game, Key.Tab, 5));
        Assert.Equal(["CoinCountButton", "HintButton"], Walk(game, Key.BackTab, 2));
    }

    [Fact]
    public void ShiftTabWithNothingFocusedStartsFromTheLast()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));

        Assert.Equal(["CoinCountButton", "HintButton", "ResetButton", "MenuButton", "CoinCountButton"], Walk(game, Key.BackTab, 5));
    }

    [Fact]
    public void ADialogOpeningOrClosingTakesTheFocusAwayAndTabThenStaysInsideTheDialog()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));
        Walk(game, Key.Tab, 2);
        Assert.Equal("ResetButton", Focused(game));

        var open = OpenNoCoinDialog(game);
        Assert.Null(Focused(game));
        // The dialog offers two buttons, so the third Tab returns to OkButton; a board button in
        // this list would mean the focus had leaked out from under the dialog.
        Assert.Equal(["OkButton", "CancelButton", "OkButton"], Walk(game, Key.Tab, 3));

        open.Dialog.CancelButton.Click();
        game.Runner.Step(30);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.Null(Focused(game));
        // The walk starts again from the first button: the ResetButton focused before the dialog
        // is not remembered.
        Assert.Equal(["MenuButton"], Walk(game, Key.Tab, 1));
    }

    [Fact]
    public void EnterPressesTheFocusedButtonAndWithoutFocusTheSafeDefault()
    {
        // Each half gets a game of its own, because pressing a button in the first would leave its
        // dialog answered and its counts changed.
        using (var game = new PlayFixture(Boards.Catalogue(Snake)))
        {
            var open = OpenNoCoinDialog(game).Count();
            // Nothing is focused here, so Enter falls to Cancel, which gives (0, 1).
            Press(game, Key.Enter);
            Assert.Equal((0, 1), (open.Ok, open.Cancel));
        }
        using (var game = new PlayFixture(Boards.Catalogue(Snake)))
        {
            var open = OpenNoCoinDialog(game).Count();
            Walk(game, Key.Tab, 1);
            Assert.Equal("OkButton", Focused(game));
            Press(game, Key.Enter);
            Assert.Equal((1, 0), (open.Ok, open.Cancel));
        }
    }

    [Fact]
    public void EnterOnAFocusedBoardButtonPressesIt()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Right);
        game.Runner.Step();
        // Makes sure there is a path to reset; with one cell the last check would pass without the
        // button doing anything.
        Assert.Equal(2, game.PathCells.Count());

        // The second Tab lands on ResetButton, and Enter there cuts the path back to its starting
        // cell.
        Walk(game, Key.Tab, 2);
        Press(game, Key.Enter);

        Assert.Single(game.PathCells);
    }

    [Fact]
    public void TheRingIsDrawnRoundTheFocusedButtonInTheSkinsColoursAndGoesWithTheFocus()
    {
        var skins = new Vetrix.Skin.SkinManager(Vetrix.Skin.SkinCatalogLoader.Load(Vetrix.Frame.GamePaths.SkinsFile));
        // The skin is chosen before the game is built, and the expected colours are later read
        // from the same manager.
        skins.StartWith(Vetrix.Skin.SkinName.Color03);
        using var game = new PlayFixture(Boards.Catalogue(Snake), skins: skins);
        var focus = game.Find<TabFocus>();
        var bars = focus.GameObject.Transform;
        // RingShown and RingHidden both ask about all the bars, so a ring only partly switched on
        // or off satisfies neither.
        bool RingShown() => Enumerable.Range(0, bars.ChildCount).All(i => bars.GetChild(i).GameObject.ActiveSelf);
        bool RingHidden() => Enumerable.Range(0, bars.ChildCount).All(i => !bars.GetChild(i).GameObject.ActiveSelf);
        Assert.True(RingHidden());

        Walk(game, Key.Tab, 1);
        Assert.True(RingShown());
        var button = ScreenRect(focus.Focused!.GetComponent<RectTransform>()!);
        // The bars are measured together: their outermost edges must pass the button's on all four
        // sides.
        var ring = Enumerable.Range(0, bars.ChildCount).Select(i => ScreenRect(bars.GetChild(i).GameObject.GetComponent<RectTransform>()!)).ToList();
        // The ring lies all round the button, outside it.
        Assert.True(ring.Min(r => r.X) < button.X && ring.Max(r => r.XMax) > button.XMax);
        Assert.True(ring.Min(r => r.Y) < button.Y && ring.Max(r => r.YMax) > button.YMax);
        var colours = Enumerable.Range(0, bars.ChildCount).Select(i => bars.GetChild(i).GameObject.GetComponent<UIImage>()!.Color).Distinct().ToList();
        var set = skins.Current;
        // Distinct keeps the colours in the order the children first show them, so the bars in the
        // text colour must come before those in the background colour.
        Assert.Equal([set.SkinColor(Vetrix.Skin.SkinComponentName.DialogText), set.SkinColor(Vetrix.Skin.SkinComponentName.DialogBg)], colours);

        OpenNoCoinDialog(game);
        Assert.True(RingHidden());
    }

    /// <summary>
    /// Turns canvas units into pixels, so rectangles from canvases of different scale can be
    /// compared: at a scale of 2, a width of 50 becomes 100. The rectangle must lie under a canvas.
    /// </summary>
    private static RectF ScreenRect(RectTransform rect)
    {
        var r = rect.CanvasRect;
        var s = rect.FindCanvas()!.ScaleFactor;
        return new RectF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }
}
