using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>Starts the programs the tests run as child processes.</summary>
public static class ChildProcesses
{
    /// <summary>
    /// Every .NET process makes a debugger pipe pair and a diagnostics socket in the temp folder and removes them when
    /// it exits normally; the children the crash tests kill would leave theirs behind by the hundred. Children of the
    /// tests are never debugged or traced, so they are started without them.
    /// </summary>
    public static void WithoutDiagnostics(ProcessStartInfo psi) => psi.Environment["DOTNET_EnableDiagnostics"] = "0";

    /// <summary>Sets the variables given on the child's environment; a null value removes one.</summary>
    public static void WithEnvironment(ProcessStartInfo psi, IDictionary<string, string?>? env)
    {
        if (env == null) return;
        foreach (var (k, v) in env)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
    }

    /// <summary>Runs a program to its end with both output streams kept; killed, with its children, at the timeout.</summary>
    public static GameProcess.Result RunToEnd(ProcessStartInfo psi, int timeoutSeconds)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Could not start {psi.FileName}.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{psi.FileName} did not exit within {timeoutSeconds} s.");
        }
        return new GameProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Starts tools/Vetrix.SaveTorture with the arguments, all three standard streams redirected; closing its input
    /// ends a child that holds a folder lock.
    /// </summary>
    public static Process StartSaveTorture(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        WithoutDiagnostics(psi);
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vetrix-save-torture.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the save loop");
    }
}
