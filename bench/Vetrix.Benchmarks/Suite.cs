using System.Globalization;
using Vetrix.Benchmarks.Frames;
using Vetrix.Benchmarks.Goals;
using Vetrix.Benchmarks.Harness;
using Vetrix.Benchmarks.Report;
using Vetrix.Benchmarks.Startup;

namespace Vetrix.Benchmarks;

/// <summary>
/// Runs every judged figure of <see cref="GoalTable"/>, each side in its own process (the game and the baseline each
/// own a window, so they never share one), in pairs, ours then bare, back to back; prints each figure's pairwise
/// ratios as they come, then the table: ours, bare, the median of the pairwise ratios with its min and max, the goal
/// and the verdict, and after it where the memory goes (the two processes' /proc/PID/smaps side by side).
/// </summary>
public sealed class Suite
{
    /// <param name="GameNative">The published native game; start-up, memory, the bot and the memory map run it.</param>
    /// <param name="BareNative">The bare window published the same way.</param>
    /// <param name="BareDll">The bare window's Release build, which the frame and rest figures replay through: the game's
    /// frames run in this program's Release build, so both sides of those pairs run on the same runtime.</param>
    /// <param name="Quick">One pair a figure, short runs and a short bot: checks the harness, not the game.</param>
    public sealed record Settings(string GameNative, string BareNative, string BareDll, string Scratch, int Pairs, bool Quick, string? Only = null);

    private readonly Settings s;
    private readonly string self = typeof(Suite).Assembly.Location;
    private readonly List<Row> rows = new();
    private readonly List<string> details = new();
    private readonly string fonts;

    public Suite(Settings settings)
    {
        s = settings;
        fonts = Path.Combine(Path.GetDirectoryName(s.GameNative)!, "assets", "fonts");
    }

    public static readonly IReadOnlyList<string> Steps = ["start-up", "frames", "rest", "bot", "memory-map"];

    public int Run()
    {
        Directory.CreateDirectory(s.Scratch);
        foreach (var line in MachineInfo.Lines()) Console.WriteLine(line);
        Console.WriteLine($"game:    {s.GameNative}");
        Console.WriteLine($"bare:    {s.BareNative}");
        Console.WriteLine($"pairs:   {s.Pairs} a figure, {3 * s.Pairs} for start-up and memory{(s.Quick ? " (quick: a smoke run of the harness, not a measurement)" : "")}");
        Console.WriteLine();

        Step("start-up", StartupRows);
        Step("frames", FrameRows);
        Step("rest", RestRows);
        Step("bot", BotRows);
        Step("memory-map", MemoryMap);

        Console.WriteLine();
        Console.WriteLine(SummaryTable.Render(rows));
        Console.WriteLine("details:");
        foreach (var d in details) Console.WriteLine("  " + d);
        Console.WriteLine(MachineInfo.LoadLine());
        var failed = rows.Count(r => r.Verdict == Verdict.Fail);
        Console.WriteLine();
        Console.WriteLine(failed == 0 ? "All goals met." : $"{failed} of {rows.Count} goal(s) missed (reported, not enforced).");
        return 0;
    }

    private void Step(string name, Action action)
    {
        if (s.Only != null && s.Only != name) return;
        Console.Error.WriteLine($"[bench] {name}... ({MachineInfo.LoadLine()})");
        var t = System.Diagnostics.Stopwatch.StartNew();
        action();
        Console.Error.WriteLine($"[bench] {name} done in {t.Elapsed.TotalSeconds:F0} s");
    }

