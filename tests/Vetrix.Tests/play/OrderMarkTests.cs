using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>With the order-marks setting on, each cell of the path shows its number along the path, as drawn.</summary>
public sealed class OrderMarkTests
{
    private static readonly IntTable Snake = Boards.FromRows(
        "7 8 9",
        "6 5 4",
        "1 2 3");

    private static void SetMarks(PlayFixture game, bool on)
    {
        game.Services.DesktopSettings.Update(s => s with { OrderMarks = on });
        game.Runner.Step();
    }

    /// <summary>The numbers drawn this frame, each with the cell it is drawn in (cells as the board's grid).</summary>
    private static Dictionary<(int X, int Y), string> DrawnMarks(PlayFixture game)
    {
        var height = game.Runner.Platform.Window.Height;
        var found = new Dictionary<(int, int), string>();
        foreach (var call in game.Runner.Platform.Recorder.LastFrame.Where(c => c.Text is { } t && t.All(char.IsAsciiDigit)))
        {
            var up = new Vector2(call.Center.X, height - call.Center.Y);
            foreach (var cell in game.Controller.StageCreator.Panels)
            {
                var centre = game.ScreenOf(cell.Point.X, cell.Point.Y);
                var half = (game.ScreenOf(cell.Point.X + 1, cell.Point.Y).X - centre.X) / 2;
                // In the cell's upper-left quarter, clear of the link line through its centre.
                if (up.X > centre.X - half && up.X < centre.X && up.Y > centre.Y && up.Y < centre.Y + half)
                    found[(cell.Point.X, cell.Point.Y)] = call.Text!;
            }
        }
        return found;
    }

    private static void Keys(PlayFixture game, params Key[] keys)
    {
        foreach (var key in keys)
        {
            game.Runner.Platform.ScriptedKeyboard.Tap(key);
            game.Runner.Step();
        }
    }

    [Fact]
    public void EveryCellOfThePathShowsItsNumberAndTheNumbersFollowEachStepAndCut()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));
        Assert.Empty(DrawnMarks(game));
        SetMarks(game, true);
        Assert.Equal(new Dictionary<(int, int), string> { [(0, 0)] = "1" }, DrawnMarks(game));

        game.Stroke((0, 0), (1, 0), (2, 0), (2, 1), (1, 1));
        Assert.Equal(new Dictionary<(int, int), string> { [(0, 0)] = "1", [(1, 0)] = "2", [(2, 0)] = "3", [(2, 1)] = "4", [(1, 1)] = "5" }, DrawnMarks(game));

        // A cut takes the numbers of the cells it leaves; the path's new cells are numbered from where it goes on.
        Keys(game, Key.Backspace, Key.Backspace, Key.Up);
        Assert.Equal(new Dictionary<(int, int), string> { [(0, 0)] = "1", [(1, 0)] = "2", [(2, 0)] = "3", [(2, 1)] = "4" }, DrawnMarks(game));
    }

    [Fact]
    public void TurnedOffTheBoardShowsOnlyColour()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));
        SetMarks(game, true);
        game.Stroke((0, 0), (1, 0), (2, 0));
        Assert.Equal(3, DrawnMarks(game).Count);

        SetMarks(game, false);

        Assert.Empty(DrawnMarks(game));
        Assert.All(game.Controller.StageCreator.Panels, cell => Assert.Null(game.Find<PathOrderMarks>().MarkOf(cell)));
    }

    [Fact]
    public void TheNextBoardStartsWithTheStartCellNumberedOnly()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake, Snake));
        SetMarks(game, true);
        Keys(game, Key.Right, Key.Right, Key.Up, Key.Left, Key.Left, Key.Up, Key.Right, Key.Right);
        Assert.Equal(9, DrawnMarks(game).Count);

        game.PressNext();
        game.WaitForPlay();
        game.Runner.Step();

        Assert.Equal(new Dictionary<(int, int), string> { [(0, 0)] = "1" }, DrawnMarks(game));
    }
}
