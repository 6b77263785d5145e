using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>
/// An Xvfb server of one game's own. Tests run side by side: separate `xvfb-run -a` calls started at the same
/// moment pick the same free display number and knock each other out, so Xvfb picks it itself (-displayfd); and
/// two games on one server would share the keyboard focus, and the one in the background ignores its pointer.
/// -noreset: an X reset while a window opens crashes raylib.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly string numberFile;

    private VirtualDisplay(Process server, string numberFile, string display)
    {
        this.server = server;
        this.numberFile = numberFile;
        Display = display;
    }

    /// <summary>The DISPLAY value of this server.</summary>
    public string Display { get; }

    public void Dispose() => Stop(server, numberFile);

    /// <param name="number">A display number of the caller's own (a machine shared by several runs may give each its own
    /// range); by default Xvfb picks a free one.</param>
    public static VirtualDisplay Start(int? number = null)
    {
        if (FindOnPath("Xvfb") == null)
            throw new InvalidOperationException("Xvfb is not installed: the render tests need it (sudo apt-get install xvfb).");
        var numberFile = Path.Combine(Path.GetTempPath(), $"vetrix-xvfb-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var psi = new ProcessStartInfo("bash")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.ArgumentList.Add("-c");
        var display = number is { } n ? FormattableString.Invariant($":{n} ") : "";
        psi.ArgumentList.Add($"exec Xvfb {display}-displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>'{numberFile}'");
        var server = Process.Start(psi) ?? throw new InvalidOperationException("Could not start Xvfb.");
        _ = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            var text = File.Exists(numberFile) ? File.ReadAllText(numberFile).Trim() : "";
            if (text.Length > 0) return new VirtualDisplay(server, numberFile, ":" + text);
            if (server.HasExited) throw new InvalidOperationException($"Xvfb exited at start-up with status {server.ExitCode}.");
            Thread.Sleep(50);
        }
        Stop(server, numberFile);
        throw new TimeoutException("Xvfb gave no display number within 20 s.");
    }

    private static void Stop(Process server, string numberFile)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        try { File.Delete(numberFile); } catch (IOException) { }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