    private void Add(Row row)
    {
        rows.Add(row);
        var spread = row.Min is { } lo && row.Max is { } hi ? string.Create(CultureInfo.InvariantCulture, $" (min {lo:0.###}, max {hi:0.###})") : "";
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"[bench]   {row.Goal.Id}: {row.Value:0.###}{spread}, goal {row.Goal.Text}: {(row.Verdict == Verdict.Pass ? "PASS" : "FAIL")}"));
    }

    private void StartupRows()
    {
        foreach (var language in GoalTable.Languages)
        {
            // A start is a fraction of a second, and its spread is wide: three times the pairs cost a few seconds.
            var r = StartupBenchmark.Run(s.GameNative, s.BareNative, fonts, 3 * s.Pairs, Path.Combine(s.Scratch, "startup-" + language), language);
            var startup = Row.Of(GoalTable.Get($"startup.{language}"), r.FirstFrameMs, "F0");
            // A first frame that does not show the first scene times the wrong moment: the figure cannot pass.
            Add(r.FirstSceneShare >= StartupBenchmark.FirstSceneShareNeeded ? startup : startup with { Verdict = Verdict.Fail });
            Add(Row.Of(GoalTable.Get($"memory.{language}"), r.PeakMiB, "F1"));
            details.Add($"start-up, --lang {language}: to the first frame (ms) game {List(r.FirstFrameMs.Ours)}; bare {List(r.FirstFrameMs.Baseline)}; " +
                        $"peak RSS (MiB) game {List(r.PeakMiB.Ours, "F1")}; bare {List(r.PeakMiB.Baseline, "F1")}; atlas of {r.Codepoints} characters on both sides");
            details.Add($"  the game's first presented frame {(r.FirstSceneShare >= StartupBenchmark.FirstSceneShareNeeded ? "shows" : "DOES NOT show")} the first scene: " +
                        $"{100 * r.FirstSceneShare:F1}% of frame 10's drawn pixels already in it " +
                        $"(frame {r.FirstPresentedFrame} of the frame log)");
        }
    }

    /// <summary>Each game run gives several figures; the bare replays of each run's recorded frames follow it at once.</summary>
    private void FrameRows()
    {
        // Each run warms up inside its own process before it counts; the pairs give the spread, so a run can be short.
        string N(int full, int quick) => (s.Quick ? quick : full).ToString(CultureInfo.InvariantCulture);
        var runs = new (string Mode, string[] Args, string[] Ids)[]
        {
            ("game-frames", ["--idle-frames", N(600, 200), "--drag-frames", N(300, 100), "--attribution-frames", "0"], ["board", "drag"]),
            ("clear-dialog-frames", ["--frames", N(400, 150)], ["clear-dialog"]),
            ("roulette-frames", ["--spin-frames", N(500, 150), "--finished-frames", N(300, 100)], ["roulette-spin", "roulette-finished"]),
            ("treasure-frames", ["--frames", N(400, 150)], ["treasure-box"]),
            ("coin-frames", ["--frames", N(600, 200)], ["coins"]),
        };
        var ours = GoalTable.Frames.ToDictionary(f => f.Id, _ => new List<double>());
        var bare = GoalTable.Frames.ToDictionary(f => f.Id, _ => new List<double>());
        var bytes = GoalTable.Frames.ToDictionary(f => f.Id, _ => new List<double>());
        var draws = new Dictionary<string, double>();
        var bareFrames = N(500, 150);
        for (var pair = 0; pair < s.Pairs; pair++)
        {
            foreach (var (mode, args, ids) in runs)
            {
                var folder = Path.Combine(s.Scratch, "frames", $"{mode}-{pair}");
                Directory.CreateDirectory(folder);
                var g = ResultLines.Parse(ChildProcess.RunOrThrow(self, [mode, "--record", folder, .. args], timeoutSeconds: 600).Stdout);
                foreach (var id in ids)
                {
                    var b = ResultLines.Parse(ChildProcess.RunOrThrow(s.BareDll,
                        ["replay", "--frame", Path.Combine(folder, id + ".frame"), "--font-dir", fonts, "--frames", bareFrames, "--warmup", "200"]).Stdout);
                    var key = ResultKey(id);
                    ours[id].Add(g.Require($"{key}.cpu_us_per_frame", mode));
                    bytes[id].Add(g.Require($"{key}.bytes_max_frame", mode));
                    bare[id].Add(b.Require("bare.cpu_us_per_frame", "bare replay"));
                    draws[id] = g.Require($"{key}.draws.total", mode);
                }
            }
        }
        foreach (var (id, figure) in GoalTable.Frames)
        {
            var pairs = new PairedRatio(ours[id], bare[id]);
            Add(Row.Of(GoalTable.Get($"frame.{id}"), pairs, "F0"));
            details.Add($"frame, {figure}: process CPU per frame (us) game {List(ours[id])}; bare replay {List(bare[id])}; {draws[id]:F0} drawing calls a frame");
        }
        foreach (var (id, _) in GoalTable.Frames) Add(Row.Of(GoalTable.Get($"alloc.{id}"), bytes[id], "F0"));
        Add(Row.Of(GoalTable.Get("frame.roulette-finished-vs-board"), new PairedRatio(ours["roulette-finished"], ours["board"]), "F0"));
    }

    /// <summary>The RESULT prefix each figure's frames are reported under.</summary>
    private static string ResultKey(string id) => id switch
    {
        "clear-dialog" => "cleardlg",
        "roulette-spin" => "roulette.spin",
        "roulette-finished" => "roulette.finished",
        "treasure-box" => "treasure",
        _ => id,
    };

    private void RestRows()
    {
        var seconds = s.Quick ? 2.0 : 4.0;
        // Each rest run is seconds of wall time whatever the machine, and its spread is narrow: three pairs at most.
        var restPairs = Math.Min(s.Pairs, 3);
        var screens = GoalTable.RestScreens.Select(r => (r.Id, r.Figure, Goal: $"rest.{r.Id}")).Append(("title", "title with its demo", "rest.title-demo"));
        foreach (var (scene, figure, goal) in screens)
        {
            var presented = new List<string>();
            var pairs = PairedRatio.Run(restPairs, 0, pair =>
            {
                var file = Path.Combine(s.Scratch, "rest", $"{scene}-{pair}.frame");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                var g = ResultLines.Parse(ChildProcess.RunOrThrow(self, ["rest-cpu", "--scene", scene, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--settle-seconds", "2", "--record", file]).Stdout);
                presented.Add($"{g["rest.presented"]:F0}/{g["rest.frames"]:F0}");
                lastFps = (int)g.Require("rest.fps", "rest-cpu");
                lastFile = file;
                return g.Require("rest.cpu_share", "rest-cpu");
            }, _ =>
            {
                var fps = lastFps.ToString(CultureInfo.InvariantCulture);
                var b = ResultLines.Parse(ChildProcess.RunOrThrow(s.BareDll, ["replay", "--frame", lastFile!, "--font-dir", fonts, "--fps", fps,
                    "--frames", ((int)(lastFps * seconds)).ToString(CultureInfo.InvariantCulture), "--warmup", fps]).Stdout);
                return b.Require("bare.cpu_share", "bare replay");
            });
            Add(Row.Of(GoalTable.Get(goal), pairs, "P2"));
            details.Add($"rest, {figure}, {lastFps} fps: game CPU share {List(pairs.Ours.Select(v => 100 * v), "F2")} %; bare loop drawing the same " +
                        $"{List(pairs.Baseline.Select(v => 100 * v), "F1")} %; frames presented/run {string.Join(" ", presented)}");
        }
    }

    private int lastFps;
    private string? lastFile;

    private void BotRows()
    {
        var stages = s.Quick ? 30 : 300;
        var from = s.Quick ? 10 : 50;
        var r = Bot.BotRunBenchmark.Run(s.GameNative, s.Scratch, stages, from);
        Add(Row.Of(GoalTable.Get("bot.rss-slope"), [r.RssSlopeKiB], "F2"));
        var last = r.Stages[^1];
        details.Add($"bot: {r.Stages.Count} stages ({r.Stages[0].Name} to {last.Name}) in {r.Wall.TotalSeconds:F0} s; RSS stage 1 {r.Stages[0].RssKiB / 1024.0:F1} MiB, " +
                    $"stage {from} {r.Stages[from - 1].RssKiB / 1024.0:F1} MiB, stage {last.Count} {last.RssKiB / 1024.0:F1} MiB; managed heap slope {r.HeapSlopeKiB:F2} KiB a stage");
    }

    private void MemoryMap()
    {
        var board = Path.Combine(s.Scratch, "memory-map", "board.frame");
        Directory.CreateDirectory(Path.GetDirectoryName(board)!);
        ChildProcess.RunOrThrow(self, ["rest-cpu", "--scene", "board", "--seconds", "1", "--record", board]);
        var codepoints = StartupBenchmark.WriteCodepoints(Path.Combine(s.Scratch, "memory-map"), "en");
        var report = MemoryMapComparison.Run(
            s.GameNative, ["--mute", "--lang", "en", "--data-dir", Path.Combine(s.Scratch, "memory-map", "data")],
            s.BareNative, ["replay", "--frame", board, "--font-dir", fonts, "--codepoints", codepoints, "--fps", "30", "--frames", "600", "--warmup", "0"],
            settleSeconds: 4);
        details.Add("memory map after 4 s, native game (title or first stage, English) vs native bare window replaying the board at 30 fps with the same atlas:");
        foreach (var line in report) details.Add("  " + line);
    }

    private static string List(IEnumerable<double> values, string format = "F0") =>
        string.Join(" ", values.Select(v => v.ToString(format, CultureInfo.InvariantCulture)));
}
