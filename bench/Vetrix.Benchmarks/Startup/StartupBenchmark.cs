using Vetrix.Benchmarks.Harness;

namespace Vetrix.Benchmarks.Startup;

/// <summary>
/// Wall time from process start to exit: the game's `--screenshot FILE --frames 1` against the bare program
/// drawing one frame in the same window, each as `dotnet X.dll` on the same display, interleaved. The bare
/// program runs twice per round: once saving the same PNG the game saves (so both do the same extra work)
/// and once without. The time to the "Saved" line leaves the shutdown out.
/// </summary>
public static class StartupBenchmark
{
    public sealed record Result(
        List<double> GameMs, List<double> BareShotMs, List<double> BarePlainMs,
        List<double> GameToSavedMs, List<double> BareToSavedMs, List<double> BareOpenWindowMs);

    public static Result Run(string gameDll, string bareDll, int runs, string scratch)
    {
        var r = new Result([], [], [], [], [], []);
        var dataDir = Path.Combine(scratch, "data");
        string[] GameArgs(int i) => ["--mute", "--data-dir", dataDir, "--screenshot", Path.Combine(scratch, $"game-{i}.png"), "--frames", "1"];
        string[] BareShot(int i) => ["first-frame", "--screenshot", Path.Combine(scratch, $"bare-{i}.png")];
        string[] BarePlain = ["first-frame"];

        // One untimed round warms the file cache and the X server.
        ChildProcess.RunOrThrow(gameDll, GameArgs(-1));
        ChildProcess.RunOrThrow(bareDll, BareShot(-1));
        ChildProcess.RunOrThrow(bareDll, BarePlain);

        for (var i = 0; i < runs; i++)
        {
            // Rotate who goes first so neither always follows the other.
            for (var k = 0; k < 3; k++)
            {
                switch ((i + k) % 3)
                {
                    case 0:
                        var g = ChildProcess.RunOrThrow(gameDll, GameArgs(i), marker: "Saved ");
                        r.GameMs.Add(g.Wall.TotalMilliseconds);
                        r.GameToSavedMs.Add(Marker(g, "game"));
                        break;
                    case 1:
                        var b = ChildProcess.RunOrThrow(bareDll, BareShot(i), marker: "Saved ");
                        r.BareShotMs.Add(b.Wall.TotalMilliseconds);
                        r.BareToSavedMs.Add(Marker(b, "bare"));
                        r.BareOpenWindowMs.Add(ResultLines.Parse(b.Stdout).Require("bare.open_window_ms", "bare-raylib"));
                        break;
                    default:
                        r.BarePlainMs.Add(ChildProcess.RunOrThrow(bareDll, BarePlain).Wall.TotalMilliseconds);
                        break;
                }
            }
        }
        return r;
    }

    private static double Marker(ChildProcess.Outcome o, string who) =>
        o.Marker?.TotalMilliseconds ?? throw new InvalidOperationException($"The {who} run printed no \"Saved\" line:\n{o.Stdout}");
}
