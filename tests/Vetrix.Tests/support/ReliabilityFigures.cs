using Xunit.Abstractions;

namespace Vetrix.Tests.Support;

/// <summary>
/// The crash, corruption and full-disk tests' counts and times. They go to the test's own output and, when
/// scripts/test.sh names a file in VETRIX_FIGURES, into it as well, so the run prints them together at its end
/// (a passing test's output is not shown otherwise).
/// </summary>
public static class ReliabilityFigures
{
    private static readonly Lock Gate = new();

    public static void Report(ITestOutputHelper output, string line)
    {
        output.WriteLine(line);
        var file = Environment.GetEnvironmentVariable("VETRIX_FIGURES");
        if (string.IsNullOrEmpty(file)) return;
        lock (Gate) File.AppendAllText(file, line + "\n");
    }
}
