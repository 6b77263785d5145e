namespace Vetrix.Core;

/// <summary>
/// The game's debug log. Messages go to <see cref="Sink"/> (stderr unless start-up replaces it),
/// or to a sink installed with <see cref="Capture"/> for the current async flow only, so that
/// a test can watch its own messages while other code logs in parallel.
/// </summary>
public static class GameLog
{
    private static readonly AsyncLocal<ILogSink?> scopedSink = new();
    private static ILogSink sink = StderrLogSink.Instance;

    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => Write(GameLogLevel.Info, message);

    public static void Warn(string message) => Write(GameLogLevel.Warn, message);

    public static void Error(string message) => Write(GameLogLevel.Error, message);

    /// <summary>Routes messages of the current async flow to <paramref name="capture"/> until the result is disposed.</summary>
    public static IDisposable Capture(ILogSink capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        var previous = scopedSink.Value;
        scopedSink.Value = capture;
        return new Scope(previous);
    }

    private static void Write(GameLogLevel level, string message) => (scopedSink.Value ?? sink).Write(level, message);

    private sealed class Scope(ILogSink? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            scopedSink.Value = previous;
        }
    }
}
