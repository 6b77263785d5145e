using System.Diagnostics;
using System.Globalization;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window, left alone on a board: it stops presenting frames, presents one as soon as the mouse
/// moves, and still blinks the hint finger on time. The game writes a line for every frame, presented or not, into
/// the file named by VETRIX_FRAME_LOG, with the machine's monotonic clock, which this process reads too.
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

    private readonly record struct Entry(bool Presented, long Frame, double Time, double Clock, string Reason);

    [Fact]
    public void ABoardAtRestPresentsNothingUntilTheMouseMovesAndStillBlinksTheFingerOnTime()
    {
        using var display = VirtualDisplay.Start();
        using var game = StartGame(display);
        var window = XdoTool.GameWindow(display);

        // At rest: a whole second with nothing presented while the frames keep running.
        Assert.True(Eventually.Happens(() => QuietFor(1.2), seconds: 60), "the board never went a second without presenting a frame:\n" + Tail());
        var lastShown = Frames().Last(f => f.Presented);
        var resting = Frames().Count(f => !f.Presented && f.Frame > lastShown.Frame);
        Assert.True(resting >= 20, $"only {resting} frames ran in the quiet second: the game is not running");

        var movedFrom = Now();
        XdoTool.Run(display, "mousemove", "--window", window, "200", "300");
        var moved = Now();
        Assert.True(Eventually.Happens(() => Frames().Any(f => f.Presented && f.Clock >= movedFrom), seconds: 5), "no frame was presented after the mouse moved");
        var answer = Frames().First(f => f.Presented && f.Clock >= movedFrom);
        Assert.Equal("Input", answer.Reason);
        // Within one frame: at most the frame already running when the move came ends without showing it. On a loaded
        // machine frames may start late; the count of frames, not the milliseconds, is what the game controls.
        var missed = Frames().Count(f => !f.Presented && f.Clock > moved && f.Frame < answer.Frame);
        output.WriteLine($"rested {answer.Clock - lastShown.Clock:F2} s over {answer.Frame - lastShown.Frame} frames; " +
                         $"the move was presented {1000 * (answer.Clock - moved):F1} ms after xdotool returned, {missed} frame(s) later");
        Assert.True(missed <= 1, $"{missed} frames ended after the mouse moved before one was presented");

        // Two rounds of the finger's blinking, each change presented by the first frame after its time.
        Assert.True(Eventually.Happens(() => Frames().LastOrDefault().Time > 2 * BlinkPeriod + 2, seconds: 40), "the game stopped running:\n" + Tail());
        var frames = Frames();
        var changes = frames.Where(f => f.Presented && f.Reason == "Changed" && f.Time > answer.Time).ToList();
        output.WriteLine("blink changes presented at " + string.Join(", ", changes.Select(c => c.Time.ToString("F3", CultureInfo.InvariantCulture))));
        Assert.True(changes.Count >= 8, "the finger did not blink twice:\n" + Tail());
        // The finger's timer starts as the board is set up, in the first frames: its first blink comes 6.6 s after.
        var first = changes[0].Time;
        Assert.True(first >= BlinkPeriod && first <= BlinkPeriod + 0.5, $"the first blink came at {first:F3} s:\n" + Tail());
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < BlinkChanges.Length; i++)
            {
                var change = changes[BlinkChanges.Length * round + i];
                var at = first + round * BlinkPeriod + BlinkChanges[i];
                // The blink counts its time in whole frames, so a change may land a frame either side of its time;
                // no frame that ran later than that may have gone by without showing it.
                var skipped = frames.Count(f => !f.Presented && f.Time > at + Frame + 0.002 && f.Frame < change.Frame);
                Assert.True(change.Time >= at - 2 * Frame && skipped == 0,
                    $"blink change {i} of round {round + 1} was presented at {change.Time:F3} s, due at {at:F3} s, {skipped} frames late:\n" + Tail());
            }
        }
        Assert.True(Math.Abs(changes[4].Time - changes[0].Time - BlinkPeriod) <= Frame + 0.002, "the second round did not follow the first by one period:\n" + Tail());
    }

    private static double Now() => (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;

    private bool QuietFor(double seconds)
    {
        var frames = Frames();
        var shown = frames.LastOrDefault(f => f.Presented);
        return shown.Time > 1 && frames[^1].Clock - shown.Clock >= seconds;
    }

    private List<Entry> Frames()
    {
        if (!File.Exists(FrameLog)) return [];
        using var stream = new FileStream(FrameLog, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var frames = new List<Entry>();
        while (reader.ReadLine() is { } line)
        {
            var words = line.Split(' ');
            var fields = words.Skip(1).Select(f => f.Split('=')).Where(f => f.Length == 2).ToDictionary(f => f[0], f => f[1]);
            // A line still being written is read next time.
            if (!fields.TryGetValue("reason", out var reason) || reason.Length == 0) continue;
            frames.Add(new Entry(words[0] == "present", long.Parse(fields["frame"], CultureInfo.InvariantCulture),
                double.Parse(fields["time"], CultureInfo.InvariantCulture), double.Parse(fields["clock"], CultureInfo.InvariantCulture), reason));
        }
        return frames;
    }

    private string Tail() => string.Join('\n', Frames().Where(f => f.Presented).TakeLast(30).Select(f => $"{f.Frame} {f.Time:F3} {f.Reason}"));

    private WindowedGame StartGame(VirtualDisplay display) => WindowedGame.Start(display,
        ["--data-dir", dir, "--mute", "--lang", "en", "--level", "5", "--stage", "1", "--window", "540x960"],
        new Dictionary<string, string> { ["VETRIX_FRAME_LOG"] = FrameLog });
}
