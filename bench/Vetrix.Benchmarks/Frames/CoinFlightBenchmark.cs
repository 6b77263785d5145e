using System.Diagnostics;
using System.Numerics;
using Vetrix.Benchmarks.Catalogue;
using Vetrix.Benchmarks.Harness;
using Vetrix.UI;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Frames of a large payout over the catalogue's largest board: bursts of 80 coins fly from the middle of the
/// screen to the coin icon, the next burst starting as the last one lands. Only frames with all 80 coins in the
/// air are timed and counted; their draws give the baseline its shape count. Prints RESULT lines.
/// Must run on the process's main thread, with a display.
/// </summary>
public static class CoinFlightBenchmark
{
    /// <param name="Screenshot">When set, a picture of one burst in mid-flight is saved there after the timing.</param>
    public sealed record Settings(int Frames = 2000, int Warmup = 400, string? Screenshot = null);

    public static int Run(Settings s)
    {
        var (catalogue, board) = LargestBoard.OfShippedCatalogue();

        using var session = new GameSession(board.Level, board.Stage);
        // Long enough for the coins to be made ahead, one per frame, and the reward sparkle to settle unseen.
        session.RunUntilInPlay(settleFrames: 240);
        session.Host.TargetFrameRate = 0;

        var effects = session.Services.UIEffects ?? throw new InvalidOperationException("No effect controller.");
        var coins = effects.CoinEffect ?? throw new InvalidOperationException("The coin effect is off (low-spec machine?).");
        var dialogs = session.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager.");
        var canvas = dialogs.EffectLayer.CanvasRect;
        var source = new Vector3(canvas.X + canvas.Width / 2, canvas.Y + canvas.Height / 2, 0);
        var dest = dialogs.CoinIconPosition;
        var payouts = 0;
        var landed = true;
        Action onLanded = () => landed = true;

        void Frame()
        {
            if (landed)
            {
                landed = false;
                payouts++;
                effects.ShowCoinEffect(250, source, dest, onLanded);
            }
            session.Frame(paced: false);
        }

        for (var i = 0; i < s.Warmup; i++) Frame();
        var created = coins.Pool.CreatedCount;

        var counter = session.Counting.Counter;
        var measured = 0;
        var skipped = 0;
        long bytes = 0;
        long maxBytes = 0;
        var allocating = 0;
        var thread = TimeSpan.Zero;
        long wallTicks = 0;
        var draw0 = counter.DrawCpu;
        var present0 = counter.PresentCpu;
        FrameDraws draws = default;
        var gc0 = GC.CollectionCount(0);
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var wallAll = Stopwatch.StartNew();
        var minFlying = int.MaxValue;
        while (measured < s.Frames)
        {
            // The frame counts when every coin is still in the air at its end.
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = CpuClock.ThreadNow();
            var w0 = Stopwatch.GetTimestamp();
            Frame();
            var w1 = Stopwatch.GetTimestamp();
            var t1 = CpuClock.ThreadNow();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            if (coins.FlyingCount != CoinEffect.MaxCountOfParticles)
            {
                skipped++;
                continue;
            }
            measured++;
            minFlying = Math.Min(minFlying, coins.FlyingCount);
            var frameBytes = b1 - b0;
            bytes += frameBytes;
            if (frameBytes > 0) allocating++;
            maxBytes = Math.Max(maxBytes, frameBytes);
            thread += t1 - t0;
            wallTicks += w1 - w0;
            draws = counter.LastFrame;
        }
        wallAll.Stop();
        process.Refresh();
        var cpuAll = process.TotalProcessorTime - cpu0;
        var framesAll = measured + skipped;

        if (coins.Pool.CreatedCount != created)
            throw new InvalidOperationException($"Payouts made new coins: {created} before, {coins.Pool.CreatedCount} after.");

        if (s.Screenshot is { } shot) SaveMidFlight(session, shot, ref landed, () => effects.ShowCoinEffect(250, source, dest, onLanded));

        ResultLines.Emit("coins.frames", measured);
        ResultLines.Emit("coins.frames_between_bursts", skipped);
        ResultLines.Emit("coins.payouts", payouts);
        ResultLines.Emit("coins.flying", minFlying);
        ResultLines.Emit("coins.pool_created", coins.Pool.CreatedCount);
        ResultLines.Emit("coins.thread_cpu_us_per_frame", thread.TotalMicroseconds / measured);
        ResultLines.Emit("coins.wall_us_per_frame", Stopwatch.GetElapsedTime(0, wallTicks).TotalMicroseconds / measured);
        ResultLines.Emit("coins.cpu_us_per_frame", cpuAll.TotalMicroseconds / framesAll);
        ResultLines.Emit("coins.thread_draw_us_per_frame", (counter.DrawCpu - draw0).TotalMicroseconds / framesAll);
        ResultLines.Emit("coins.thread_present_us_per_frame", (counter.PresentCpu - present0).TotalMicroseconds / framesAll);
        ResultLines.Emit("coins.bytes_per_frame", (double)bytes / measured);
        ResultLines.Emit("coins.bytes_max_frame", maxBytes);
        ResultLines.Emit("coins.frames_allocating", allocating);
        ResultLines.Emit("coins.gen0", GC.CollectionCount(0) - gc0);
        ResultLines.Emit("coins.draws.total", draws.Total);
        ResultLines.Emit("coins.draws.circles", draws.Circles);
        ResultLines.Emit("coins.draws.mean_width", draws.MeanShapeSize.X);
        ResultLines.Emit("coins.draws.mean_height", draws.MeanShapeSize.Y);
        DrawMix.Emit("coins.draws", draws);
        return 0;
    }

    /// <summary>Lets the running burst land, starts another and saves the screen as its coins turn for the icon.</summary>
    private static void SaveMidFlight(GameSession session, string path, ref bool landed, Action payout)
    {
        for (var i = 0; i < 2000 && !landed; i++) session.Frame(paced: false);
        payout();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(0.3)) session.Frame(paced: false);
        session.Host.Platform.Window.SaveScreenshot(Path.GetFullPath(path));
        session.Frame(paced: false);
        session.Frame(paced: false);
    }
}
