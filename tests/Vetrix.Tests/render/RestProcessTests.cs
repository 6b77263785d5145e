using System.Diagnostics;
using System.Globalization;
using Vetrix.App;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window, left alone on a board: it stops presenting frames, presents one as soon as the mouse
/// moves, and still blinks the hint finger on time. The game writes a line for every frame it presents into the file
/// named by VETRIX_FRAME_LOG, with the machine's monotonic clock, which this process reads too.
/// </summary>
public sealed class RestProcessTests(ITestOutputHelper output) : IDisposable
{
    private const double Frame = 1.0 / 30;
    // A new player's hint finger on a board with hints to give: it blinks at 6.6 s, then every 6.6 s, two blinks
    // of 0.6 s lit and 0.4 s dark each time.
    private const double BlinkPeriod = 6.6;
    private static readonly double[] BlinkChanges = [0, 0.6, 1.0, 1.6];

    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-rest-" + Guid.NewGuid().ToString("N"));
    private string FrameLog => dir + "-frames.log";

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(GamePaths.StateDirectory(dir), recursive: true); } catch (IOException) { }
        try { File.Delete(FrameLog); } catch (IOException) { }
    }

    private readonly record struct Present(long Frame, double Time, double Clock, string Reason);

    [Fact]
    public void ABoardAtRestPresentsNothingUntilTheMouseMovesAndStillBlinksTheFingerOnTime()
    {
        using var display = VirtualDisplay.Start();
        using var game = StartGame(display);
        var window = XdoTool.GameWindow(display);

        // At rest: a whole second with nothing presented, while the game is in play (its frames keep counting).
        Assert.True(Eventually.Happens(() => QuietFor(1.2), seconds: 60), "the board never went a second without presenting a frame:\n" + Tail());
        var before = Presents();
        var lastBefore = before[^1];

        var movedFrom = Now();
        XdoTool.Run(display, "mousemove", "--window", window, "200", "300");
        var moved = Now();
        Assert.True(Eventually.Happens(() => Presents().Any(p => p.Clock >= movedFrom), seconds: 5), "no frame was presented after the mouse moved");
        var answer = Presents().First(p => p.Clock >= movedFrom);
        Assert.Equal("Input", answer.Reason);
        // Within one frame of the move (and a little for the scheduler of a machine running other tests).
        Assert.True(answer.Clock - moved <= Frame + 0.015, $"the frame came {1000 * (answer.Clock - moved):F1} ms after the move");
        output.WriteLine($"rested {answer.Clock - lastBefore.Clock:F2} s over {answer.Frame - lastBefore.Frame} frames; " +
                         $"the move was presented {1000 * (answer.Clock - moved):F1} ms after xdotool returned");
        // The frames kept running while none was presented: the one answering is many frames after the last shown.
        var rested = answer.Clock - lastBefore.Clock;
        Assert.InRange(answer.Frame - lastBefore.Frame, (long)(rested * 30) - 3, (long)(rested * 30) + 3);

        // Two rounds of the finger's blinking, each on its due time, and nothing else presented but a rare refresh.
        Assert.True(Eventually.Happens(() => Presents().LastOrDefault().Time > 2 * BlinkPeriod + 2, seconds: 40), "the game stopped presenting:\n" + Tail());
        var changes = Presents().Where(p => p.Reason == "Changed" && p.Time > answer.Time).ToList();
        Assert.True(changes.Count >= 8, "the finger did not blink twice:\n" + Tail());
        for (var round = 0; round < 2; round++)
        {
            var due = (round + 1) * BlinkPeriod;
            var burst = changes.Skip(4 * round).Take(4).ToList();
            for (var i = 0; i < 4; i++)
                Assert.True(Math.Abs(burst[i].Time - (due + BlinkChanges[i])) <= 2 * Frame,
                    $"blink change {i} of round {round + 1} was presented at {burst[i].Time:F3} s, due at {due + BlinkChanges[i]:F3} s:\n" + Tail());
        }
        output.WriteLine("blink changes presented at " + string.Join(", ", changes.Take(8).Select(c => c.Time.ToString("F3", CultureInfo.InvariantCulture))));
        Assert.True(Math.Abs(changes[4].Time - changes[0].Time - BlinkPeriod) <= Frame, "the second round did not follow the first by one period:\n" + Tail());
    }

    private static double Now() => (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;

    private bool QuietFor(double seconds)
    {
        var presents = Presents();
        return presents.Count > 0 && presents[^1].Time > 1 && Now() - presents[^1].Clock >= seconds;
    }

    private List<Present> Presents()
    {
        if (!File.Exists(FrameLog)) return [];
        using var stream = new FileStream(FrameLog, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var presents = new List<Present>();
        while (reader.ReadLine() is { } line)
        {
            var fields = line.Split(' ').Skip(1).Select(f => f.Split('=')).Where(f => f.Length == 2).ToDictionary(f => f[0], f => f[1]);
            // A line still being written is read next time.
            if (!fields.TryGetValue("reason", out var reason)) continue;
            presents.Add(new Present(long.Parse(fields["frame"], CultureInfo.InvariantCulture), double.Parse(fields["time"], CultureInfo.InvariantCulture),
                double.Parse(fields["clock"], CultureInfo.InvariantCulture), reason));
        }
        return presents;
    }

    private string Tail() => string.Join('\n', Presents().TakeLast(30).Select(p => $"{p.Frame} {p.Time:F3} {p.Reason}"));

    private RunningGame StartGame(VirtualDisplay display)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in new[] { "--data-dir", dir, "--mute", "--lang", "en", "--level", "5", "--stage", "1", "--window", "540x960" })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment["VETRIX_FRAME_LOG"] = FrameLog;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        ChildProcesses.WithoutDiagnostics(psi);
        var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return new RunningGame(process);
    }

    /// <summary>The game runs until the test is done with it.</summary>
    private sealed class RunningGame(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }
}
