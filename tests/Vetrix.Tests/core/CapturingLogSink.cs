using Vetrix.Core;

namespace Vetrix.Tests.Core;

/// <summary>Collects log messages; install with GameLog.Capture so only the installing test's flow is recorded.</summary>
public sealed class CapturingLogSink : ILogSink
{
    public List<(GameLogLevel Level, string Message)> Entries { get; } = new();

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == GameLogLevel.Error).Select(e => e.Message);

    public void Write(GameLogLevel level, string message) => Entries.Add((level, message));
}
