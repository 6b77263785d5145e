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
    public sealed record Settings(int Frames = 2000, int Warmup = 400, string? Screenshot = null, string? Record = null);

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
        var tally = new FrameTally();
        var skipped = 0;
        while (tally.Frames < s.Frames)
        {
            // The frame counts when every coin is still in the air at its end.
            var start = FrameTally.Begin();
            Frame();
            if (coins.FlyingCount != CoinEffect.MaxCountOfParticles)
            {
                skipped++;
                continue;
            }
            tally.Count(start, counter.LastFrame);
        }
        if (coins.Pool.CreatedCount != created)
            throw new InvalidOperationException($"Payouts made new coins: {created} before, {coins.Pool.CreatedCount} after.");

        tally.Emit("coins");
        ResultLines.Emit("coins.frames_between_bursts", skipped);
        ResultLines.Emit("coins.payouts", payouts);
        // The recorded frame has every coin in the air, as the timed ones had.
        if (s.Record is { } folder)
        {
            for (var i = 0; i < 2000 && coins.FlyingCount != CoinEffect.MaxCountOfParticles; i++) Frame();
            session.Record(Path.Combine(folder, "coins.frame"));
        }

        if (s.Screenshot is { } shot) SaveMidFlight(session, shot, ref landed, () => effects.ShowCoinEffect(250, source, dest, onLanded));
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
