/*
 * Checks that a log capture receives messages while it is open and hands the log back when
 * disposed.
 */
namespace Vetrix.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void ACaptureRecordsEveryLevelAndEndsWhenDisposed()
    {
        var seen = new List<(LogLevel, string)>();
        using (Log.Capture((l, m) => seen.Add((l, m))))
        {
            Log.Info("i");
            Log.Warning("w");
            Log.Error("e");
        }
        // A second, empty capture takes this message, so the list filled by the first one must
        // stay at three entries.
        using (Log.Capture((_, _) => { }))
            Log.Error("after");

        Assert.Equal([(LogLevel.Info, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e")], seen);
    }

    [Fact]
    public void ANestedCaptureGivesTheLogBackToTheOuterOne()
    {
        var outer = new List<string>();
        var inner = new List<string>();
        using (Log.Capture((_, m) => outer.Add(m)))
        {
            // The inner capture hides the outer one while open, so its message reaches only the
            // inner list.
            using (Log.Capture((_, m) => inner.Add(m)))
                Log.Error("inner");
            Log.Error("outer");
        }

        Assert.Equal(["inner"], inner);
        Assert.Equal(["outer"], outer);
    }
}
