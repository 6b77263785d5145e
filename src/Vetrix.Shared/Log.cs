namespace Vetrix.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The debug log. Writes to stderr unless a sink is installed; a capture holds for the code that installed it (and
/// what that code runs), so a test reads its own lines and never another test's.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<Action<LogLevel, string>?> Capturing = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Warning;

    /// <summary>Replaces where messages go; returns a handle that restores the previous sink.</summary>
    public static IDisposable Capture(Action<LogLevel, string> capture)
    {
        var previous = Capturing.Value;
        Capturing.Value = capture;
        return new Restore(() => Capturing.Value = previous);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (Capturing.Value is { } capture) { capture(level, message); return; }
        if (level < MinimumLevel) return;
        Console.Error.WriteLine($"[{level}] {message}");
    }

    private sealed class Restore(Action action) : IDisposable
    {
        private Action? action = action;
        public void Dispose()
        {
            action?.Invoke();
            action = null;
        }
    }
}
