using Vetrix.Benchmarks.Harness;

namespace Vetrix.Benchmarks.Startup;

/// <summary>
/// Wall time from process start to exit: the game's `--screenshot FILE --frames 1` against the bare program
/// drawing one frame in the same window, on the same display, interleaved; each either as `dotnet X.dll` or as a
/// native executable, whichever path it is given. The bare program runs twice per round: once saving the same PNG
/// the game saves (so both do the same extra work) and once without. The time to the "Saved" line leaves the
/// shutdown out. Every run also gives its peak resident memory. The game runs in English unless told otherwise: the
/// font atlas holds the run's language only, and the Japanese or Chinese one costs more (the CJK font is read then).
/// </summary>
public static class StartupBenchmark
{
    public sealed record Result(
        List<double> GameMs, List<double> BareShotMs, List<double> BarePlainMs,
        List<double> GameToSavedMs, List<double> BareToSavedMs, List<double> BareOpenWindowMs,
        List<double> GamePeakMiB, List<double> BareShotPeakMiB, List<double> BarePlainPeakMiB);

    public static Result Run(string game, string bare, int runs, string scratch, string language = "en")
    {
        var r = new Result([], [], [], [], [], [], [], [], []);
        var dataDir = Path.Combine(scratch, "data");
        // The game refuses a screenshot into a folder that does not exist.
        Directory.CreateDirectory(scratch);
        string[] GameArgs(int i) => ["--mute", "--lang", language, "--data-dir", dataDir, "--screenshot", Path.Combine(scratch, $"game-{i}.png"), "--frames", "1"];
        string[] BareShot(int i) => ["first-frame", "--screenshot", Path.Combine(scratch, $"bare-{i}.png")];
        string[] BarePlain = ["first-frame"];

        // One untimed round warms the file cache and the X server.
        ChildProcess.RunOrThrow(game, GameArgs(-1));
        ChildProcess.RunOrThrow(bare, BareShot(-1));
        ChildProcess.RunOrThrow(bare, BarePlain);

        for (var i = 0; i < runs; i++)
        {
            // Rotate who goes first so neither always follows the other.
            for (var k = 0; k < 3; k++)
            {
                switch ((i + k) % 3)
                {
                    case 0:
                        var g = ChildProcess.RunOrThrow(game, GameArgs(i), marker: "Saved ");
                        r.GameMs.Add(g.Wall.TotalMilliseconds);
                        r.GameToSavedMs.Add(Marker(g, "game"));
                        r.GamePeakMiB.Add(g.PeakRssMiB);
                        break;
                    case 1:
                        var b = ChildProcess.RunOrThrow(bare, BareShot(i), marker: "Saved ");
                        r.BareShotMs.Add(b.Wall.TotalMilliseconds);
                        r.BareToSavedMs.Add(Marker(b, "bare"));
                        r.BareOpenWindowMs.Add(ResultLines.Parse(b.Stdout).Require("bare.open_window_ms", "bare-raylib"));
                        r.BareShotPeakMiB.Add(b.PeakRssMiB);
                        break;
                    default:
                        var p = ChildProcess.RunOrThrow(bare, BarePlain);
                        r.BarePlainMs.Add(p.Wall.TotalMilliseconds);
                        r.BarePlainPeakMiB.Add(p.PeakRssMiB);
                        break;
                }
            }
        }
        return r;
    }

    private static double Marker(ChildProcess.Outcome o, string who) =>
        o.Marker?.TotalMilliseconds ?? throw new InvalidOperationException($"The {who} run printed no \"Saved\" line:\n{o.Stdout}");
}
