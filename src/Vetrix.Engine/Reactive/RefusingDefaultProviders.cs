using R3;

namespace Vetrix.Engine.Reactive;

/// <summary>
/// R3's default frame and time providers, installed once per process. They pass every call to the providers of
/// the current host, so a stream built inside a host's code runs on that host's loop, and two hosts in one
/// process (tests side by side) never share a clock or a frame count.
/// </summary>
internal static class AmbientProviders
{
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
            ObservableSystem.DefaultFrameProvider = new AmbientFrameProvider();
            ObservableSystem.DefaultTimeProvider = new AmbientTimeProvider();
            ObservableSystem.RegisterUnhandledExceptionHandler(ex => Log.Error($"Unhandled error in a stream: {ex}"));
            installed = true;
        }
    }

    private static EngineHost Host =>
        EngineHost.Current ?? throw new InvalidOperationException("A stream asked for frames or time outside any running engine.");

    private sealed class AmbientFrameProvider : FrameProvider
    {
        public override long GetFrameCount() => Host.FrameProvider.GetFrameCount();

        public override void Register(IFrameRunnerWorkItem callback) => Host.FrameProvider.Register(callback);
    }

    private sealed class AmbientTimeProvider : TimeProvider
    {
        // Outside an engine (a tool, a save test) time is the system's.
        private static TimeProvider Target => EngineHost.Current?.TimeProvider ?? System;

        public override long TimestampFrequency => Target.TimestampFrequency;

        public override long GetTimestamp() => Target.GetTimestamp();

        public override DateTimeOffset GetUtcNow() => Target.GetUtcNow();

        public override TimeZoneInfo LocalTimeZone => Target.LocalTimeZone;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            Target.CreateTimer(callback, state, dueTime, period);
    }
}
