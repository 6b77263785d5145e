using R3;

namespace Vetrix.Engine.Reactive;

/// <summary>
/// R3's default frame and time providers, installed once per process: what a stream gets when it asks for frames
/// or time without being given a provider. They refuse, naming the host's provider it should have been given.
/// </summary>
internal static class RefusingDefaultProviders
{
    // Why refuse rather than pick a clock: every engine has its own frame count and its own clock (tests run several
    // side by side), so a stream that names none has no right answer. R3's own defaults would run it on the thread
    // pool's wall clock, off the loop thread, or on a frame loop that never ticks; a guess at "the current engine"
    // would tie it to whichever host the caller last made. Failing where the stream is built shows the missing
    // argument at once, in the test that builds it.
    private const string NoFrameProvider =
        "A stream asked for frames without being given a frame provider: give it its host's (Host.FrameProvider).";

    private const string NoTimeProvider =
        "A stream asked for time without being given a time provider: give it its host's (Host.TimeProvider).";

    private static readonly Lock Gate = new();
    private static volatile bool installed;

    /// <summary>Returns only once the providers are in place: a second host starting at the same moment on another
    /// thread must not build its first stream on R3's own system clock.</summary>
    public static void Install()
    {
        if (installed) return;
        lock (Gate)
        {
            if (installed) return;
            ObservableSystem.DefaultFrameProvider = new NoFrames();
            ObservableSystem.DefaultTimeProvider = new NoTime();
            ObservableSystem.RegisterUnhandledExceptionHandler(ex => Log.Error($"Unhandled error in a stream: {ex}"));
            installed = true;
        }
    }

    private sealed class NoFrames : FrameProvider
    {
        public override long GetFrameCount() => throw new InvalidOperationException(NoFrameProvider);

        public override void Register(IFrameRunnerWorkItem callback) => throw new InvalidOperationException(NoFrameProvider);
    }

    private sealed class NoTime : TimeProvider
    {
        public override long TimestampFrequency => throw new InvalidOperationException(NoTimeProvider);

        public override long GetTimestamp() => throw new InvalidOperationException(NoTimeProvider);

        public override DateTimeOffset GetUtcNow() => throw new InvalidOperationException(NoTimeProvider);

        public override TimeZoneInfo LocalTimeZone => throw new InvalidOperationException(NoTimeProvider);

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            throw new InvalidOperationException(NoTimeProvider);
    }
}
