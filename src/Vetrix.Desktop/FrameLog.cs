using System.Globalization;
using Vetrix.Engine;

namespace Vetrix.Desktop;

/// <summary>
/// One line per frame, for tests that check the game rests when nothing moves: "present" for a frame put on
/// screen, "rest" for one that updated and left the last picture there; its frame number, the game clock, the
/// machine's monotonic clock when it ended (the one <see cref="System.Diagnostics.Stopwatch"/> reads in any process,
/// so a test can set the line beside the moment it moved the mouse) and why it was presented (None when it was not).
/// Turned on by the environment variable <see cref="Variable"/> naming the file.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string Variable = "VETRIX_FRAME_LOG";

    private readonly EngineHost host;
    private readonly TimeProvider clock;
    private readonly StreamWriter writer;

    private FrameLog(EngineHost host, TimeProvider clock, string path)
    {
        this.host = host;
        this.clock = clock;
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        host.FrameRendered += Write;
    }

    /// <summary>The log the environment asks for, or null; a file that cannot be made is said and skipped.</summary>
    public static FrameLog? Open(string? path, EngineHost host, TimeProvider clock)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            return new FrameLog(host, clock, Path.GetFullPath(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"No frame log: {ex.Message}");
            return null;
        }
    }

    private void Write()
    {
        var seconds = (double)clock.GetTimestamp() / clock.TimestampFrequency;
        var reason = host.LastPresent;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(reason == PresentReason.None ? "rest" : "present")} frame={host.Time.FrameCount} time={host.Time.RealtimeSinceStartupAsDouble:F4} clock={seconds:F6} reason={reason}"));
    }

    public void Dispose()
    {
        host.FrameRendered -= Write;
        writer.Dispose();
    }
}
