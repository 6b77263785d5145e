using Vetrix.Benchmarks.Catalogue;
using Vetrix.Benchmarks.Harness;
using Vetrix.Core;
using Vetrix.UI;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Frames of the clear dialog over the catalogue's largest board, cleared by a drag along its solution, as a player
/// sits looking at it: the dialog with its live picture of the board (one render-texture pass a frame), its stars,
/// gauge and confetti. Prints RESULT lines and, when asked, records a frame for the bare program to replay.
/// Must run on the process's main thread, with a display.
/// </summary>
public static class ClearDialogBenchmark
{
    public sealed record Settings(int Frames = 1500, int Warmup = 300, string? Screenshot = null, string? Record = null);

    public static int Run(Settings s)
    {
        var (catalogue, board) = LargestBoard.OfShippedCatalogue();

        using var session = new GameSession(board.Level, board.Stage);
        session.RunUntilInPlay(settleFrames: 120);
        session.Host.TargetFrameRate = 0;
        var solution = LargestBoard.Solution(catalogue.GetStageTable(board.Level, board.Stage, Variant.Default));
        Clear(session, solution);

        var dialogs = session.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager.");
        var dialog = WaitForDialog(session, dialogs);
        // The gauge has filled and the confetti is falling: the dialog as a player sits looking at it.
        for (var i = 0; i < s.Warmup; i++) session.Frame(paced: false);

        var counter = session.Counting.Counter;
        var tally = new FrameTally();
        for (var i = 0; i < s.Frames; i++)
        {
            var start = FrameTally.Begin();
            session.Frame(paced: false);
            tally.Count(start, counter.LastFrame);
        }
        if (tally.Draws.TargetPasses < 1)
            throw new InvalidOperationException("The clear dialog's picture was not drawn: no render-texture pass in the timed frames.");
        if (dialog.GameObject.IsDestroyed) throw new InvalidOperationException("The clear dialog closed while it was timed.");

        if (s.Screenshot is { } shot)
        {
            session.Host.Platform.Window.SaveScreenshot(Path.GetFullPath(shot));
            session.Frame(paced: false);
        }

        tally.Emit("cleardlg");
        session.Record(s.Record == null ? null : Path.Combine(s.Record, "clear-dialog.frame"));
        return 0;
    }

    /// <summary>One stroke along the whole solution, a cell a frame, through the game's own pointer path.</summary>
    private static void Clear(GameSession session, List<(int X, int Y)> solution)
    {
        var pointer = session.Platform.PointerOverride;
        pointer.Hold(session.CellOnScreen(solution[0]));
        session.Frame(paced: false);
        foreach (var cell in solution)
        {
            pointer.Hold(session.CellOnScreen(cell));
            session.Frame(paced: false);
        }
        pointer.Lift();
        session.Frame(paced: false);
        pointer.Release();
        if (session.Controller.CurrentState != GameController.State.Complete)
            throw new InvalidOperationException($"The drag did not clear the board: {session.Controller.HistoryPanel.Count} of {solution.Count} cells.");
    }

    private static NewClearDialogController WaitForDialog(GameSession session, DialogManager dialogs)
    {
        for (var i = 0; i < 3000; i++)
        {
            session.Frame(paced: true);
            var dialog = dialogs.OpenDialogs.Select(d => d.GetComponent<NewClearDialogController>()).LastOrDefault(d => d != null);
            if (dialog is { IsInitialized: true }) return dialog;
        }
        throw new TimeoutException("The clear dialog never took presses.");
    }
}
