/*
 * Checks the controller's hint on a 6 x 5 board: ShowHint cuts the path to the start cell and
 * enters the Hint state, running time marks five cells, and play then resumes. A second hint goes
 * on from where the first stopped. HintedOrders and CellOfOrder read the marks from the board's
 * panels by solution number. xUnit makes a new instance for each test, so no hint progress carries
 * over.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>The game controller's hint: the path back to the start cell, then five solution cells marked in turn.</summary>
public sealed class HintRevealTests : IDisposable
{
    private readonly PlayFixture game = new(Boards.Catalogue(Snake(6, 5)), configure: c => c.CompletionFlow = new RecordingCompletionFlow());

    public void Dispose() => game.Dispose();

    /// <summary>A full board whose solution snakes up from the lower-left corner, row by row.</summary>
    private static IntTable Snake(int width, int height)
    {
        var table = new IntTable(width, height);
        var order = 1;
        for (var y = 0; y < height; y++)
        {
            // Odd rows run right to left so that consecutive numbers stay neighbours: at width 6,
            // order 6 lies at (5,0) and order 7 at x = 6 - 1 - 0 = 5, directly above it.
            for (var i = 0; i < width; i++) table[y % 2 == 0 ? i : width - 1 - i, y] = order++;
        }
        return table;
    }

    /// <summary>
    /// Sorted, so the checks do not depend on the order in which the panels are stored.
    /// </summary>
    private List<int> HintedOrders => game.Controller.StageCreator.Panels.Where(p => p.IsHintShown).Select(p => p.OrderNum).Order().ToList();

    private Panel CellOfOrder(int order) => game.Controller.StageCreator.Panels.Single(p => p.OrderNum == order);

    [Fact]
    public void TwoHintsRevealOrders2To6Then7To11OneCellEvery70Ms()
    {
        Assert.Equal(5, game.Controller.HintAllowance);
        game.Controller.ShowHint();
        Assert.Equal(GameController.State.Hint, game.Controller.CurrentState);
        Assert.False(game.Controller.IsEnableGUI());

        game.Runner.Step(3); // 0.1 s: one cell
        Assert.Equal([2], HintedOrders);
        // About 0.5 s in total, past the 5 x 0.07 = 0.35 s that five cells take.
        game.Runner.RunFor(0.4);

        Assert.Equal([2, 3, 4, 5, 6], HintedOrders);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
        // The next hint starts one past the last marked cell, and its first link is drawn from
        // that last cell, so both must outlive the reveal.
        Assert.Equal(7, game.Controller.HintStartOrder);
        Assert.Same(CellOfOrder(6), game.Controller.HintPrevPanel);
        // Only the first hint's count is measured; the second hint must then double it, whatever
        // number of events one hint sends.
        var reported = game.Analytics.Events.Count(e => e.Name == "use_hint");
        Assert.True(reported > 0);

        game.Controller.ShowHint();
        game.Runner.RunFor(0.5);

        // Range takes a start and a count, so this is 2 to 11: the first hint's marks stay when
        // the second adds its own.
        Assert.Equal(Enumerable.Range(2, 10), HintedOrders);
        Assert.Equal(12, game.Controller.HintStartOrder);
        // The link into cell 7 is cell 6's: it lies over the edge the two share (7 is above 6 on this board).
        Assert.True(CellOfOrder(6).objHintRouteContainer.ActiveSelf);
        Assert.Equal(90f, CellOfOrder(6).HintLink.LocalRotationZ);
        Assert.Equal(2 * reported, game.Analytics.Events.Count(e => e.Name == "use_hint"));
        Assert.Equal(2, game.Audio.Effects.Count(e => e == Audio.SE.se_button_hint));
    }

    [Fact]
    public void AHintOnATenCellPathResetsItToTheStartCellSilentlyAndKeepsTheStrokes()
    {
        // The first ten cells of the solution: six along the bottom row, then four leftwards along
        // the second.
        game.Stroke((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0), (5, 1), (4, 1), (3, 1), (2, 1));
        Assert.Equal(10, game.Controller.HistoryPanel.Count);
        // The stroke has made sounds of its own, so silence means that this count does not grow.
        var sounds = game.Audio.Effects.Count(e => e == Audio.SE.se_color_fill);

        game.Controller.ShowHint();

        Assert.Single(game.Controller.HistoryPanel);
        // The one stroke already drawn stays counted; the hint neither clears it nor adds another.
        Assert.Equal(1, game.Controller.TouchCount);
        Assert.Equal(sounds, game.Audio.Effects.Count(e => e == Audio.SE.se_color_fill));
        Assert.All(game.Controller.StageCreator.Panels.Where(p => p.OrderNum > 1), p => Assert.False(p.IsBodyShown));
        Assert.False(game.Cell(0, 0).IsResetShown);
    }

    [Fact]
    public void TouchesAndAResumeWaitForTheRevealToEnd()
    {
        // Starting from Pause shows that the hint takes over that state and that lifting the pause
        // does not end the reveal.
        game.Controller.SetPause(true);
        game.Controller.ShowHint();
        game.Controller.SetPause(false); // a dialog closing mid-reveal does not hand the board back
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);

        Assert.Equal(GameController.State.Hint, game.Controller.CurrentState);
        Assert.Single(game.Controller.HistoryPanel);
        Assert.Equal(0, game.Controller.TouchCount);

        // Enough for all five cells, at 0.35 s.
        game.Runner.RunFor(0.4);
        game.MoveTo(1, 0);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
        // The finger has been down since the reveal and draws without a new press: the start,
        // (1,0) and (2,0) make three.
        game.MoveTo(2, 0);
        Assert.Equal(3, game.Controller.HistoryPanel.Count);
    }
}
