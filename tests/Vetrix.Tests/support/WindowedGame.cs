using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>
/// The real game running in a virtual display for as long as a test works with it: clicked, watched, signalled.
/// Disposing it kills the game if it is still running.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    private WindowedGame(Process process)
    {
        Process = process;
        Stdout = process.StandardOutput.ReadToEndAsync();
        Stderr = process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }
    public Task<string> Stdout { get; }
    public Task<string> Stderr { get; }

    public static WindowedGame Start(VirtualDisplay display, IEnumerable<string> args, IReadOnlyDictionary<string, string>? env = null)
    {
        ArgumentNullException.ThrowIfNull(display);
        ArgumentNullException.ThrowIfNull(args);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (env != null)
            foreach (var (k, v) in env) psi.Environment[k] = v;
        ChildProcesses.WithoutDiagnostics(psi);
        return new WindowedGame(Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game."));
    }

    /// <summary>
    /// Waits until the game's loop runs: the analytics kit gets ready on the loop's clock (start the game with
    /// <c>--kit-delay 0</c>) and logs into the state folder of <paramref name="dataDir"/>.
    /// </summary>
    public void WaitForTheLoop(string dataDir)
    {
        var kitLog = Path.Combine(dataDir + "-state", "publisher-kit.log");
        Assert.True(SpinWait.SpinUntil(() => Process.HasExited || (File.Exists(kitLog) && new FileInfo(kitLog).Length > 0), TimeSpan.FromSeconds(60)),
            "the game's loop did not start");
        if (Process.HasExited) Assert.Fail($"the game ended early ({Process.ExitCode}): {Stderr.Result}");
    }

    /// <summary>Sends SIGTERM, as a desktop logout does, and waits for the game to end; returns its exit status.</summary>
    public async Task<int> TerminateAsync()
    {
        using (var kill = Process.Start("kill", ["-TERM", Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await kill.WaitForExitAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await Process.WaitForExitAsync(patience.Token);
        return Process.ExitCode;
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
    }
}
