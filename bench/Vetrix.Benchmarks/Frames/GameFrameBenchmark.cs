using System.Numerics;
using Vetrix.App;
using Vetrix.Benchmarks.Catalogue;
using Vetrix.Benchmarks.Harness;
using Vetrix.Core;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// In-process frame costs on the catalogue's largest board: the CPU of an idle frame with the board in play,
/// then the bytes allocated per frame while a held pointer cuts and extends the path. Prints RESULT lines.
/// Must run on the process's main thread, with a display.
/// </summary>
public static class GameFrameBenchmark
{
    /// <param name="Record">A folder for the recorded frames (board.frame, drag.frame) the bare program replays.</param>
    public sealed record Settings(int IdleFrames = 2000, int DragFrames = 300, int Warmup = 400, int AttributionFrames = 6000, string? Record = null);

    public static int Run(Settings s)
    {
        var (catalogue, board) = LargestBoard.OfShippedCatalogue();

        using var session = new GameSession(board.Level, board.Stage);
        session.RunUntilInPlay(settleFrames: 90);
        session.Host.TargetFrameRate = 0;

        ResultLines.Emit("board.level", board.Level);
        ResultLines.Emit("board.stage", board.Stage);
        ResultLines.Emit("board.cells", board.Cells);
        MeasureIdle(session, s);
        var solution = LargestBoard.Solution(catalogue.GetStageTable(board.Level, board.Stage, Variant.Default));
        MeasureDrag(session, solution, s);
        return 0;
    }

    private static void MeasureIdle(GameSession session, Settings s)
    {
        for (var i = 0; i < s.Warmup; i++) session.Frame(paced: false);
        var counter = session.Counting.Counter;
        var tally = new FrameTally();
        for (var i = 0; i < s.IdleFrames; i++)
        {
            var start = FrameTally.Begin();
            session.Frame(paced: false);
            tally.Count(start, counter.LastFrame);
        }
        tally.Emit("board");
        session.Record(RecordPath(s, "board"));
    }

    /// <summary>
    /// Presses on the start cell, drags along the solution to its middle, then swings between the last two
    /// cells every frame: back onto the previous cell cuts the path, forward again extends it.
    /// </summary>
    private static void MeasureDrag(GameSession session, List<(int X, int Y)> solution, Settings s)
    {
        var pointer = session.Platform.PointerOverride;
        var controller = session.Controller;
        var reach = Math.Max(2, solution.Count / 2);
        var screen = new Vector2[reach];
        for (var i = 0; i < reach; i++) screen[i] = session.CellOnScreen(solution[i]);

        // Down on the start cell, one frame to register the press, then one cell per frame.
        pointer.Hold(screen[0]);
        session.Frame(paced: false);
        for (var i = 0; i < reach; i++)
        {
            pointer.Hold(screen[i]);
            session.Frame(paced: false);
        }
        if (controller.HistoryPanel.Count != reach)
            throw new InvalidOperationException($"The drag did not draw the path: {controller.HistoryPanel.Count} of {reach} cells.");

        var back = screen[reach - 2];
        var forth = screen[reach - 1];
        var step = 0;
        void Swing() => pointer.Hold((step++ & 1) == 0 ? back : forth);

        for (var i = 0; i < s.Warmup; i++)
        {
            Swing();
            session.Frame(paced: false);
        }

        var counter = session.Counting.Counter;
        var tally = new FrameTally();
        var lengths = new int[s.DragFrames];
        for (var i = 0; i < s.DragFrames; i++)
        {
            Swing();
            var start = FrameTally.Begin();
            session.Frame(paced: false);
            tally.Count(start, counter.LastFrame);
            lengths[i] = controller.HistoryPanel.Count;
        }

        var toggles = 0;
        for (var i = 1; i < lengths.Length; i++)
            if (lengths[i] != lengths[i - 1]) toggles++;
        if (controller.CurrentState != GameController.State.Play)
            throw new InvalidOperationException($"The board left play during the drag ({controller.CurrentState}).");
        if (toggles < s.DragFrames / 2) throw new InvalidOperationException($"The path changed in only {toggles} of {s.DragFrames} drag frames.");

        tally.Emit("drag");
        ResultLines.Emit("drag.path_changes", toggles);
        session.Record(RecordPath(s, "drag"), before: Swing);

        if (tally.Frames > 0 && s.AttributionFrames > 0 && AllocatedWhileDragging(session, Swing)) Attribute(session, Swing, s.AttributionFrames);
        pointer.Release();
    }

    private static bool AllocatedWhileDragging(GameSession session, Action swing)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            swing();
            session.Frame(paced: false);
        }
        return GC.GetAllocatedBytesForCurrentThread() > before;
    }

    internal static string? RecordPath(Settings s, string name) => s.Record == null ? null : Path.Combine(s.Record, name + ".frame");

    /// <summary>A long run of the same swing under the allocation-tick listener, to name the types allocated.</summary>
    private static void Attribute(GameSession session, Action swing, int frames)
    {
        using var listener = new AllocationTickListener();
        // Sessions attach asynchronously; give the runtime a moment before counting.
        Thread.Sleep(200);
        listener.Start();
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            swing();
            session.Frame(paced: false);
        }
        var bytes1 = GC.GetAllocatedBytesForCurrentThread();
        // Allocation events also arrive late, so the listener stays on a little longer before its
        // totals are read.
        Thread.Sleep(200);
        listener.Stop();
        Console.WriteLine($"INFO allocation ticks over {frames} drag frames ({(bytes1 - bytes0) / (double)frames:F1} bytes/frame):");
        // Ticks are samples, raised by the runtime about once per 100 KB allocated, so the sizes
        // are estimates. At 100 bytes a frame, 6000 frames yield only about six ticks, hence the
        // long run.
        foreach (var (type, bytes, ticks) in listener.Totals().Take(12))
            Console.WriteLine($"INFO   {type}: {ticks} ticks, ~{bytes / 1024.0:F0} KiB");
    }
}
