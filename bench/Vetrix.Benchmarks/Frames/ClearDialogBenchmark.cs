using System.Diagnostics;
using System.Numerics;
using Vetrix.Benchmarks.Catalogue;
using Vetrix.Benchmarks.Harness;
using Vetrix.Core;
using Vetrix.UI;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Frames of the clear dialog over the catalogue's largest board, cleared by a drag along its solution: the
/// dialog with its live picture of the board (one render-texture pass a frame), its confetti, and 20 coins flying
/// from the dialog to the coin counter, a new flight starting as the last one lands. Only frames with all 20
/// coins in the air are timed; their draws give the baseline its shape count. Prints RESULT lines.
/// Must run on the process's main thread, with a display.
/// </summary>
public static class ClearDialogBenchmark
{
    public const int Coins = 20;

    public sealed record Settings(int Frames = 1500, int Warmup = 300, string? Screenshot = null);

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
        for (var i = 0; i < 120; i++) session.Frame(paced: false);

        var effects = session.Services.UIEffects ?? throw new InvalidOperationException("No effect controller.");
        var coins = effects.CoinEffect ?? throw new InvalidOperationException("The coin effect is off (low-spec machine?).");
        var card = dialog.GetComponent<Engine.UI.RectTransform>()!.CanvasRect;
        var source = new Vector3(card.X + card.Width / 2, card.Y + card.Height / 2, 0);
        var dest = dialogs.CoinIconPosition;
        var landed = true;
        var flights = 0;
        Action onLanded = () => landed = true;

        void Frame()
        {
            if (landed)
            {
                landed = false;
                flights++;
                effects.ShowCoinEffect(Coins, source, dest, onLanded);
            }
            session.Frame(paced: false);
        }

        for (var i = 0; i < s.Warmup; i++) Frame();

        var counter = session.Counting.Counter;
        var measured = 0;
        var skipped = 0;
        long bytes = 0;
        long maxBytes = 0;
        var thread = TimeSpan.Zero;
        long wallTicks = 0;
        FrameDraws draws = default;
        var gc0 = GC.CollectionCount(0);
        while (measured < s.Frames)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = CpuClock.ThreadNow();
            var w0 = Stopwatch.GetTimestamp();
            Frame();
            var w1 = Stopwatch.GetTimestamp();
            var t1 = CpuClock.ThreadNow();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            if (coins.FlyingCount < Coins)
            {
                skipped++;
                continue;
            }
            measured++;
            bytes += b1 - b0;
            maxBytes = Math.Max(maxBytes, b1 - b0);
            thread += t1 - t0;
            wallTicks += w1 - w0;
            draws = counter.LastFrame;
        }
        if (draws.TargetPasses < 1)
            throw new InvalidOperationException("The clear dialog's picture was not drawn: no render-texture pass in the timed frames.");
        if (dialog.GameObject.IsDestroyed) throw new InvalidOperationException("The clear dialog closed while it was timed.");

        if (s.Screenshot is { } shot)
        {
            session.Host.Platform.Window.SaveScreenshot(Path.GetFullPath(shot));
            session.Frame(paced: false);
        }

        ResultLines.Emit("cleardlg.frames", measured);
        ResultLines.Emit("cleardlg.frames_between_flights", skipped);
        ResultLines.Emit("cleardlg.flights", flights);
        ResultLines.Emit("cleardlg.thread_cpu_us_per_frame", thread.TotalMicroseconds / measured);
        ResultLines.Emit("cleardlg.wall_us_per_frame", Stopwatch.GetElapsedTime(0, wallTicks).TotalMicroseconds / measured);
        ResultLines.Emit("cleardlg.bytes_per_frame", (double)bytes / measured);
        ResultLines.Emit("cleardlg.bytes_max_frame", maxBytes);
        ResultLines.Emit("cleardlg.gen0", GC.CollectionCount(0) - gc0);
        ResultLines.Emit("cleardlg.draws.total", draws.Total);
        DrawMix.Emit("cleardlg.draws", draws);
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
