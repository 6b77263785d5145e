using System.Diagnostics;
using System.Globalization;
using Vetrix.App;
using Vetrix.Benchmarks.Harness;
using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Benchmarks.Startup;

/// <summary>
/// Start-up and peak memory of the game against the bare window, in pairs, game then bare, back to back. The game
/// runs `--screenshot FILE --frames 1` with its frame log on; its figure is the time from just before it was spawned
/// to the moment its first frame was presented (the log's clock is the machine's monotonic clock, which the harness
/// reads too). The bare window opens the same window, builds the same font atlas (every character the game bakes for
/// that language, from the same font files, at the same size), presents one frame and reports that moment on the
/// same clock; then both read the picture back and save the same PNG, so their peak memory (the kernel's max RSS,
/// from wait4) counts the same work. Before the pairs, the game's first frame is checked against the settled first
/// scene (frame 10): it must already show it, not a frame drawn ahead of the scene; the suite fails the start-up figure
/// when it does not.
/// </summary>
public static class StartupBenchmark
{
    public sealed record Result(PairedRatio FirstFrameMs, PairedRatio PeakMiB, int Codepoints, double FirstSceneShare, int FirstPresentedFrame);

    /// <summary>The smallest share of the settled first scene's drawn pixels the first frame must already show.</summary>
    public const double FirstSceneShareNeeded = 0.8;

    public static Result Run(string game, string bare, string fonts, int pairs, string scratch, string language)
    {
        Directory.CreateDirectory(scratch);
        var dataDir = Path.Combine(scratch, "data");
        var codepoints = WriteCodepoints(scratch, language);
        var log = Path.Combine(scratch, "frames.log");
        var env = new Dictionary<string, string> { ["VETRIX_FRAME_LOG"] = log };
        string[] GameArgs(string shot, int frames) =>
            ["--mute", "--seed", "1", "--lang", language, "--data-dir", dataDir, "--screenshot", Path.Combine(scratch, shot), "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        string[] BareArgs = ["first-frame", "--font-dir", fonts, "--codepoints", codepoints, "--screenshot", Path.Combine(scratch, "bare.png")];

        // Untimed: the scene a few frames on, then the first frame alone, compared (without the house advert, whose banner
        // comes in later by design); this also warms the file cache and the X server.
        ChildProcess.RunOrThrow(game, [.. GameArgs("settled.png", 10), "--no-ads"], env: env);
        ChildProcess.RunOrThrow(game, [.. GameArgs("first.png", 1), "--no-ads"], env: env);
        var firstFrame = FirstPresent(log).Frame;
        var share = ResultLines.Parse(ChildProcess.RunOrThrow(bare, ["same-picture", Path.Combine(scratch, "settled.png"), Path.Combine(scratch, "first.png")]).Stdout)
            .Require("picture.same_share", "same-picture");

        var peakGame = new List<double>();
        var peakBare = new List<double>();
        var time = PairedRatio.Run(pairs, 1, i =>
        {
            var spawned = (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;
            var g = ChildProcess.RunOrThrow(game, GameArgs("game.png", 1), env: env);
            if (i >= 0) peakGame.Add(g.PeakRssMiB);
            return (FirstPresent(log).Clock - spawned) * 1000;
        }, i =>
        {
            var spawned = (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;
            var b = ChildProcess.RunOrThrow(bare, BareArgs);
            if (i >= 0) peakBare.Add(b.PeakRssMiB);
            return (ResultLines.Parse(b.Stdout).Require("bare.presented_clock", "bare-raylib") - spawned) * 1000;
        });
        var count = File.ReadAllText(codepoints).Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return new Result(time, new PairedRatio(peakGame, peakBare), count, share, firstFrame);
    }

    /// <summary>Every character the game bakes into its atlas for <paramref name="language"/>, as the program gathers
    /// them, written as decimal numbers for the bare window.</summary>
    public static string WriteCodepoints(string folder, string language)
    {
        var texts = GameContent.LoadShippedTexts();
        var all = FontCodepoints.Build(FontCodepoints.Of(FontTexts.For(texts, Vetrix.Skin.TextLanguage.Resolve(language)).Append(Vetrix.Frame.Widgets.Symbols)));
        var path = Path.Combine(folder, $"codepoints-{language}.txt");
        File.WriteAllText(path, string.Join(' ', all.Select(c => c.ToString(CultureInfo.InvariantCulture))));
        return path;
    }

    /// <summary>The first "present" line of a frame log: "present frame=N time=S clock=M reason=R".</summary>
    private static (int Frame, double Clock) FirstPresent(string log)
    {
        var line = File.ReadLines(log).FirstOrDefault(l => l.StartsWith("present ", StringComparison.Ordinal))
                   ?? throw new InvalidOperationException($"The game presented no frame ({log}).");
        var fields = line.Split(' ').Skip(1).Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f[1], StringComparer.Ordinal);
        return (int.Parse(fields["frame"], CultureInfo.InvariantCulture), double.Parse(fields["clock"], CultureInfo.InvariantCulture));
    }
}
