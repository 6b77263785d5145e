/*
 * Exercises the lifetime and reach of `GameLog.Capture`: a capture lasts until its handle is
 * disposed, an inner one hides the outer one meanwhile, and one on an unrelated thread stays
 * separate. Each test logs inside and around `using` blocks, then reads the sinks.
 */
using Vetrix.Core;

namespace Vetrix.Tests.Core;

public class GameLogTests
{
    [Fact]
    public void Capture_RecordsLevels_AndStopsWhenDisposed()
    {
        var sink = new CapturingLogSink();
        using (GameLog.Capture(sink))
        {
            GameLog.Info("i");
            GameLog.Warn("w");
            GameLog.Error("e");
        }
        // Logged after the capture has ended, so the exact list below must not contain it.
        GameLog.Error("after");

        Assert.Equal([(GameLogLevel.Info, "i"), (GameLogLevel.Warn, "w"), (GameLogLevel.Error, "e")], sink.Entries);
    }

    [Fact]
    public void NestedCapture_RestoresTheOuterSink()
    {
        var outer = new CapturingLogSink();
        var inner = new CapturingLogSink();
        using (GameLog.Capture(outer))
        {
            using (GameLog.Capture(inner))
            {
                GameLog.Error("inner");
            }
            GameLog.Error("outer");
        }

        // Exact lists show both halves: the inner message did not also reach the outer sink, and
        // the outer sink received messages again afterwards.
        Assert.Equal(["inner"], inner.Errors);
        Assert.Equal(["outer"], outer.Errors);
    }

    [Fact]
    public void Capture_DoesNotSeeMessagesOfUnrelatedThreads()
    {
        var sink = new CapturingLogSink();
        var otherSink = new CapturingLogSink();
        using (GameLog.Capture(sink))
        {
            // A thread that does not inherit our context stands for a test running in parallel.
            Thread other;
            // A new thread normally inherits the execution context, and with it any ambient state.
            // It must therefore be started while the flow is suppressed.
            using (ExecutionContext.SuppressFlow())
            {
                other = new Thread(() =>
                {
                    using (GameLog.Capture(otherSink))
                    {
                        GameLog.Error("elsewhere");
                    }
                });
                other.Start();
            }
            // Waiting here makes the other message arrive while this thread's capture is still
            // open, and completes `otherSink` before it is read.
            other.Join();
            GameLog.Error("mine");
        }

        Assert.Equal(["mine"], sink.Errors);
        Assert.Equal(["elsewhere"], otherSink.Errors);
    }
}
