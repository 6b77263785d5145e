using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>Runs the built game as a child process, under a virtual display when asked.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "vetrix.dll");

    /// <param name="gameDll">Another build of the game (a copy with an asset changed); the tests' own by default.</param>
    /// <param name="dailyBonusDue">Leave today's daily bonus to be given; otherwise a run that opens on the title
    /// finds it given (see <see cref="TodaysBonus"/>), as for most players of these tests.</param>
    public static Result Run(IEnumerable<string> args, bool virtualDisplay, IDictionary<string, string?>? env = null, int timeoutSeconds = 120,
        string? gameDll = null, bool dailyBonusDue = false)
    {
        var argList = args.ToList();
        if (!dailyBonusDue && TodaysBonus.TitleRunFolder(argList) is { } titleRun) TodaysBonus.MarkGiven(titleRun);
        args = argList;
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(gameDll ?? GameDll);
        using var display = virtualDisplay ? VirtualDisplay.Start() : null;
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display.Display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        ChildProcesses.WithoutDiagnostics(psi);
        ChildProcesses.WithEnvironment(psi, env);

        return ChildProcesses.RunToEnd(psi, timeoutSeconds);
    }
}
