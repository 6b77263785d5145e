using Vetrix.Benchmarks.Harness;
using Vetrix.UI;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Frames of the daily bonus's roulette over the title, where the daily bonus opens it, played as a player plays it:
/// spun to the 250-coin cell, blinked, paid, its coins flown to the coin icon, then spun again (as Retry does). Two
/// kinds of frame are timed: the wheel turning (its wedges, spokes, pegs and prizes all placed anew each frame, the
/// pointer flicking as pegs pass), and the wheel finished: stopped on its prize, the coins landed, the buttons up and
/// the prize's sparkles playing. The frame of each payout (the wallet written to disk) is not counted. (Over the play
/// screen the HUD's coin counter would count the prize up behind the dialog, a new figure's text a frame, which is
/// the HUD's cost and not the roulette's.) Prints RESULT lines and, when asked, records a frame of each kind.
/// Must run on the process's main thread, with a display.
/// </summary>
public static class RouletteBenchmark
{
    /// <summary>The 250-coin prize: its payout flies the most coins.</summary>
    public const int Rank = 5;

    public sealed record Settings(int SpinFrames = 1500, int FinishedFrames = 600, string? Screenshot = null, string? Record = null);

    public static int Run(Settings s)
    {
        using var session = new GameSession(1, 1, Vetrix.Frame.SceneName.Main);
        // Long enough for the coins to be made ahead, one per frame, and the reward sparkle to settle unseen.
        for (var i = 0; i < 300; i++) session.Frame(paced: true);
        session.Host.TargetFrameRate = 0;
        if (session.Host.Scenes.ActiveScene.Name != Vetrix.Frame.SceneName.Main)
            throw new InvalidOperationException($"The roulette is timed over the title, not over {session.Host.Scenes.ActiveScene.Name}.");

        var dialogs = session.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager.");
        var coins = session.Services.UIEffects?.CoinEffect ?? throw new InvalidOperationException("The coin effect is off (low-spec machine?).");
        var roulette = dialogs.CreateRouletteReward().SetType(RouletteController.Type.DailyBonus);
        var counter = session.Counting.Counter;
        var spin = new FrameTally();
        var spins = 0;
        var recordedSpin = false;

        bool Finished() => !roulette.IsSpinning && roulette.AreButtonsShown && coins.FlyingCount == 0;

        // The first spin warms everything up unmeasured; each later one is timed.
        while (spin.Frames < s.SpinFrames)
        {
            if (spins > 200) throw new InvalidOperationException($"200 spins and still short: {spin.Frames} spinning frames.");
            if (!roulette.IsSpinning && roulette.AreButtonsShown || spins == 0)
            {
                // As Retry does: the sparkle of the last payout goes, and the wheel spins again.
                session.Services.Effects?.HideRewardEffect();
                roulette.PlayRoulette(Rank);
                spins++;
            }
            var start = FrameTally.Begin();
            session.Frame(paced: false);
            if (spins >= 2 && roulette.Wheel.IsPlayging) spin.Count(start, counter.LastFrame);
            if (spins >= 2 && !recordedSpin && spin.Frames > 30 && s.Record is { } folder)
            {
                recordedSpin = true;
                session.Record(Path.Combine(folder, "roulette-spin.frame"));
            }
        }

        // The last spin runs out, its prize is paid and its coins land; then the finished wheel is timed.
        for (var i = 0; i < 20000 && !Finished(); i++) session.Frame(paced: false);
        if (!Finished()) throw new InvalidOperationException("The roulette never finished its spin.");
        for (var i = 0; i < 60; i++) session.Frame(paced: false);
        var finished = new FrameTally();
        while (finished.Frames < s.FinishedFrames)
        {
            var start = FrameTally.Begin();
            session.Frame(paced: false);
            finished.Count(start, counter.LastFrame);
        }
        if (!Finished() || roulette.GameObject.IsDestroyed) throw new InvalidOperationException("The finished roulette changed while it was timed.");
        session.Record(s.Record == null ? null : Path.Combine(s.Record, "roulette-finished.frame"));

        if (s.Screenshot is { } shot)
        {
            session.Host.Platform.Window.SaveScreenshot(Path.GetFullPath(shot));
            session.Frame(paced: false);
        }

        ResultLines.Emit("roulette.spins", spins - 1);
        spin.Emit("roulette.spin");
        finished.Emit("roulette.finished");
        return 0;
    }
}
