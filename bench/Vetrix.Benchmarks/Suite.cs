/*
 * Runs the benchmark steps one after another and gathers table rows and detail lines, which are
 * printed once the last step is over. A step usually starts child processes, either this program
 * with a subcommand or the baseline program, parses the results they print into dictionaries,
 * reduces repeated runs to a median or a maximum, and adds rows with a verdict. In the frame steps
 * the game runs first in a round, since the baseline is told to draw what the game reported
 * drawing. The steps share only the settings and the two output lists, so one of them can run
 * alone.
 */
using System.Globalization;
using Vetrix.Benchmarks.Frames;
using Vetrix.Benchmarks.Harness;
using Vetrix.Benchmarks.Report;
using Vetrix.Benchmarks.Startup;

namespace Vetrix.Benchmarks;

/// <summary>
/// Runs every measurement, each in the process it needs (the game and the baseline each own a window, so
/// they never share one), and prints the summary table with the details behind it.
/// </summary>
public sealed class Suite
{
    /// <param name="GameNative">The published native game and baseline; without them only the dll forms are timed.</param>
    public sealed record Settings(string GameDll, string BareDll, int StartupRuns, int FrameRounds, int ColdRuns, string Scratch, string? Only = null,
        string? GameNative = null, string? BareNative = null);

    private readonly Settings s;
    /// <summary>
    /// Path of this benchmark's own assembly, which the steps start again with a subcommand to
    /// measure in a fresh process. It relies on the assembly being a file on disk.
    /// </summary>
    private readonly string self = typeof(Suite).Assembly.Location;
    /// <summary>
    /// Printed in the order added. A name that starts with two spaces reads as a sub-row of the one
    /// above it ("same, ..."), so moving a row can change what its label refers to.
    /// </summary>
    private readonly List<Row> rows = new();
    private readonly List<string> details = new();

    public Suite(Settings settings) => s = settings;

    /// <summary>
    /// Prints the machine and the programs under test, runs the steps, then prints the table and
    /// the details. An exception from a step is not caught here, so it ends the run before any
    /// table is printed.
    /// </summary>
    public int Run()
    {
        Directory.CreateDirectory(s.Scratch);
        foreach (var line in MachineInfo.Lines()) Console.WriteLine(line);
        Console.WriteLine($"game:    {s.GameDll}");
        if (s.GameNative != null) Console.WriteLine($"native:  {s.GameNative}");
        Console.WriteLine();

        // The names double as the values that Settings.Only selects by, so renaming a step also
        // changes what a caller has to pass. The order here is the order of the rows in the table.
        Step("start-up", StartupRows);
        Step("frames", FrameRows);
        Step("coins", CoinRows);
        Step("clear-dialog", ClearDialogRows);
        Step("roulette", RouletteRows);
        Step("rest", RestRows);
        Step("catalogue", CatalogueRows);
        Step("saves", SaveRows);
        Step("bot", BotRows);

        Console.WriteLine();
        Console.WriteLine(SummaryTable.Render(rows));
        Console.WriteLine("details:");
        foreach (var d in details) Console.WriteLine("  " + d);
        // Info rows never count as missed, so a figure that should only be shown must carry that
        // verdict and not Pass or Fail.
        var failed = rows.Count(r => r.Verdict == Verdict.Fail);
        Console.WriteLine();
        Console.WriteLine(failed == 0 ? "All targets met." : $"{failed} target(s) missed (reported, not enforced).");
        // Missed targets change the printed sentence but not the returned value, so a caller
        // cannot tell them from this number.
        return 0;
    }

    /// <summary>
    /// Runs one step and times it, unless Only names another step. The match is exact, case
    /// included, and a null Only lets all steps run.
    /// </summary>
    private void Step(string name, Action action)
    {
        if (s.Only != null && s.Only != name) return;
        // Progress goes to standard error, so that standard output holds the report alone and can
        // be redirected to a file.
        Console.Error.WriteLine($"[bench] {name}...");
        var t = System.Diagnostics.Stopwatch.StartNew();
        action();
        Console.Error.WriteLine($"[bench] {name} done in {t.Elapsed.TotalSeconds:F0} s");
    }

    // The shipped (native) build's targets against a bare Raylib-cs window built the same way; the Release dll, which
    // also pays for the runtime's start and its JIT, keeps the looser ones it had.
    private const double StartupLimit = 1.10;
    /// <summary>
    /// Like the other start-up limits, this is the game's median divided by the baseline's: where
    /// the baseline peaks at 100 MiB, the game may peak at 120 MiB.
    /// </summary>
    private const double PeakMemoryLimit = 1.20;
    private const double DllStartupLimit = 1.15;
    private const double DllPeakMemoryLimit = 1.3;

