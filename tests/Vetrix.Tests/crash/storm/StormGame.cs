using System.Diagnostics;
using System.Globalization;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Crash.Storm;

/// <summary>
/// One launch of the real game in a kill storm: every line it prints, stamped with the storm's clock as it arrives,
/// so a kill can be aimed at a moment after a tap and the oracle can tell what the game had reached.
/// </summary>
public sealed class StormGame : IDisposable
{
    private readonly Process process;
    private readonly List<(double At, string Line)> lines = [];
    private readonly Task<string> stderr;
    private readonly Stopwatch clock;

    private readonly string dataDir;
    private readonly long kitLogAtStart;

    private StormGame(Process process, Stopwatch clock, string dataDir, long kitLogAtStart)
    {
        this.dataDir = dataDir;
        this.kitLogAtStart = kitLogAtStart;
        this.process = process;
        this.clock = clock;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add((clock.Elapsed.TotalSeconds, e.Data));
        };
        process.BeginOutputReadLine();
        stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Seconds on the storm's clock when the process was started.</summary>
    public double StartedAt { get; private init; }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public string Stderr => process.HasExited ? stderr.Result : "(still running)";

    public static StormGame Start(string display, string dataDir, IEnumerable<string> args, Stopwatch clock)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in new[] { "--data-dir", dataDir, "--mute", "--lang", "en", "--kit-delay", "0", "--window", "216x384" }.Concat(args))
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // Mesa's software renderer draws on threads of its own, one per core, in every game; with a score of games at
        // once they only wait on each other, so each draws on its own thread (the pictures are the same).
        psi.Environment["LP_NUM_THREADS"] = "0";
        ChildProcesses.WithoutDiagnostics(psi);
        var startedAt = clock.Elapsed.TotalSeconds;
        var kitLog = KitLogLength(dataDir);
        return new StormGame(Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game."), clock, dataDir, kitLog)
        {
            StartedAt = startedAt,
        };
    }

    private static long KitLogLength(string dataDir)
    {
        var kitLog = new FileInfo(Path.Combine(GamePaths.StateDirectory(dataDir), LocalAnalytics.PublisherKitLog));
        return kitLog.Exists ? kitLog.Length : 0;
    }

    /// <summary>The lines printed so far, with the moment each arrived.</summary>
    public IReadOnlyList<(double At, string Line)> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    /// <summary>When the game printed that it tapped a button whose path ends in <paramref name="name"/>; null if it has not.</summary>
    public double? TappedAt(string name)
    {
        lock (lines)
        {
            foreach (var (at, line) in lines)
                if (line.StartsWith("Tapped ", StringComparison.Ordinal) && (line.EndsWith("/" + name, StringComparison.Ordinal) || line == "Tapped " + name))
                    return at;
        }
        return null;
    }

    /// <summary>
    /// Waits until the game's loop runs: with --kit-delay 0 the analytics kit logs into the state folder at its first
    /// frames (after what an earlier run of the folder logged there).
    /// </summary>
    public double? WaitForLoop(double seconds = 60)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < seconds)
        {
            if (KitLogLength(dataDir) > kitLogAtStart) return clock.Elapsed.TotalSeconds;
            if (process.HasExited) return null;
            Thread.Sleep(10);
        }
        return null;
    }

    /// <summary>Waits for a tap of <paramref name="name"/> to be printed; the moment it arrived, or null when the game ended or the time ran out.</summary>
    public double? WaitForTap(string name, double seconds)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < seconds)
        {
            if (TappedAt(name) is { } at) return at;
            if (process.HasExited) return TappedAt(name);
            Thread.Sleep(10);
        }
        return null;
    }

    /// <summary>Sleeps until the storm's clock reads <paramref name="at"/>.</summary>
    public void SleepUntil(double at)
    {
        var left = at - clock.Elapsed.TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>SIGKILL: no quit pass, no flush.</summary>
    public void Kill()
    {
        try { process.Kill(); } catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    /// <summary>SIGTERM, as a logout sends: the quit pass saves; waits for the end and returns the exit status.</summary>
    public int Terminate(double seconds = 30)
    {
        if (!process.HasExited)
        {
            using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            Kill();
            throw new TimeoutException($"the game did not end within {seconds} s of SIGTERM");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
