using Vetrix.Benchmarks.Harness;
using Vetrix.UI;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Frames of the daily bonus's treasure box over the title while a picked box opens: from the pick, through the prize
/// shown and grown into the large coin, to the payout's coins flying, until the buttons come up. Each round opens a
/// fresh game of three boxes and picks the middle one. Prints RESULT lines and, when asked, records a frame of the
/// opening for the bare program to replay. Must run on the process's main thread, with a display.
/// </summary>
public static class TreasureBoxBenchmark
{
    public sealed record Settings(int Frames = 1200, string? Record = null);

    public static int Run(Settings s)
    {
        using var session = new GameSession(1, 1, Vetrix.Frame.SceneName.Main);
        for (var i = 0; i < 300; i++) session.Frame(paced: true);
        session.Host.TargetFrameRate = 0;
        var dialogs = session.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager.");
        var counter = session.Counting.Counter;
        var tally = new FrameTally();
        var rounds = 0;
        var recorded = s.Record == null;

        while (tally.Frames < s.Frames)
        {
            if (rounds > 100) throw new InvalidOperationException($"100 boxes opened and still short: {tally.Frames} frames.");
            var box = dialogs.CreateTreasureBoxReward().SetType(TreasureBoxController.Type.DailyBonus);
            for (var i = 0; i < 120; i++) session.Frame(paced: false);
            if (box.CurrentStep != TreasureBoxController.Step.Waiting) throw new InvalidOperationException($"The treasure box opened at {box.CurrentStep}, not waiting for a pick.");
            box.Boxes[1].Button.Click();
            var timed = rounds > 0;
            for (var i = 0; i < 20000 && box.CurrentStep is not (TreasureBoxController.Step.Buttons or TreasureBoxController.Step.Closing); i++)
            {
                var start = FrameTally.Begin();
                session.Frame(paced: false);
                if (timed) tally.Count(start, counter.LastFrame);
                if (timed && !recorded && box.CurrentStep == TreasureBoxController.Step.BigCoin)
                {
                    recorded = true;
                    session.Record(Path.Combine(s.Record!, "treasure-box.frame"));
                }
            }
            if (box.CurrentStep == TreasureBoxController.Step.Waiting) throw new InvalidOperationException("The picked box never opened.");
            rounds++;
            box.Close();
            for (var i = 0; i < 120; i++) session.Frame(paced: false);
        }
        ResultLines.Emit("treasure.rounds", rounds - 1);
        tally.Emit("treasure");
        return 0;
    }
}
