/*
 * Reads the first argument as a mode and hands the remaining ones, as typed settings, to the
 * benchmark or runner behind that mode, whose return value becomes the process exit code.
 * Arguments after the mode are read in two ways: Options pairs up names with values, while bare
 * flags and positional files are looked up in the raw array. A missing or unknown mode prints to
 * stderr and returns 2, but a missing required argument or a malformed number throws. Numbers are
 * parsed with the invariant culture, so a command line means the same under any locale.
 */
using System.Globalization;
using Vetrix.Benchmarks.Catalogue;
using Vetrix.Benchmarks.Frames;
using Vetrix.Benchmarks.Saves;
using Vetrix.Benchmarks.Startup;

namespace Vetrix.Benchmarks;

/// <summary>
/// Entry point. `all` runs every judged figure and prints the table; the other modes are the single measurements
/// it starts in their own processes (they can also be run by hand).
///   all --game-native vetrix --bare-native bare-raylib --bare bare-raylib.dll [--pairs 5] [--quick] [--scratch DIR]
///       [--only start-up|frames|rest|bot|memory-map]
///   game-frames [--idle-frames N] [--drag-frames N] [--attribution-frames N] [--record DIR]
///   coin-frames [--frames N] [--screenshot FILE] [--record DIR]
///   clear-dialog-frames [--frames N] [--screenshot FILE] [--record DIR]
///   roulette-frames [--spin-frames N] [--finished-frames N] [--screenshot FILE] [--record DIR]
///   treasure-frames [--frames N] [--record DIR]
///   rest-cpu [--scene board|shop|levels|stages|title] [--seconds S] [--settle-seconds S] [--record FILE]
///   startup-phases [--latin-font-only]
///   catalog-warm [--artifacts DIR]
///   cold-load loader|sourcegen|jsondocument
///   saves-warm [--artifacts DIR] | saves-prepare FILE | saves-cold FILE
///   stage-generation [--stages N] [--artifacts DIR]
///   endless-sweep [--stages N] [--seed N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Vetrix.Benchmarks all --game-native vetrix --bare-native bare-raylib --bare bare-raylib.dll [options] (see Program.cs)");
            return 2;
        }
        // Kept beside the dictionary because Options stores only names that have a value: a
        // trailing `--quick` or a positional file can be found only here.
        var rest = args.Skip(1).ToArray();
        var o = Options(rest);
        // Null when absent, and the modes that take a record path pass that null on in their
        // settings.
        var record = o.GetValueOrDefault("--record");
        switch (args[0])
        {
            case "all":
                var quick = rest.Contains("--quick");
                // The three program paths are required, and the throw comes before
                // Path.GetFullPath could see a null. Relative paths are resolved against the
                // current directory here. `--quick` only lowers the default number of pairs from 5
                // to 1, so `--quick --pairs 3` still runs 3.
                return new Suite(new Suite.Settings(
                    GameNative: Path.GetFullPath(o.GetValueOrDefault("--game-native") ?? throw new ArgumentException("all needs --game-native")),
                    BareNative: Path.GetFullPath(o.GetValueOrDefault("--bare-native") ?? throw new ArgumentException("all needs --bare-native")),
                    BareDll: Path.GetFullPath(o.GetValueOrDefault("--bare") ?? throw new ArgumentException("all needs --bare")),
                    Scratch: Path.GetFullPath(o.GetValueOrDefault("--scratch") ?? Path.Combine(Path.GetTempPath(), "vetrix-bench")),
                    Pairs: Int(o, "--pairs", quick ? 1 : 5),
                    Quick: quick,
                    Only: o.GetValueOrDefault("--only"))).Run();
            case "game-frames":
                // A default Settings supplies the fallback for each count, so the defaults live in
                // the benchmark's own type and not here. The other frame modes and rest-cpu follow
                // the same pattern.
                var d = new GameFrameBenchmark.Settings();
                return GameFrameBenchmark.Run(d with
                {
                    IdleFrames = Int(o, "--idle-frames", d.IdleFrames),
                    DragFrames = Int(o, "--drag-frames", d.DragFrames),
                    AttributionFrames = Int(o, "--attribution-frames", d.AttributionFrames),
                    Record = record,
                });
            case "coin-frames":
                var c = new CoinFlightBenchmark.Settings();
                return CoinFlightBenchmark.Run(c with { Frames = Int(o, "--frames", c.Frames), Screenshot = o.GetValueOrDefault("--screenshot"), Record = record });
            case "clear-dialog-frames":
                var k = new ClearDialogBenchmark.Settings();
                return ClearDialogBenchmark.Run(k with { Frames = Int(o, "--frames", k.Frames), Screenshot = o.GetValueOrDefault("--screenshot"), Record = record });
            case "roulette-frames":
                var wheel = new RouletteBenchmark.Settings();
                return RouletteBenchmark.Run(wheel with
                {
                    SpinFrames = Int(o, "--spin-frames", wheel.SpinFrames),
                    FinishedFrames = Int(o, "--finished-frames", wheel.FinishedFrames),
                    Screenshot = o.GetValueOrDefault("--screenshot"),
                    Record = record,
                });
            case "treasure-frames":
                var box = new TreasureBoxBenchmark.Settings();
                return TreasureBoxBenchmark.Run(box with { Frames = Int(o, "--frames", box.Frames), Record = record });
            case "rest-cpu":
                var r = new RestBenchmark.Settings();
                // The two durations are fractional, so they bypass Int: `--seconds 2.5` is
                // accepted, whereas `--frames 2.5` throws a FormatException.
                return RestBenchmark.Run(r with
                {
                    Scene = o.GetValueOrDefault("--scene") ?? r.Scene,
                    Seconds = o.TryGetValue("--seconds", out var sec) ? double.Parse(sec, CultureInfo.InvariantCulture) : r.Seconds,
                    SettleSeconds = o.TryGetValue("--settle-seconds", out var settle) ? double.Parse(settle, CultureInfo.InvariantCulture) : r.SettleSeconds,
                    Record = record,
                });
            case "startup-phases":
                return StartupPhases.Run(latinFontOnly: rest.Contains("--latin-font-only"));
            case "catalog-warm":
                // saves-warm and stage-generation fall back to this same folder, so pass
                // `--artifacts` to keep their output apart.
                return CatalogueRunner.RunWarm(o.GetValueOrDefault("--artifacts") ?? Path.Combine(Path.GetTempPath(), "vetrix-bench", "bdn"));
            case "cold-load":
                // The variant is positional and must come directly after the mode; with nothing
                // there, "loader" is used.
                return CatalogueRunner.RunCold(rest.Length > 0 ? rest[0] : "loader");
            case "saves-warm":
                return SaveRunner.RunWarm(o.GetValueOrDefault("--artifacts") ?? Path.Combine(Path.GetTempPath(), "vetrix-bench", "bdn"));
            case "saves-prepare":
                // The file has no default, unlike the artifacts folders, because the caller has to
                // hand the same path to saves-cold afterwards.
                return SaveRunner.Prepare(rest.Length > 0 ? rest[0] : throw new ArgumentException("saves-prepare needs a file"));
            case "saves-cold":
                return SaveRunner.RunCold(rest.Length > 0 ? rest[0] : throw new ArgumentException("saves-cold needs a file"));
            case "stage-generation":
                return Generation.StageGenerationRunner.Run(Int(o, "--stages", 2000), o.GetValueOrDefault("--artifacts") ?? Path.Combine(Path.GetTempPath(), "vetrix-bench", "bdn"));
            case "endless-sweep":
                // The seed is parsed as an int before it is widened, so a value above 2147483647
                // throws an OverflowException.
                return Generation.EndlessSweep.Run(Int(o, "--stages", 10_000), (ulong)Int(o, "--seed", 1));
            default:
                Console.Error.WriteLine($"unknown mode '{args[0]}'");
                return 2;
        }
    }

    /// <summary>
    /// Collects "--name value" pairs. Names are case-sensitive, a repeated name keeps its last
    /// value, and unknown names are stored without complaint.
    /// </summary>
    private static Dictionary<string, string> Options(string[] args)
    {
        var o = new Dictionary<string, string>(StringComparer.Ordinal);
        // A value is whatever follows a name and does not itself start with "--", so "-5" counts
        // as one. For `--quick --pairs 3`, `--quick` is passed over because another name follows,
        // then `--pairs` takes "3" and the inner increment steps past it. The bound stops one
        // short of the end, since a last argument can have no value.
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i].StartsWith("--", StringComparison.Ordinal) && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o[args[i]] = args[++i];
        return o;
    }

    private static string? FullPathOrNull(string? path) => path == null ? null : Path.GetFullPath(path);

    /// <summary>
    /// The fallback applies when the name is absent and also when it was given without a value, as
    /// in `--frames --record out`.
    /// </summary>
    private static int Int(Dictionary<string, string> o, string name, int fallback) =>
        o.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
