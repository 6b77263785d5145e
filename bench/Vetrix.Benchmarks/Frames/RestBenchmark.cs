using Vetrix.Benchmarks.Catalogue;
using Vetrix.Benchmarks.Harness;
using SceneName = Vetrix.Frame.SceneName;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// The game sitting still at its own frame rate, as a player leaves it, on one screen: the catalogue's largest board
/// in play with nothing touched (board), the shop dialog over it (shop), the level list (levels), the stage list
/// (stages), or the title, whose demo board plays by itself (title). Runs the game's paced loop for a while once it has
/// settled and reports the process CPU per second of wall time and how many frames ran and were presented. When asked
/// it records what is on screen for the bare program to draw at the same rate: the still picture, or for the title
/// every frame the demo presented over a few seconds. Prints RESULT lines.
/// Must run on the process's main thread, with a display.
/// </summary>
public static class RestBenchmark
{
    public static readonly IReadOnlyList<string> Scenes = ["board", "shop", "levels", "stages", "title"];

    public sealed record Settings(string Scene = "board", double Seconds = 10, double SettleSeconds = 3, double DemoSeconds = 6, string? Record = null);

    public static int Run(Settings s)
    {
        var (_, board) = LargestBoard.OfShippedCatalogue();
        using var session = Open(s.Scene, board);
        var host = session.Host;
        // What is drawn at rest is whatever the game's own loop presents: the engine decides, as in the program.
        host.PresentEveryFrame = false;
        RunFor(session, s.SettleSeconds);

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

        if (s.Record is { } path)
        {
            var recorder = session.Counting.Counter.Recorder;
            if (s.Scene == "title")
            {
                // The demo as the player saw it: every frame it presented, in order, for the bare loop to cycle through.
                recorder.Arm(int.MaxValue);
                RunFor(session, s.DemoSeconds);
                recorder.Stop();
                recorder.WriteTo(path);
            }
            else
            {
                session.Record(path, before: host.RequestPresent);
            }
            ResultLines.Emit("rest.recorded_frames", recorder.Frames);
        }
        return 0;
    }

    private static GameSession Open(string scene, LargestBoard board)
    {
        switch (scene)
        {
            case "board":
            case "shop":
                var session = new GameSession(board.Level, board.Stage);
                session.RunUntilInPlay(settleFrames: 30);
                if (scene == "shop") (session.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager.")).ShowShopDialog();
                return session;
            case "levels": return new GameSession(1, 1, SceneName.LevelSelect);
            case "stages": return new GameSession(1, 1, SceneName.StageSelect);
            case "title": return new GameSession(1, 1, SceneName.Main);
            default: throw new ArgumentException($"rest-cpu knows the scenes {string.Join(", ", Scenes)}, not '{scene}'.");
        }
    }

    private static void RunFor(GameSession session, double seconds)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds) session.Frame(paced: true);
    }
}