    /// <summary>
    /// Measures the native pair when there is one, then the dll pair, and last splits the game's
    /// own start-up into steps. Native and dll go through the same StartupForm and differ in the
    /// programs, the labels and the limits.
    /// </summary>
    private void StartupRows()
    {
        // Both native programs are needed, because a native game is compared only with a native
        // baseline. With one of them missing, this part is skipped and the dll form still runs.
        if (s.GameNative != null && s.BareNative != null)
        {
            StartupForm("native", "published native executables (Native AOT)", s.GameNative, s.BareNative, StartupLimit, PeakMemoryLimit);
            // A player whose desktop is in Japanese: the atlas bakes kana and kanji from the CJK font.
            var ja = StartupBenchmark.Run(s.GameNative, s.BareNative, s.StartupRuns, Path.Combine(s.Scratch, "startup-native-ja"), language: "ja");
            // These two rows are informational: the limit passed in is neither shown nor judged.
            rows.Add(RatioRow("  same in Japanese (--lang ja), process wall (ms)", Stats.Median(ja.GameMs), Stats.Median(ja.BareShotMs), StartupLimit, "F0", info: true));
            rows.Add(RatioRow("  same in Japanese, peak memory (MiB)", Stats.Median(ja.GamePeakMiB), Stats.Median(ja.BareShotPeakMiB), PeakMemoryLimit, "F1", info: true));
        }
        StartupForm("dll", "`dotnet X.dll`, Release build (ReadyToRun)", s.GameDll, s.BareDll, DllStartupLimit, DllPeakMemoryLimit);

        // Where the game's start-up goes, each step timed inside a fresh process; once more without the
        // CJK fallback font, to show its share of the platform step.
        var phases = new Dictionary<string, List<double>>();
        // Holds the platform step alone from the runs without the CJK font. The gap between its
        // median and that of the ordinary runs is the font's share.
        var latinOnly = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            // The first run to print a key creates its list, because the assignment yields the new
            // list for Add to use. Later runs append to it, so a step added to the start-up child
            // appears in the details without a change here.
            foreach (var (k, v) in ResultLines.Parse(ChildProcess.RunOrThrow(self, ["startup-phases"]).Stdout))
                (phases.TryGetValue(k, out var l) ? l : phases[k] = []).Add(v);
            latinOnly.Add(ResultLines.Parse(ChildProcess.RunOrThrow(self, ["startup-phases", "--latin-font-only"]).Stdout)
                .Require("phase.platform_ms", "startup-phases"));
        }
        // StartupPhases puts "phase." before its keys, and the range cuts that off:
        // "phase.content_ms" is shown as "content_ms". A key without the prefix would lose its
        // first six characters.
        details.Add("game start-up by step, median of 5 fresh processes (ms): " +
                    string.Join(", ", phases.Select(kv => $"{kv.Key["phase.".Length..]} {Stats.Median(kv.Value):F1}")));
        details.Add($"platform step (window + font atlas) without the CJK fallback font: {Stats.Median(latinOnly):F1} ms (median of 5)");
    }

    /// <summary>
    /// Times one pair of programs and adds four rows. Two are judged, wall time against the
    /// baseline that also saves a PNG and peak memory of those same runs; the other two only help
    /// to explain them.
    /// </summary>
    private void StartupForm(string tag, string form, string game, string bare, double timeLimit, double memoryLimit)
    {
        // The tag gives each form its own folder, which keeps the screenshots and the game's data
        // directory of one form apart from those of the other.
        var r = StartupBenchmark.Run(game, bare, s.StartupRuns, Path.Combine(s.Scratch, "startup-" + tag));
        var shot = Stats.Median(r.GameMs);
        rows.Add(RatioRow($"start-up to first frame, {form}, process wall, median of {s.StartupRuns} (ms)", shot, Stats.Median(r.BareShotMs), timeLimit, "F0"));
        // The same game median as in the row above, now against a baseline that saves no PNG. The
        // game still pays for its own PNG, so the two sides do unequal work and the ratio is not
        // judged.
        rows.Add(RatioRow("  same, baseline draws without saving a PNG (ms)", shot, Stats.Median(r.BarePlainMs), timeLimit, "F0", info: true));
        // Stops at the "Saved" line instead of process exit. If this ratio is much lower than the
        // one for the whole run, the game's extra time lies in its shutdown.
        rows.Add(RatioRow("  same, until the \"Saved\" line, no shutdown (ms)", Stats.Median(r.GameToSavedMs), Stats.Median(r.BareToSavedMs), timeLimit, "F0", info: true));
        rows.Add(RatioRow("  peak memory, max RSS of the same runs, median (MiB)", Stats.Median(r.GamePeakMiB), Stats.Median(r.BareShotPeakMiB), memoryLimit, "F1"));
        details.Add($"start-up, {form}: game {Path.GetFileName(game)}, baseline {Path.GetFileName(bare)}");
        details.Add($"  runs (ms): game {List(r.GameMs)}; bare+png {List(r.BareShotMs)}; bare {List(r.BarePlainMs)}");
        details.Add($"  to \"Saved\" (ms): game {List(r.GameToSavedMs)}; bare {List(r.BareToSavedMs)}");
        details.Add($"  peak RSS (MiB): game {List(r.GamePeakMiB, "F1")}; bare+png {List(r.BareShotPeakMiB, "F1")}; bare {List(r.BarePlainPeakMiB, "F1")}");
        details.Add($"  bare program: opening the window (InitWindow) takes {Stats.Median(r.BareOpenWindowMs):F1} ms (median)");
    }

    /// <summary>
    /// Compares the game's frames on one board with a baseline that draws the same mix of shapes,
    /// and checks that dragging allocates nothing. Each round is one game process followed by one
    /// baseline process.
    /// </summary>
    private void FrameRows()
    {
        var game = new List<IReadOnlyDictionary<string, double>>();
        var bare = new List<IReadOnlyDictionary<string, double>>();
        for (var round = 0; round < s.FrameRounds; round++)
        {
            // Only the first round names the allocating types; it runs long.
            var g = ChildProcess.RunOrThrow(self, ["game-frames", "--attribution-frames", round == 0 ? "6000" : "0"]);
            // Kept in a variable because the baseline run below takes its arguments from this very
            // round.
            var gr = ResultLines.Parse(g.Stdout);
            game.Add(gr);
            // Lines that begin with "INFO " are meant for the reader and go to the details without
            // their five-character prefix. TrimEnd also removes the carriage return that splitting
            // on a line feed leaves behind where lines end in both.
            foreach (var line in g.Stdout.Split('\n'))
                if (line.StartsWith("INFO ", StringComparison.Ordinal)) details.Add(line[5..].TrimEnd());

            // The baseline gets the game's draw mix and its number of idle frames, so both sides
            // average over equally many frames. Parsed results are doubles, hence the cast before
            // the count is written as an argument.
            var b = ChildProcess.RunOrThrow(s.BareDll,
                ["frames", .. DrawMix.BareArguments(gr, "game.draws", "game-frames"),
                 "--frames", ((int)gr.Require("game.idle.frames", "game-frames")).ToString(CultureInfo.InvariantCulture), "--warmup", "400"]);
            bare.Add(ResultLines.Parse(b.Stdout));
        }

        // Median of one key over all rounds. A single disturbed round hardly moves it: 900, 910
        // and 1400 give 910.
        double Med(List<IReadOnlyDictionary<string, double>> runs, string key, string from) => Stats.Median(runs.Select(x => x.Require(key, from)).ToList());
        // Needs at least one round, as indexing an empty list throws. The board name, the draw
        // counts and much of the detail text come from this first round, while the judged figures
        // use all of them.
        var first = game[0];
        var board = $"{first["board.level"]}-{first["board.stage"]}";
        var draws = (int)first["game.draws.total"];

        var cpu = Med(game, "game.idle.cpu_us_per_frame", "game");
        var bareCpu = Med(bare, "bare.cpu_us_per_frame", "bare");
        // CPU time of the whole process, so work done on other threads counts too. The two rows
        // below show the main thread and the wall time for comparison and are not judged.
        rows.Add(RatioRow($"CPU per frame, board {board} in play, process (us)", cpu, bareCpu, 1.5, "F0"));
        rows.Add(RatioRow("  main thread only (us)", Med(game, "game.idle.thread_cpu_us_per_frame", "game"), Med(bare, "bare.thread_cpu_us_per_frame", "bare"), 1.5, "F0", info: true));
        rows.Add(RatioRow("  wall per frame (us)", Med(game, "game.idle.wall_us_per_frame", "game"), Med(bare, "bare.wall_us_per_frame", "bare"), 1.5, "F0", info: true));

        // The worst round counts here and not the median, since the target is zero: rounds of 0, 0
        // and 0.4 bytes have a median of 0 but still fail. The test uses the unrounded value, so
        // 0.04 fails although it is shown as 0.0.
        var dragBytes = game.Max(x => x.Require("drag.bytes_per_frame", "game"));
        rows.Add(new Row($"bytes allocated per frame while dragging on {board}", F(dragBytes, "F1"), "-", "-", "0 B",
            dragBytes == 0 ? Verdict.Pass : Verdict.Fail));
        rows.Add(new Row("  idle frame, board in play (bytes)", F(game.Max(x => x["game.idle.bytes_per_frame"]), "F1"), "-", "-", "-", Verdict.Info));

        details.Add($"board {board}: {first["board.cells"]} cells in {first["board.width"]}x{first["board.height"]}, the most in the catalogue");
        // These counts describe the first round only. The baseline arguments are printed with them
        // so that the comparison can be repeated by hand.
        details.Add($"draw calls per frame (counted at the render backend, between the engine and raylib): {draws} = " +
                    $"{first["game.draws.rounded"]} rounded + {first["game.draws.circles"]} circles + {first["game.draws.rectangles"]} rectangles + " +
                    $"{first["game.draws.targets"]} textures + {first["game.draws.texts"]} texts (min {first["game.draws.min"]}, max {first["game.draws.max"]} over the timed frames); " +
                    $"mean shape {first["game.draws.mean_width"]:F1}x{first["game.draws.mean_height"]:F1} px; the baseline draws as many of raylib's own shapes, kind for kind: " +
                    string.Join(' ', DrawMix.BareArguments(first, "game.draws", "game-frames")));
        // Each part is a median of its own, taken over the rounds, so the parts need not add up to
        // the median of the whole main thread.
        details.Add($"main-thread CPU per frame, medians (us): game update {Med(game, "game.idle.thread_update_us_per_frame", "game"):F0} + " +
                    $"draw calls {Med(game, "game.idle.thread_draw_us_per_frame", "game"):F0} + present {Med(game, "game.idle.thread_present_us_per_frame", "game"):F0}; " +
                    $"bare draw calls {Med(bare, "bare.thread_draw_us_per_frame", "bare"):F0} + present {Med(bare, "bare.thread_present_us_per_frame", "bare"):F0}");
        details.Add($"frame CPU runs (us, process): game {List(game.Select(x => x["game.idle.cpu_us_per_frame"]))}; bare {List(bare.Select(x => x["bare.cpu_us_per_frame"]))}");
        details.Add($"drag: {first["drag.frames"]} frames, path length between {first["drag.path_min"]} and {first["drag.path_max"]}, changed on {first["drag.path_changes"]} frames; " +
                    $"bytes/frame per round {List(game.Select(x => x["drag.bytes_per_frame"]), "F1")}; first round: {first["drag.frames_allocating"]} frames allocated, max {first["drag.bytes_max_frame"]} B, " +
                    $"split before drawing {first["drag.bytes_before_draw"]:F1} / drawing {first["drag.bytes_in_draw"]:F1} / after {first["drag.bytes_after_draw"]:F1} B per frame; " +
                    $"{first["drag.draws"]} draw calls and {first["drag.cpu_us_per_frame"]:F0} us process CPU per frame with the path half drawn");
    }

    // A payout of 80 flying coins over the largest board, against raylib drawing as many shapes.
    private const double CoinFrameLimit = 1.3;

    /// <summary>
    /// Follows the same plan as FrameRows: a game round, a baseline round with the game's draw mix
    /// and frame count, then medians for time and the maximum for bytes.
    /// </summary>
    private void CoinRows()
    {
        var game = new List<IReadOnlyDictionary<string, double>>();
        var bare = new List<IReadOnlyDictionary<string, double>>();
        for (var round = 0; round < s.FrameRounds; round++)
        {
            var gr = ResultLines.Parse(ChildProcess.RunOrThrow(self, ["coin-frames"]).Stdout);
            game.Add(gr);
            bare.Add(ResultLines.Parse(ChildProcess.RunOrThrow(s.BareDll, ["frames", .. DrawMix.BareArguments(gr, "coins.draws", "coin-frames"),
                 "--frames", ((int)gr.Require("coins.frames", "coin-frames")).ToString(CultureInfo.InvariantCulture), "--warmup", "400"]).Stdout));
        }

        double Med(List<IReadOnlyDictionary<string, double>> runs, string key, string from) => Stats.Median(runs.Select(x => x.Require(key, from)).ToList());
        var first = game[0];
        var board = $"{first["board.level"]}-{first["board.stage"]}";
        // Here the main thread is the judged figure, unlike in FrameRows. The process figure two
        // rows down also takes in the bursts, as its label says, and is informational.
        rows.Add(RatioRow($"80 coins flying over board {board}, main-thread CPU per frame (us)",
            Med(game, "coins.thread_cpu_us_per_frame", "game"), Med(bare, "bare.thread_cpu_us_per_frame", "bare"), CoinFrameLimit, "F0"));
        rows.Add(RatioRow("  wall per frame (us)", Med(game, "coins.wall_us_per_frame", "game"), Med(bare, "bare.wall_us_per_frame", "bare"), CoinFrameLimit, "F0", info: true));
        rows.Add(RatioRow("  process CPU per frame, bursts included (us)", Med(game, "coins.cpu_us_per_frame", "game"), Med(bare, "bare.cpu_us_per_frame", "bare"), CoinFrameLimit, "F0", info: true));
        var bytes = game.Max(x => x.Require("coins.bytes_per_frame", "game"));
        // As with dragging, one round that allocates anything is enough to fail.
        rows.Add(new Row("  bytes allocated per frame with 80 coins flying", F(bytes, "F1"), "-", "-", "0 B", bytes == 0 ? Verdict.Pass : Verdict.Fail));
        details.Add($"coins baseline: raylib's own shapes, kind for kind as the game drew them: {string.Join(' ', DrawMix.BareArguments(first, "coins.draws", "coin-frames"))}");
        details.Add($"coins: {first["coins.frames"]} frames with all 80 in the air over {first["coins.payouts"]} payouts of 250 " +
                    $"({first["coins.frames_between_bursts"]} frames as bursts landed not counted); the pool made {first["coins.pool_created"]} coins in all; " +
                    $"{first["coins.draws.total"]} draw calls per frame ({first["coins.draws.circles"]} circles), mean shape {first["coins.draws.mean_width"]:F1}x{first["coins.draws.mean_height"]:F1} px; " +
                    $"first round {first["coins.frames_allocating"]} frames allocated, max {first["coins.bytes_max_frame"]} B, {first["coins.gen0"]} gen0 GCs");
        details.Add($"coin frame thread CPU runs (us): game {List(game.Select(x => x["coins.thread_cpu_us_per_frame"]))}; bare {List(bare.Select(x => x["bare.thread_cpu_us_per_frame"]))}");
        details.Add($"coin frame main thread split, medians (us): draw calls {Med(game, "coins.thread_draw_us_per_frame", "game"):F0} + present {Med(game, "coins.thread_present_us_per_frame", "game"):F0}; " +
                    $"bare draw calls {Med(bare, "bare.thread_draw_us_per_frame", "bare"):F0} + present {Med(bare, "bare.thread_present_us_per_frame", "bare"):F0}");
    }

    // The clear dialog open over the largest board, its live picture and 20 coins flying, against raylib drawing as
    // many shapes, the same share of them into a render texture of the same size.
    private const double ClearDialogFrameLimit = 1.3;

    /// <summary>
    /// Measures the dialog with the same rounds as CoinRows, but under the "cleardlg." keys. The
    /// game's draw mix passed to the baseline is what makes the two sides comparable, so the game
    /// has to run first.
    /// </summary>
    private void ClearDialogRows()
    {
        var game = new List<IReadOnlyDictionary<string, double>>();
        var bare = new List<IReadOnlyDictionary<string, double>>();
        for (var round = 0; round < s.FrameRounds; round++)
        {
            var gr = ResultLines.Parse(ChildProcess.RunOrThrow(self, ["clear-dialog-frames"]).Stdout);
            game.Add(gr);
            bare.Add(ResultLines.Parse(ChildProcess.RunOrThrow(s.BareDll, ["frames", .. DrawMix.BareArguments(gr, "cleardlg.draws", "clear-dialog-frames"),
                 "--frames", ((int)gr.Require("cleardlg.frames", "clear-dialog-frames")).ToString(CultureInfo.InvariantCulture), "--warmup", "300"]).Stdout));
        }

        double Med(List<IReadOnlyDictionary<string, double>> runs, string key, string from) => Stats.Median(runs.Select(x => x.Require(key, from)).ToList());
        var first = game[0];
        var board = $"{first["board.level"]}-{first["board.stage"]}";
        // The main thread is judged, and the wall time below it is informational.
        // ClearDialogFrameLimit is passed to both, but only this row applies it.
        rows.Add(RatioRow($"clear dialog over board {board}, live picture + 20 coins flying, main-thread CPU per frame (us)",
            Med(game, "cleardlg.thread_cpu_us_per_frame", "game"), Med(bare, "bare.thread_cpu_us_per_frame", "bare"), ClearDialogFrameLimit, "F0"));
        rows.Add(RatioRow("  wall per frame (us)", Med(game, "cleardlg.wall_us_per_frame", "game"), Med(bare, "bare.wall_us_per_frame", "bare"), ClearDialogFrameLimit, "F0", info: true));
        var bytes = game.Max(x => x.Require("cleardlg.bytes_per_frame", "game"));
        rows.Add(new Row("  bytes allocated per frame with the clear dialog open", F(bytes, "F1"), "-", "-", "0 B", bytes == 0 ? Verdict.Pass : Verdict.Fail));
        details.Add($"clear dialog baseline: {string.Join(' ', DrawMix.BareArguments(first, "cleardlg.draws", "clear-dialog-frames"))}");
        details.Add($"clear dialog: {first["cleardlg.frames"]} frames with all 20 coins in the air over {first["cleardlg.flights"]} flights; " +
                    $"{first["cleardlg.draws.total"]} draw calls per frame, {first["cleardlg.draws.target_passes"]} render-texture pass(es) of " +
                    $"{first["cleardlg.draws.target_width"]}x{first["cleardlg.draws.target_height"]} holding {first["cleardlg.draws.shapes_in_targets"]} shapes; " +
                    $"max {first["cleardlg.bytes_max_frame"]} B in a frame, {first["cleardlg.gen0"]} gen0 GCs");
        details.Add($"clear dialog thread CPU runs (us): game {List(game.Select(x => x["cleardlg.thread_cpu_us_per_frame"]))}; bare {List(bare.Select(x => x["bare.thread_cpu_us_per_frame"]))}");
    }

    // The roulette over the title, spinning and then with its 80 prize coins flying, each against raylib
    // drawing as many shapes of each kind at the same sizes.
    private const double RouletteFrameLimit = 1.3;

    /// <summary>
    /// One game process reports two scenes, the spin and the flying coins, and each gets a baseline
    /// run of its own because their draw mixes differ. A round therefore starts three processes.
    /// </summary>
    private void RouletteRows()
    {
        var game = new List<IReadOnlyDictionary<string, double>>();
        var bareSpin = new List<IReadOnlyDictionary<string, double>>();
        var bareCoins = new List<IReadOnlyDictionary<string, double>>();
        for (var round = 0; round < s.FrameRounds; round++)
        {
            var gr = ResultLines.Parse(ChildProcess.RunOrThrow(self, ["roulette-frames"]).Stdout);
            game.Add(gr);
            // The kind is part of the result keys, so "spin" reads "roulette.spin.draws" and
            // "roulette.spin.frames". The strings here and in the loop below have to match what
            // the child prints.
            foreach (var (kind, into) in new[] { ("spin", bareSpin), ("coins", bareCoins) })
                into.Add(ResultLines.Parse(ChildProcess.RunOrThrow(s.BareDll, ["frames", .. DrawMix.BareArguments(gr, $"roulette.{kind}.draws", "roulette-frames"),
                    "--frames", ((int)gr.Require($"roulette.{kind}.frames", "roulette-frames")).ToString(CultureInfo.InvariantCulture), "--warmup", "300"]).Stdout));
        }

        double Med(List<IReadOnlyDictionary<string, double>> runs, string key, string from) => Stats.Median(runs.Select(x => x.Require(key, from)).ToList());
        var first = game[0];
        // Pairs each kind with the baseline list filled for it above. Swapping the lists would
        // compare a scene with the other scene's drawing and raise no error.
        foreach (var (kind, bare, what) in new[] { ("spin", bareSpin, "the roulette's wheel spinning"), ("coins", bareCoins, "the roulette's 80 prize coins flying") })
        {
            rows.Add(RatioRow($"{what}, main-thread CPU per frame (us)",
                Med(game, $"roulette.{kind}.thread_cpu_us_per_frame", "game"), Med(bare, "bare.thread_cpu_us_per_frame", "bare"), RouletteFrameLimit, "F0"));
            rows.Add(RatioRow("  wall per frame (us)", Med(game, $"roulette.{kind}.wall_us_per_frame", "game"), Med(bare, "bare.wall_us_per_frame", "bare"),
                RouletteFrameLimit, "F0", info: true));
            var bytes = game.Max(x => x.Require($"roulette.{kind}.bytes_per_frame", "game"));
            rows.Add(new Row($"  bytes allocated per frame, {kind}", F(bytes, "F1"), "-", "-", "0 B", bytes == 0 ? Verdict.Pass : Verdict.Fail));
            details.Add($"roulette {kind} baseline: {string.Join(' ', DrawMix.BareArguments(first, $"roulette.{kind}.draws", "roulette-frames"))}");
            details.Add($"roulette {kind}: {first[$"roulette.{kind}.frames"]} frames, {first[$"roulette.{kind}.draws.total"]} draw calls per frame, " +
                        $"max {first[$"roulette.{kind}.bytes_max_frame"]} B in a frame; thread CPU runs (us): game " +
                        $"{List(game.Select(x => x[$"roulette.{kind}.thread_cpu_us_per_frame"]))}; bare {List(bare.Select(x => x["bare.thread_cpu_us_per_frame"]))}");
        }
        details.Add($"roulette: {first["roulette.spins"]} timed spins, {first["roulette.gen0"]} gen0 GCs over them");
    }

    // At rest the game should cost a small part of what drawing the same still picture at the same rate costs.
    private const double RestLimit = 0.10;
    /// <summary>
    /// Sets the length on both sides: it is passed to the game as seconds and multiplied by the
    /// frame rate for the baseline. At 60 fps that makes 600 baseline frames.
    /// </summary>
    private const double RestSeconds = 10;

    /// <summary>
    /// Compares the share of a core the game uses on a still scene with that of a loop that draws
    /// the same picture at the same frame rate. The scenes are measured one after the other, each
    /// with its own rounds.
    /// </summary>
    private void RestRows()
    {
        // The first string is the argument the child understands, the second the label. Its {0} is
        // filled in later, since the board is known only from the child's results.
        foreach (var (scene, what) in new[] { ("board", "board {0} in play, untouched"), ("dialog", "the shop dialog open over board {0}") })
        {
            var game = new List<IReadOnlyDictionary<string, double>>();
            var bare = new List<IReadOnlyDictionary<string, double>>();
            for (var round = 0; round < s.FrameRounds; round++)
            {
                var gr = ResultLines.Parse(ChildProcess.RunOrThrow(self,
                    ["rest-cpu", "--scene", scene, "--seconds", RestSeconds.ToString(CultureInfo.InvariantCulture)]).Stdout);
                game.Add(gr);
                // The rate the game reports sets the baseline's pace, its frame count and its
                // warm-up, which thus lasts one second's worth of frames.
                var fps = (int)gr.Require("rest.fps", "rest-cpu");
                bare.Add(ResultLines.Parse(ChildProcess.RunOrThrow(s.BareDll, ["frames", .. DrawMix.BareArguments(gr, "rest.draws", "rest-cpu"),
                    "--fps", fps.ToString(CultureInfo.InvariantCulture), "--frames", ((int)(fps * RestSeconds)).ToString(CultureInfo.InvariantCulture),
                    "--warmup", fps.ToString(CultureInfo.InvariantCulture)]).Stdout));
            }
            // Takes a function and not a key, unlike the Med of the other steps, because the
            // baseline's share has to be worked out from two of its results.
            double Med(List<IReadOnlyDictionary<string, double>> runs, Func<IReadOnlyDictionary<string, double>, double> value) => Stats.Median(runs.Select(value).ToList());
            // CPU time over wall time of a frame. With the loop held to a frame rate the wall time
            // includes the waiting, so the quotient is the share of a core: 500 us of CPU in a
            // 10,000 us frame is 0.05.
            static double BareShare(IReadOnlyDictionary<string, double> r) =>
                r.Require("bare.cpu_us_per_frame", "bare") / r.Require("bare.wall_us_per_frame", "bare");
            var first = game[0];
            var board = $"{first["board.level"]}-{first["board.stage"]}";
            var fpsShown = first["rest.fps"];
            // Both sides are scaled to percent, which leaves their ratio as it was. A baseline at
            // 5.00 % and a game at 0.40 % give 0.08, which is within the limit of 0.10.
            rows.Add(RatioRow($"CPU at rest, {string.Format(CultureInfo.InvariantCulture, what, board)}, {fpsShown:F0} fps, process (% of a core)",
                100 * Med(game, r => r.Require("rest.cpu_share", "rest-cpu")), 100 * Med(bare, BareShare), RestLimit, "F2"));
            rows.Add(new Row("  frames presented of frames run, per round", string.Join(" ", game.Select(r => $"{r["rest.presented"]:F0}/{r["rest.frames"]:F0}")),
                "-", "-", "-", Verdict.Info));
            details.Add($"rest, {scene}: {RestSeconds:F0} s after settling, per round game CPU % {List(game.Select(r => 100 * r["rest.cpu_share"]), "F2")} " +
                        $"(main thread {List(game.Select(r => 100 * r["rest.thread_cpu_share"]), "F2")}); bare loop drawing the same picture " +
                        $"({first["rest.draws.total"]} draw calls) at {fpsShown:F0} fps: {List(bare.Select(r => 100 * BareShare(r)), "F1")}");
        }
    }

    /// <summary>
    /// Measures catalogue loading twice over: warm, in one child that repeats the calls, and cold,
    /// where each sample is the first call in a process of its own.
    /// </summary>
    private void CatalogueRows()
    {
        var warm = ResultLines.Parse(ChildProcess.RunOrThrow(self, ["catalog-warm", "--artifacts", Path.Combine(s.Scratch, "bdn")], timeoutSeconds: 600).Stdout);
        // The keys end in the unit the child reports, nanoseconds, and dividing by 1e6 gives
        // milliseconds.
        var parse = warm.Require("catalog.LoaderParse.median_ns", "catalog-warm") / 1e6;
        var load = warm.Require("catalog.LoaderLoadFromFile.median_ns", "catalog-warm") / 1e6;
        var json = warm.Require("catalog.JsonDocumentParse.median_ns", "catalog-warm") / 1e6;
        var ratio = parse / json;
        // Both conditions must hold. 30 ms against 25 ms passes with a ratio of 1.2, while 60 ms
        // against 50 ms has the same ratio and fails on the 50 ms bound.
        rows.Add(new Row("catalogue Parse(bytes) vs JsonDocument.Parse, warm (BDN median, ms)", F(parse, "F2"), F(json, "F2"), F(ratio, "F2"),
            "<= 1.5, < 50 ms", ratio <= 1.5 && parse < 50 ? Verdict.Pass : Verdict.Fail));
        rows.Add(RatioRow("  Load(path), file read included (ms)", load, json, 1.5, "F2", info: true));
        var generated = warm.Require("catalog.SourceGeneratedParse.median_ns", "catalog-warm") / 1e6;
        var records = warm.Require("catalog.SourceGeneratedRecordsOnly.median_ns", "catalog-warm") / 1e6;
        // The columns change meaning here: "ours" holds the source-generated parser and "baseline"
        // the hand-written reader. A ratio above 1 means that the hand-written one is faster.
        rows.Add(RatioRow("  source-generated System.Text.Json into the game's types, vs the hand-written reader (ms)", generated, parse, 1, "F2", info: true));
        rows.Add(RatioRow("  same, its own records only (ms)", records, parse, 1, "F2", info: true));

        var oursRuns = new List<IReadOnlyDictionary<string, double>>();
        var theirsRuns = new List<IReadOnlyDictionary<string, double>>();
        var generatedRuns = new List<double>();
        // A process can give only one first call, so every sample starts a new one. The three
        // loaders take turns within a pass, which spreads a slow spell of the machine over all of
        // them.
        for (var i = 0; i < s.ColdRuns; i++)
        {
            oursRuns.Add(ResultLines.Parse(ChildProcess.RunOrThrow(self, ["cold-load", "loader"]).Stdout));
            theirsRuns.Add(ResultLines.Parse(ChildProcess.RunOrThrow(self, ["cold-load", "jsondocument"]).Stdout));
            generatedRuns.Add(ResultLines.Parse(ChildProcess.RunOrThrow(self, ["cold-load", "sourcegen"]).Stdout).Require("cold.ms", "cold-load"));
        }
        double ColdMed(List<IReadOnlyDictionary<string, double>> runs, string key) => Stats.Median(runs.Select(x => x.Require(key, "cold-load")).ToList());
        var ours = oursRuns.Select(x => x.Require("cold.ms", "cold-load")).ToList();
        var theirs = theirsRuns.Select(x => x.Require("cold.ms", "cold-load")).ToList();
        var cold = Stats.Median(ours);
        var coldJson = Stats.Median(theirs);
        // Only the absolute time is judged. The ratio to JsonDocument is shown beside it but has
        // no part in the verdict.
        rows.Add(new Row($"catalogue first Load(path) in a fresh process, median of {s.ColdRuns} (ms)", F(cold, "F1"), F(coldJson, "F1"), F(cold / coldJson, "F2"),
            "< 50 ms", cold < 50 ? Verdict.Pass : Verdict.Fail));
        rows.Add(RatioRow("  same, source-generated System.Text.Json, vs the hand-written reader (ms)", Stats.Median(generatedRuns), cold, 1, "F1", info: true));
        details.Add($"catalogue warm: allocated per call Parse {warm["catalog.LoaderParse.bytes"] / 1024:F0} KiB, source-generated {warm["catalog.SourceGeneratedParse.bytes"] / 1024:F0} KiB, JsonDocument {warm["catalog.JsonDocumentParse.bytes"] / 1024:F0} KiB");
        details.Add($"catalogue cold runs (ms): loader {List(ours, "F1")}; JsonDocument.Parse(File.ReadAllBytes) {List(theirs, "F1")}");
        // The second call in the same process is printed next to the JIT time, so that one-time
        // costs can be told from the cost of the work itself.
        details.Add($"catalogue cold, medians: loader JIT {ColdMed(oursRuns, "cold.jit_ms"):F1} ms for {ColdMed(oursRuns, "cold.jit_methods"):F0} methods, " +
                    $"{ColdMed(oursRuns, "cold.gen0"):F0} gen0 GCs, the same call again in that process {ColdMed(oursRuns, "cold.second_ms"):F1} ms; " +
                    $"JsonDocument JIT {ColdMed(theirsRuns, "cold.jit_ms"):F1} ms, again {ColdMed(theirsRuns, "cold.second_ms"):F1} ms");
    }

    /// <summary>
    /// Covers saving and loading warm, then opening a prepared store in fresh processes. The judged
    /// rows use fixed bounds in milliseconds, not ratios.
    /// </summary>
    private void SaveRows()
    {
        var warm = ResultLines.Parse(ChildProcess.RunOrThrow(self, ["saves-warm", "--artifacts", Path.Combine(s.Scratch, "bdn-saves")], timeoutSeconds: 600).Stdout);
        // The name must be that of a benchmark method in SaveBenchmarks, as it forms the key:
        // "WalletSave" reads "saves.WalletSave.median_ns". Renaming a method there means changing
        // it here too.
        double Ms(string name) => warm.Require($"saves.{name}.median_ns", "saves-warm") / 1e6;
        var aes = Ms("RawAesEncryptWalletBytes");
        var save = Ms("WalletSave");
        // The ratio shows how much the save adds to bare encryption, but the verdict looks only at
        // whether a save stays under 1 ms.
        rows.Add(new Row("encrypted wallet save vs raw AES of the same bytes, warm, no flush (BDN median, ms)", F(save, "F4"), F(aes, "F4"), F(save / aes, "F1"),
            "< 1 ms", save < 1 ? Verdict.Pass : Verdict.Fail));
        rows.Add(RatioRow("  wallet load from the store (ms)", Ms("WalletLoad"), aes, 1, "F4", info: true));
        rows.Add(new Row("clear record save, 2,600 entries, no flush (ms)", F(Ms("ClearRecordSave2600"), "F3"), "-", "-", "-", Verdict.Info));
        rows.Add(new Row("  clear record load, 2,600 entries (ms)", F(Ms("ClearRecordLoad2600"), "F3"), "-", "-", "-", Verdict.Info));
        var open = Ms("OpenFullStore");
        rows.Add(new Row("open the store with a full save, warm (ms)", F(open, "F3"), "-", "-", "< 5 ms", open < 5 ? Verdict.Pass : Verdict.Fail));

        var file = Path.Combine(s.Scratch, "saves", "full.vxp");
        // Has to run before the cold reads: it writes the full store to the path that they open.
        // Their child throws if the store does not read back with coins and all 2,600 clears.
        var prepared = ResultLines.Parse(ChildProcess.RunOrThrow(self, ["saves-prepare", file]).Stdout);
        var cold = new List<IReadOnlyDictionary<string, double>>();
        // Each sample is a new process, since a second open in the same one would no longer pay
        // for the JIT.
        for (var i = 0; i < s.ColdRuns; i++) cold.Add(ResultLines.Parse(ChildProcess.RunOrThrow(self, ["saves-cold", file]).Stdout));
        double ColdMed(string key) => Stats.Median(cold.Select(x => x.Require(key, "saves-cold")).ToList());
        var coldOpen = ColdMed("saves.cold_open_ms");
        // "Same" points to the warm open in the row above, so these two rows must stay next to
        // each other.
        rows.Add(new Row($"  same, first open in a fresh process, median of {s.ColdRuns} (ms)", F(coldOpen, "F2"), "-", "-", "-", Verdict.Info));
        details.Add($"saves: full store {prepared.Require("saves.store_bytes", "saves-prepare") / 1024:F0} KiB; flush to disk (temp file, fsync, rename, folder fsync) median {prepared.Require("saves.flush_ms", "saves-prepare"):F2} ms; " +
                    $"fresh process: first wallet read {ColdMed("saves.cold_wallet_ms"):F1} ms, first clear-record read {ColdMed("saves.cold_clears_ms"):F1} ms (JIT included)");
        details.Add($"saves: allocated per call: wallet save {warm["saves.WalletSave.bytes"]:F0} B, clear record save {warm["saves.ClearRecordSave2600.bytes"] / 1024:F0} KiB, store open {warm["saves.OpenFullStore.bytes"] / 1024:F0} KiB");
    }

    // What a stage leaves behind, stage after stage in one real-window process.
    private const int BotStages = 300;
    /// <summary>
    /// Stage number, counted from 1, at which the line fit begins. BotRows also looks that stage up
    /// in the results, so the value may not exceed the number of stages run.
    /// </summary>
    private const int BotFitFrom = 50;
    /// <summary>
    /// Growth per stage, not in total. Over the 250 stages from 50 to 300, a slope of 10 KiB would
    /// add about 2.4 MiB.
    /// </summary>
    private const double BotRssSlopeLimitKiB = 10;

    /// <summary>
    /// Plays many stages in one run and judges how fast resident memory grows with them. The heap
    /// slope is shown beside it: resident memory rising while the heap stays flat points to growth
    /// outside the managed heap.
    /// </summary>
    private void BotRows()
    {
        var r = Bot.BotRunBenchmark.Run(s.GameDll, s.Scratch, BotStages, BotFitFrom);
        // A flat or falling line passes, as a negative slope is below the limit. A slope that is
        // not a number fails, because the comparison is then false, and is shown as "-".
        rows.Add(new Row($"RSS slope, bot stages {BotFitFrom}-{BotStages} in the real window, line fit (KiB a stage)", F(r.RssSlopeKiB, "F2"), "-", "-",
            $"< {BotRssSlopeLimitKiB:0} KiB", r.RssSlopeKiB < BotRssSlopeLimitKiB ? Verdict.Pass : Verdict.Fail));
        rows.Add(new Row("  managed heap after a full collection, same fit (KiB a stage)", F(r.HeapSlopeKiB, "F2"), "-", "-", "-", Verdict.Info));
        var ms = r.Stages.Select(x => x.Ms).ToList();
        rows.Add(new Row("  wall time per stage, median (ms)", F(Stats.Median(ms), "F0"), "-", "-", "-", Verdict.Info));
        // The list counts from 0 and stages from 1, so stage 50 sits at index 49.
        var first = r.Stages[BotFitFrom - 1];
        var last = r.Stages[^1];
        details.Add($"bot: {r.Stages.Count} stages ({r.Stages[0].Name} to {last.Name}) in {r.Wall.TotalSeconds:F0} s, " +
                    $"{r.Stages.Average(x => x.Frames):F0} frames a stage on a 1/30 s stepped clock; wall per stage min {ms.Min():F0}, max {ms.Max():F0} ms");
        details.Add($"bot memory: stage 1 RSS {r.Stages[0].RssKiB / 1024.0:F1} MiB, stage {first.Count} {first.RssKiB / 1024.0:F1} MiB, stage {last.Count} {last.RssKiB / 1024.0:F1} MiB; " +
                    $"heap {r.Stages[0].HeapKiB} / {first.HeapKiB} / {last.HeapKiB} KiB");
    }

    /// <summary>
    /// Builds a row from two figures where lower is better. A ratio of 1.12 passes a limit of 1.15
    /// and fails one of 1.10. The unrounded ratio is compared, so 1.104 misses a limit of 1.10
    /// though it is shown as 1.10. With info set, the limit is ignored and the target is "-".
    /// </summary>
    private static Row RatioRow(string name, double ours, double baseline, double limit, string format, bool info = false)
    {
        var ratio = ours / baseline;
        // A missing figure (NaN), or zero over zero, gives a NaN ratio and becomes Info instead of
        // Fail. A positive figure over a zero baseline is infinite and fails.
        var verdict = info || double.IsNaN(ratio) ? Verdict.Info : ratio <= limit ? Verdict.Pass : Verdict.Fail;
        return new Row(name, F(ours, format), F(baseline, format), F(ratio, "F2"), info ? "-" : $"<= {limit:0.0#}", verdict);
    }

    /// <summary>
    /// A value that is not a number is shown as "-". The invariant culture keeps the decimal point
    /// the same on every machine.
    /// </summary>
    private static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
    /// <summary>
    /// Prints the single runs in the order given, so the spread behind a median can be seen and the
    /// rounds of two lists compared by position.
    /// </summary>
    private static string List(IEnumerable<double> values, string format = "F0") => string.Join(" ", values.Select(v => F(v, format)));
}
