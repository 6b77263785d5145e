using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>The X server's test pointer and keyboard, driven through `xdotool` on a virtual display.</summary>
public static class XdoTool
{
    /// <summary>Runs xdotool with these arguments and returns what it printed; a failure fails the test.</summary>
    public static string Run(VirtualDisplay display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start xdotool.");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish.");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {error.Result}");
        return output.Result.Trim();
    }

    /// <summary>The game's window, once it is shown.</summary>
    public static string GameWindow(VirtualDisplay display) => Run(display, "search", "--sync", "--onlyvisible", "--name", "Vetrix").Split('\n')[0];
}
