using Vetrix.Benchmarks.Catalogue;
using Vetrix.Benchmarks.Harness;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// The game sitting still at its own frame rate, as a player leaves it: the catalogue's largest board in play with
/// nothing touched, or the same board under the shop dialog. Runs the game's paced loop for a while once it has
/// settled and reports the process CPU per second of wall time, how many frames ran and how many were presented,
/// and the mix of the picture at rest so the bare loop can draw the same one at the same rate. Prints RESULT lines.
/// Must run on the process's main thread, with a display.
/// </summary>
public static class RestBenchmark
{
    public sealed record Settings(string Scene = "board", double Seconds = 10, double SettleSeconds = 3);

    public static int Run(Settings s)
    {
        var (_, board) = LargestBoard.OfShippedCatalogue();
        using var session = new GameSession(board.Level, board.Stage);
        session.RunUntilInPlay(settleFrames: 30);
        if (s.Scene == "dialog")
        {
            var dialogs = session.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager.");
            dialogs.ShowShopDialog();
        }
        else if (s.Scene != "board") throw new ArgumentException($"rest-cpu knows the scenes board and dialog, not '{s.Scene}'.");

        // What is drawn at rest is whatever the game's own loop presents: the engine decides, as in the program.
        var host = session.Host;
        host.PresentEveryFrame = false;
        RunFor(session, s.SettleSeconds);

        // The picture at rest, drawn once on purpose so the baseline can be given its mix.
        host.RequestPresent();
        session.Frame(paced: true);
        var mix = session.Counting.Counter.LastFrame;

        var clock = new CpuClock();
        var frames0 = host.Time.FrameCount;
        var presented0 = host.PresentedFrameCount;
        var a = clock.Now();
        RunFor(session, s.Seconds);
        var b = clock.Now();
        var span = CpuClock.Between(a, b);
        var frames = host.Time.FrameCount - frames0;
        var presented = host.PresentedFrameCount - presented0;

        ResultLines.Emit("rest.seconds", span.Wall.TotalSeconds);
        ResultLines.Emit("rest.fps", host.TargetFrameRate);
        ResultLines.Emit("rest.frames", frames);
        ResultLines.Emit("rest.presented", presented);
        ResultLines.Emit("rest.cpu_share", span.Process.TotalSeconds / span.Wall.TotalSeconds);
        ResultLines.Emit("rest.thread_cpu_share", span.Thread.TotalSeconds / span.Wall.TotalSeconds);
        ResultLines.Emit("board.level", board.Level);
        ResultLines.Emit("board.stage", board.Stage);
        ResultLines.Emit("rest.draws.total", mix.Total);
        DrawMix.Emit("rest.draws", mix);
        return 0;
    }

    private static void RunFor(GameSession session, double seconds)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds) session.Frame(paced: true);
    }
}
