using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>Runs the built game as a child process, under a virtual display when asked.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "vetrix.dll");

    /// <param name="gameDll">Another build of the game (a copy with an asset changed); the tests' own by default.</param>
    public static Result Run(IEnumerable<string> args, bool virtualDisplay, IDictionary<string, string?>? env = null, int timeoutSeconds = 120,
        string? gameDll = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.FileName = "dotnet";
        psi.ArgumentList.Add(gameDll ?? GameDll);
        using var display = virtualDisplay ? VirtualDisplay.Start() : null;
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display.Display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        ChildProcesses.WithoutDiagnostics(psi);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
