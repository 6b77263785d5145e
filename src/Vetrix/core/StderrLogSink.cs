namespace Vetrix.Core;

/// <summary>Default sink: one line per message on the standard error stream.</summary>
public sealed class StderrLogSink : ILogSink
{
    public static readonly StderrLogSink Instance = new();

    public void Write(GameLogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
