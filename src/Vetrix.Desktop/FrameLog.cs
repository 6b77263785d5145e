using System.Globalization;
using Vetrix.Engine;

namespace Vetrix.Desktop;

/// <summary>
/// One line per frame put on screen, for tests that check the game rests when nothing moves: its frame number,
/// the game clock, the machine's monotonic clock (the one <see cref="System.Diagnostics.Stopwatch"/> reads in any
/// process, so a test can set the line beside the moment it moved the mouse) and why the frame was presented.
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
        host.FramePresented += Write;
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

    private void Write(PresentReason reason)
    {
        var seconds = (double)clock.GetTimestamp() / clock.TimestampFrequency;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"present frame={host.Time.FrameCount} time={host.Time.RealtimeSinceStartupAsDouble:F4} clock={seconds:F6} reason={reason}"));
    }

    public void Dispose()
    {
        host.FramePresented -= Write;
        writer.Dispose();
    }
}
