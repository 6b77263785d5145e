using System.Collections;
using System.Text;

namespace Vetrix.Benchmarks.Harness;

/// <summary>
/// Runs a program to completion and times it from just before the start to the exit: a .dll as `dotnet X.dll`, any
/// other path as a native executable. Every run also reports the child's peak resident memory.
/// </summary>
public static class ChildProcess
{
    /// <param name="Marker">Time from the start until the first stdout line that began with the marker, if asked for and seen.</param>
    /// <param name="PeakRssKiB">The most memory the child had resident at any moment (max RSS), in KiB.</param>
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr, TimeSpan Wall, TimeSpan? Marker, long PeakRssKiB)
    {
        public double PeakRssMiB => PeakRssKiB / 1024.0;
    }

    public static Outcome Run(string program, IEnumerable<string> args, string? marker = null, IDictionary<string, string>? env = null, int timeoutSeconds = 300)
    {
        var argv = new List<string>();
        if (program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) argv.Add("dotnet");
        argv.Add(program);
        argv.AddRange(args);
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables()) environment[(string)e.Key] = (string?)e.Value ?? "";
        if (env != null)
            foreach (var (k, v) in env) environment[k] = v;

        using var child = PosixChild.Start(argv, environment);
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        TimeSpan? markerAt = null;
        var outReader = Drain(child.Stdout, stdout, line =>
        {
            if (marker != null && markerAt == null && line.StartsWith(marker, StringComparison.Ordinal)) markerAt = child.Elapsed;
        });
        var errReader = Drain(child.Stderr, stderr, _ => { });

        if (!child.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            child.Kill();
            child.WaitForExit(Timeout.InfiniteTimeSpan);
            throw new TimeoutException($"{Path.GetFileName(program)} did not exit within {timeoutSeconds} s.");
        }
        if (child.Failure != null) throw child.Failure;
        // The streams end when the child's last copy of them closes; a grandchild may hold them open for a while.
        outReader.Join(TimeSpan.FromSeconds(10));
        errReader.Join(TimeSpan.FromSeconds(10));
        lock (stdout) lock (stderr)
            return new Outcome(child.ExitCode, stdout.ToString(), stderr.ToString(), child.Wall, markerAt, child.PeakRssKiB);
    }

    /// <summary>Like <see cref="Run"/>, but a non-zero exit is an error that carries the child's output.</summary>
    public static Outcome RunOrThrow(string program, IEnumerable<string> args, string? marker = null, IDictionary<string, string>? env = null, int timeoutSeconds = 300)
    {
        var list = args.ToList();
        var o = Run(program, list, marker, env, timeoutSeconds);
        if (o.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', list)} exited with {o.ExitCode}:\n{o.Stderr}\n{o.Stdout}");
        return o;
    }

    private static Thread Drain(Stream stream, StringBuilder into, Action<string> onLine)
    {
        var t = new Thread(() =>
        {
            using var reader = new StreamReader(stream, Encoding.UTF8);
            while (reader.ReadLine() is { } line)
            {
                lock (into)
                {
                    onLine(line);
                    into.AppendLine(line);
                }
            }
        }) { IsBackground = true };
        t.Start();
        return t;
    }
}
