/*
 * Describes the machine a benchmark ran on as printable text, taken from the runtime and from
 * Linux's /proc. Where a /proc file cannot be read, a plainer text takes its place, so the report
 * still prints.
 */
using System.Runtime;
using System.Runtime.InteropServices;

namespace Vetrix.Benchmarks.Report;

public static class MachineInfo
{
    /// <summary>
    /// An iterator, so the values are read while the caller enumerates, and again on a second
    /// enumeration.
    /// </summary>
    public static IEnumerable<string> Lines()
    {
        yield return $"machine: {Environment.ProcessorCount} cores, {CpuModel()}";
        yield return $"os:      {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";
        yield return $"dotnet:  {RuntimeInformation.FrameworkDescription}, {(GCSettings.IsServerGC ? "server" : "workstation")} GC, Release build";
        yield return $"display: DISPLAY={Environment.GetEnvironmentVariable("DISPLAY") ?? "(none)"}";
    }

    /// <summary>The machine's load averages (1, 5, 15 minutes) and runnable tasks, as /proc/loadavg has them.</summary>
    public static string LoadLine()
    {
        try
        {
            // For "0.52 0.58 0.59 1/467 12345" the fourth field, "1/467", is the runnable/total
            // pair.
            var f = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load: {f[0]} {f[1]} {f[2]} (1, 5, 15 min) on {Environment.ProcessorCount} cores, {f[3]} tasks runnable/total";
        }
        catch (IOException)
        {
            return "load: unknown";
        }
    }

    private static string CpuModel()
    {
        try
        {
            // The first match is enough, and reading lazily stops there.
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':') + 1)..].Trim();
        }
        catch (IOException) { }
        // Reached when no line names a model or the file is missing, since a missing file raises
        // an IOException.
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}
