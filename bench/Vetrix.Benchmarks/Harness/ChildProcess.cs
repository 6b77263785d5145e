using System.Diagnostics;
using System.Text;

namespace Vetrix.Benchmarks.Harness;

/// <summary>Runs `dotnet X.dll ...` to completion and times it from just before the start to the exit.</summary>
public static class ChildProcess
{
    /// <param name="Marker">Time from the start until the first stdout line that began with the marker, if asked for and seen.</param>
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr, TimeSpan Wall, TimeSpan? Marker);

    public static Outcome Run(string dll, IEnumerable<string> args, string? marker = null, IDictionary<string, string>? env = null, int timeoutSeconds = 300)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env) psi.Environment[k] = v;

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        TimeSpan? markerAt = null;
        var clock = new Stopwatch();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var at = clock.Elapsed;
            lock (stdout)
            {
                if (marker != null && markerAt == null && e.Data.StartsWith(marker, StringComparison.Ordinal)) markerAt = at;
                stdout.AppendLine(e.Data);
            }
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (stderr) stderr.AppendLine(e.Data);
        };

        clock.Start();
        if (!p.Start()) throw new InvalidOperationException($"Could not start dotnet {dll}.");
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet {Path.GetFileName(dll)} did not exit within {timeoutSeconds} s.");
        }
        clock.Stop();
        // The parameterless wait drains the redirected streams.
        p.WaitForExit();
        lock (stdout) lock (stderr)
            return new Outcome(p.ExitCode, stdout.ToString(), stderr.ToString(), clock.Elapsed, markerAt);
    }

    /// <summary>Like <see cref="Run"/>, but a non-zero exit is an error that carries the child's output.</summary>
    public static Outcome RunOrThrow(string dll, IEnumerable<string> args, string? marker = null, IDictionary<string, string>? env = null, int timeoutSeconds = 300)
    {
        var o = Run(dll, args, marker, env, timeoutSeconds);
        if (o.ExitCode != 0)
            throw new InvalidOperationException($"dotnet {Path.GetFileName(dll)} {string.Join(' ', args)} exited with {o.ExitCode}:\n{o.Stderr}\n{o.Stdout}");
        return o;
    }
}
