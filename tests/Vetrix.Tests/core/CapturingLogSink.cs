/*
 * Starts capturing in its constructor through `Log.Capture`, gathers messages in order of arrival,
 * and ends the capture on disposal.
 */
using Vetrix.Engine;

namespace Vetrix.Tests.Core;

/// <summary>Collects what is written to the debug log until disposed.</summary>
public sealed class CapturingLogSink : IDisposable
{
    private readonly IDisposable capture;

    public CapturingLogSink() => capture = Log.Capture((level, message) => Entries.Add((level, message)));

    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    /// <summary>
    /// Evaluated afresh on each enumeration, so it includes errors added since the last look.
    /// </summary>
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => capture.Dispose();
}
