/*
 * Measures one game session in two phases and prints the figures as result lines. Run opens the
 * largest board, waits until it is in play and times idle frames first, while no path has been
 * drawn. It then replays half of the board's solution through the scripted pointer and records
 * allocations frame by frame. Both phases read the session's counting renderer, whose totals run
 * on from frame to frame, so costs are taken as differences. If the drag allocated anything, a
 * further run of the same swing lists the types behind it.
 */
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
    /// <summary>
    /// IdleFrames and DragFrames must be positive, because the results are divided by them and the
    /// drag takes the minimum and maximum of its samples. Setting AttributionFrames to zero turns
    /// the type listing off.
    /// </summary>
    public sealed record Settings(int IdleFrames = 2000, int DragFrames = 300, int Warmup = 400, int AttributionFrames = 6000);

    public static int Run(Settings s)
    {
        var (catalogue, board) = LargestBoard.OfShippedCatalogue();

        using var session = new GameSession(board.Level, board.Stage);
        session.RunUntilInPlay(settleFrames: 90);
        session.Host.TargetFrameRate = 0;

        MeasureIdle(session, s);
        var solution = LargestBoard.Solution(catalogue.GetStageTable(board.Level, board.Stage, Variant.Default));
        MeasureDrag(session, solution, s);
        return 0;
    }

    private static void MeasureIdle(GameSession session, Settings s)
    {
        var clock = new CpuClock();
        // Warm-up frames run before any counter is read, so first-time costs such as JIT
        // compilation stay largely out of the averages.
        for (var i = 0; i < s.Warmup; i++) session.Frame(paced: false);

        var counter = session.Counting.Counter;
        var minDraws = int.MaxValue;
        var maxDraws = 0;
        var draw0 = counter.DrawCpu;
        var present0 = counter.PresentCpu;
        var a = clock.Now();
        // The byte readings sit inside the two clock readings, so anything the clock itself
        // allocates is not charged to the frames.
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var gc0 = GC.CollectionCount(0);
        for (var i = 0; i < s.IdleFrames; i++)
        {
            session.Frame(paced: false);
            var n = counter.LastFrame.Total;
            if (n < minDraws) minDraws = n;
            if (n > maxDraws) maxDraws = n;
        }
        var bytes1 = GC.GetAllocatedBytesForCurrentThread();
        var b = clock.Now();
        var span = CpuClock.Between(a, b);

        // The reported mix is that of the last idle frame alone; the minimum and maximum show how
        // far other frames strayed from it.
        var draws = counter.LastFrame;
        ResultLines.Emit("game.idle.frames", s.IdleFrames);
        ResultLines.Emit("game.idle.cpu_us_per_frame", span.Process.TotalMicroseconds / s.IdleFrames);
        ResultLines.Emit("game.idle.thread_cpu_us_per_frame", span.Thread.TotalMicroseconds / s.IdleFrames);
        ResultLines.Emit("game.idle.wall_us_per_frame", span.Wall.TotalMicroseconds / s.IdleFrames);
        var draw = (counter.DrawCpu - draw0).TotalMicroseconds / s.IdleFrames;
        var present = (counter.PresentCpu - present0).TotalMicroseconds / s.IdleFrames;
        ResultLines.Emit("game.idle.thread_draw_us_per_frame", draw);
        ResultLines.Emit("game.idle.thread_present_us_per_frame", present);
        // Update time is what remains of the thread's CPU after drawing and presenting: 500 µs in
        // all with 300 drawing and 80 presenting leaves 120. The loop's own bookkeeping lands here
        // too.
        ResultLines.Emit("game.idle.thread_update_us_per_frame", span.Thread.TotalMicroseconds / s.IdleFrames - draw - present);
        ResultLines.Emit("game.idle.bytes_per_frame", (double)(bytes1 - bytes0) / s.IdleFrames);
        ResultLines.Emit("game.idle.gen0", GC.CollectionCount(0) - gc0);
        ResultLines.Emit("game.draws.total", draws.Total);
        ResultLines.Emit("game.draws.min", minDraws);
        ResultLines.Emit("game.draws.max", maxDraws);
        ResultLines.Emit("game.draws.rounded", draws.Rounded);
        ResultLines.Emit("game.draws.circles", draws.Circles);
        ResultLines.Emit("game.draws.rectangles", draws.Rectangles);
        ResultLines.Emit("game.draws.targets", draws.Targets);
        ResultLines.Emit("game.draws.texts", draws.Texts);
        ResultLines.Emit("game.draws.mean_width", draws.MeanShapeSize.X);
        ResultLines.Emit("game.draws.mean_height", draws.MeanShapeSize.Y);
        DrawMix.Emit("game.draws", draws);
    }

    /// <summary>
    /// Presses on the start cell, drags along the solution to its middle, then swings between the last two
    /// cells every frame: back onto the previous cell cuts the path, forward again extends it.
    /// </summary>
    private static void MeasureDrag(GameSession session, List<(int X, int Y)> solution, Settings s)
    {
        var pointer = session.Platform.PointerOverride;
        var controller = session.Controller;
        // Half of the solution, but at least two cells, since the swing needs a last cell and one
        // before it: 50 cells give 25, and 3 give 2. The solution itself must therefore hold two
        // or more.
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
        // The path must hold exactly the cells dragged over; otherwise the swing below would
        // measure something other than cutting and extending.
        if (controller.HistoryPanel.Count != reach)
            throw new InvalidOperationException($"The drag did not draw the path: {controller.HistoryPanel.Count} of {reach} cells.");

        var back = screen[reach - 2];
        var forth = screen[reach - 1];
        var step = 0;
        // The drag ended on the forward cell, so the first swing goes back. The step count is
        // shared by warm-up, measurement and attribution, which keeps the alternation unbroken
        // between them.
        void Swing() => pointer.Hold((step++ & 1) == 0 ? back : forth);

        for (var i = 0; i < s.Warmup; i++)
        {
            Swing();
            session.Frame(paced: false);
        }

        var counter = session.Counting.Counter;
        // The sample arrays are created before the first byte reading, so they do not count as
        // allocations of the drag.
        var perFrame = new long[s.DragFrames];
        var beforeDraw = new long[s.DragFrames];
        var inDraw = new long[s.DragFrames];
        var afterDraw = new long[s.DragFrames];
        var lengths = new int[s.DragFrames];
        var clock = new CpuClock();
        var a = clock.Now();
        var total0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < s.DragFrames; i++)
        {
            Swing();
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Frame(paced: false);
            var after = GC.GetAllocatedBytesForCurrentThread();
            // The frame's bytes split into three parts that add up to the whole. Readings of 1000
            // before, 1200 at draw start, 1250 at draw end and 1260 after give 200, 50 and 10,
            // together 260. This relies on every frame being drawn, or the renderer's two readings
            // would be stale.
            perFrame[i] = after - before;
            beforeDraw[i] = counter.AllocatedAtBeginFrame - before;
            inDraw[i] = counter.AllocatedAtEndFrame - counter.AllocatedAtBeginFrame;
            afterDraw[i] = after - counter.AllocatedAtEndFrame;
            lengths[i] = controller.HistoryPanel.Count;
        }
        var total1 = GC.GetAllocatedBytesForCurrentThread();
        var b = clock.Now();
        var span = CpuClock.Between(a, b);

        // Counts length changes between neighbouring frames, so lengths 25, 24, 25 give 2 and a
        // swing that works every time gives one less than the frame count.
        var toggles = 0;
        for (var i = 1; i < lengths.Length; i++)
            if (lengths[i] != lengths[i - 1]) toggles++;
        // Leaving play would mean some samples came from frames without path editing, so the run
        // fails before printing any drag result.
        if (controller.CurrentState != GameController.State.Play)
            throw new InvalidOperationException($"The board left play during the drag ({controller.CurrentState}).");

        ResultLines.Emit("drag.frames", s.DragFrames);
        ResultLines.Emit("drag.path_changes", toggles);
        ResultLines.Emit("drag.path_min", lengths.Min());
        ResultLines.Emit("drag.path_max", lengths.Max());
        ResultLines.Emit("drag.bytes_per_frame", (double)(total1 - total0) / s.DragFrames);
        ResultLines.Emit("drag.bytes_max_frame", perFrame.Max());
        ResultLines.Emit("drag.frames_allocating", perFrame.Count(x => x > 0));
        ResultLines.Emit("drag.bytes_before_draw", (double)beforeDraw.Sum() / s.DragFrames);
        ResultLines.Emit("drag.bytes_in_draw", (double)inDraw.Sum() / s.DragFrames);
        ResultLines.Emit("drag.bytes_after_draw", (double)afterDraw.Sum() / s.DragFrames);
        ResultLines.Emit("drag.draws", counter.LastFrame.Total);
        ResultLines.Emit("drag.cpu_us_per_frame", span.Process.TotalMicroseconds / s.DragFrames);
        ResultLines.Emit("drag.thread_cpu_us_per_frame", span.Thread.TotalMicroseconds / s.DragFrames);

        // Runs after the results are out and before the pointer is released, because the swing
        // needs the press still held.
        if (total1 - total0 > 0 && s.AttributionFrames > 0) Attribute(session, Swing, s.AttributionFrames);
        pointer.Release();
    }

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
