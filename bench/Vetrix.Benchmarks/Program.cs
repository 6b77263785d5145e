using System.Globalization;
using Vetrix.Benchmarks.Catalogue;
using Vetrix.Benchmarks.Frames;
using Vetrix.Benchmarks.Saves;
using Vetrix.Benchmarks.Startup;

namespace Vetrix.Benchmarks;

/// <summary>
/// Entry point. `all` runs everything and prints the table; the other modes are the single measurements
/// it starts in their own processes (they can also be run by hand).
///   all --game vetrix.dll --bare bare-raylib.dll [--game-native vetrix --bare-native bare-raylib] [--runs 7] [--frame-rounds 3]
///       [--cold-runs 7] [--scratch DIR] [--only start-up|frames|coins|clear-dialog|roulette|rest|catalogue|saves|bot]
///   game-frames [--idle-frames N] [--drag-frames N] [--attribution-frames N]
///   coin-frames [--frames N] [--screenshot FILE]
///   clear-dialog-frames [--frames N] [--screenshot FILE]
///   roulette-frames [--spin-frames N] [--coin-frames N] [--screenshot FILE]
///   rest-cpu [--scene board|dialog] [--seconds S]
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
            Console.Error.WriteLine("usage: Vetrix.Benchmarks all --game vetrix.dll --bare bare-raylib.dll [options] (see Program.cs)");
            return 2;
        }
        var rest = args.Skip(1).ToArray();
        var o = Options(rest);
        switch (args[0])
        {
            case "all":
                return new Suite(new Suite.Settings(
                    GameDll: Path.GetFullPath(o.GetValueOrDefault("--game") ?? throw new ArgumentException("all needs --game")),
                    BareDll: Path.GetFullPath(o.GetValueOrDefault("--bare") ?? throw new ArgumentException("all needs --bare")),
                    StartupRuns: Int(o, "--runs", 7),
                    FrameRounds: Int(o, "--frame-rounds", 3),
                    ColdRuns: Int(o, "--cold-runs", 7),
                    Scratch: Path.GetFullPath(o.GetValueOrDefault("--scratch") ?? Path.Combine(Path.GetTempPath(), "vetrix-bench")),
                    Only: o.GetValueOrDefault("--only"),
                    GameNative: FullPathOrNull(o.GetValueOrDefault("--game-native")),
                    BareNative: FullPathOrNull(o.GetValueOrDefault("--bare-native")))).Run();
            case "game-frames":
                var d = new GameFrameBenchmark.Settings();
                return GameFrameBenchmark.Run(d with
                {
                    IdleFrames = Int(o, "--idle-frames", d.IdleFrames),
                    DragFrames = Int(o, "--drag-frames", d.DragFrames),
                    AttributionFrames = Int(o, "--attribution-frames", d.AttributionFrames),
                });
            case "coin-frames":
                var c = new CoinFlightBenchmark.Settings();
                return CoinFlightBenchmark.Run(c with { Frames = Int(o, "--frames", c.Frames), Screenshot = o.GetValueOrDefault("--screenshot") });
            case "clear-dialog-frames":
                var k = new ClearDialogBenchmark.Settings();
                return ClearDialogBenchmark.Run(k with { Frames = Int(o, "--frames", k.Frames), Screenshot = o.GetValueOrDefault("--screenshot") });
            case "roulette-frames":
                var wheel = new RouletteBenchmark.Settings();
                return RouletteBenchmark.Run(wheel with
                {
                    SpinFrames = Int(o, "--spin-frames", wheel.SpinFrames),
                    CoinFrames = Int(o, "--coin-frames", wheel.CoinFrames),
                    Screenshot = o.GetValueOrDefault("--screenshot"),
                });
            case "rest-cpu":
                var r = new RestBenchmark.Settings();
                return RestBenchmark.Run(r with
                {
                    Scene = o.GetValueOrDefault("--scene") ?? r.Scene,
                    Seconds = o.TryGetValue("--seconds", out var sec) ? double.Parse(sec, CultureInfo.InvariantCulture) : r.Seconds,
                });
            case "startup-phases":
                return StartupPhases.Run(latinFontOnly: rest.Contains("--latin-font-only"));
            case "catalog-warm":
                return CatalogueRunner.RunWarm(o.GetValueOrDefault("--artifacts") ?? Path.Combine(Path.GetTempPath(), "vetrix-bench", "bdn"));
            case "cold-load":
                return CatalogueRunner.RunCold(rest.Length > 0 ? rest[0] : "loader");
            case "saves-warm":
                return SaveRunner.RunWarm(o.GetValueOrDefault("--artifacts") ?? Path.Combine(Path.GetTempPath(), "vetrix-bench", "bdn"));
            case "saves-prepare":
                return SaveRunner.Prepare(rest.Length > 0 ? rest[0] : throw new ArgumentException("saves-prepare needs a file"));
            case "saves-cold":
                return SaveRunner.RunCold(rest.Length > 0 ? rest[0] : throw new ArgumentException("saves-cold needs a file"));
            case "stage-generation":
                return Generation.StageGenerationRunner.Run(Int(o, "--stages", 2000), o.GetValueOrDefault("--artifacts") ?? Path.Combine(Path.GetTempPath(), "vetrix-bench", "bdn"));
            case "endless-sweep":
                return Generation.EndlessSweep.Run(Int(o, "--stages", 10_000), (ulong)Int(o, "--seed", 1));
            default:
                Console.Error.WriteLine($"unknown mode '{args[0]}'");
                return 2;
        }
    }

    private static Dictionary<string, string> Options(string[] args)
    {
        var o = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i].StartsWith("--", StringComparison.Ordinal) && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o[args[i]] = args[++i];
        return o;
    }

    private static string? FullPathOrNull(string? path) => path == null ? null : Path.GetFullPath(path);

    private static int Int(Dictionary<string, string> o, string name, int fallback) =>
        o.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
