using System.Diagnostics;
using Vetrix.Benchmarks.Harness;
using Vetrix.Frame;
using Vetrix.UI;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Frames of the daily bonus's roulette over the title, where the daily bonus opens it, played as a player plays it: spun to the
/// 250-coin cell, blinked, paid, its 80 coins flown to the coin icon, then spun again (as Retry does). Two kinds of
/// frame are timed: the wheel turning (its wedges, spokes, pegs and prizes all placed anew each frame, the pointer
/// flicking as pegs pass), and the wheel at rest with all 80 coins in the air. The frame of each payout (the wallet
/// written to disk) is not counted. Each kind's draws give its baseline its shape count. (Over the play screen the
/// HUD's coin counter would count the prize up behind the dialog, a new figure's text a frame, which is the HUD's
/// cost and not the roulette's.) Prints RESULT lines.
/// Must run on the process's main thread, with a display.
/// </summary>
public static class RouletteBenchmark
{
    /// <summary>The 250-coin prize: its payout flies the most coins.</summary>
    public const int Rank = 5;

    public sealed record Settings(int SpinFrames = 1500, int CoinFrames = 800, string? Screenshot = null);

    private sealed class Tally
    {
        public int Frames;
        public long Bytes;
        public long MaxBytes;
        public int Allocating;
        public TimeSpan Thread;
        public long WallTicks;
        public FrameDraws Draws;

        public void Add(long bytes, TimeSpan thread, long wall, FrameDraws draws)
        {
            Frames++;
            Bytes += bytes;
            MaxBytes = Math.Max(MaxBytes, bytes);
            if (bytes > 0) Allocating++;
            Thread += thread;
            WallTicks += wall;
            Draws = draws;
        }

        public void Emit(string prefix)
        {
            ResultLines.Emit($"{prefix}.frames", Frames);
            ResultLines.Emit($"{prefix}.thread_cpu_us_per_frame", Thread.TotalMicroseconds / Frames);
            ResultLines.Emit($"{prefix}.wall_us_per_frame", Stopwatch.GetElapsedTime(0, WallTicks).TotalMicroseconds / Frames);
            ResultLines.Emit($"{prefix}.bytes_per_frame", (double)Bytes / Frames);
            ResultLines.Emit($"{prefix}.bytes_max_frame", MaxBytes);
            ResultLines.Emit($"{prefix}.frames_allocating", Allocating);
            ResultLines.Emit($"{prefix}.draws.total", Draws.Total);
            DrawMix.Emit($"{prefix}.draws", Draws);
        }
    }

    public static int Run(Settings s)
    {
        using var session = new GameSession(1, 1, Vetrix.Frame.SceneName.Main);
        // Long enough for the coins to be made ahead, one per frame, and the reward sparkle to settle unseen.
        for (var i = 0; i < 300; i++) session.Frame(paced: true);
        session.Host.TargetFrameRate = 0;
        if (session.Host.Scenes.ActiveScene.Name != Vetrix.Frame.SceneName.Main)
            throw new InvalidOperationException($"The roulette is timed over the title, not over {session.Host.Scenes.ActiveScene.Name}.");

        var dialogs = DialogManager.Instance ?? throw new InvalidOperationException("No dialog manager.");
        var coins = UIEffectController.Instance?.CoinEffect ?? throw new InvalidOperationException("The coin effect is off (low-spec machine?).");
        var roulette = dialogs.CreateRouletteReward().SetType(RouletteController.Type.DailyBonus);
        var counter = session.Counting.Counter;
        var spin = new Tally();
        var flight = new Tally();
        var spins = 0;
        var gc0 = -1;
        var created = -1;

        // The first spin warms everything up unmeasured; each later one is timed.
        while (spin.Frames < s.SpinFrames || flight.Frames < s.CoinFrames)
        {
            if (spins > 200) throw new InvalidOperationException($"200 spins and still short: {spin.Frames} spinning frames, {flight.Frames} with the coins flying.");
            if (!roulette.IsSpinning && roulette.AreButtonsShown || spins == 0)
            {
                if (spins == 1)
                {
                    gc0 = GC.CollectionCount(0);
                    created = coins.Pool.CreatedCount;
                }
                // As Retry does: the sparkle of the last payout goes, and the wheel spins again.
                EffectController.Instance?.HideRewardEffect();
                roulette.PlayRoulette(Rank);
                spins++;
            }
            var wasSpinning = roulette.IsSpinning;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = CpuClock.ThreadNow();
            var w0 = Stopwatch.GetTimestamp();
            session.Frame(paced: false);
            var w1 = Stopwatch.GetTimestamp();
            var t1 = CpuClock.ThreadNow();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            if (spins < 2) continue;
            if (roulette.Wheel.IsPlayging)
                spin.Add(b1 - b0, t1 - t0, w1 - w0, counter.LastFrame);
            else if (!wasSpinning && coins.FlyingCount == CoinEffect.MaxCountOfParticles)
                flight.Add(b1 - b0, t1 - t0, w1 - w0, counter.LastFrame);
        }
        if (roulette.GameObject.IsDestroyed) throw new InvalidOperationException("The roulette closed while it was timed.");
        if (coins.Pool.CreatedCount != created)
            throw new InvalidOperationException($"Payouts made new coins: {created} before, {coins.Pool.CreatedCount} after.");

        if (s.Screenshot is { } shot)
        {
            roulette.PlayRoulette(Rank);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(0.8)) session.Frame(paced: false);
            session.Host.Platform.Window.SaveScreenshot(Path.GetFullPath(shot));
            session.Frame(paced: false);
        }

        ResultLines.Emit("roulette.spins", spins - 1);
        ResultLines.Emit("roulette.gen0", GC.CollectionCount(0) - gc0);
        spin.Emit("roulette.spin");
        flight.Emit("roulette.coins");
        return 0;
    }
}
