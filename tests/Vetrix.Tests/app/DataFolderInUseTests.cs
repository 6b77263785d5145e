using System.Diagnostics;
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>Two real games on one data folder: the second is turned away and touches nothing.</summary>
public sealed class DataFolderInUseTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-in-use-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ASecondGameOnAFolderInUseExits1AndChangesNoFileAndACrashFreesTheFolder()
    {
        Directory.CreateDirectory(dir);
        using var display = VirtualDisplay.Start();
        using var first = StartGame(display, "--screenshot", Path.Combine(dir, "never.png"), "--frames", "100000");
        try
        {
            Check(first);
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
    }

    /// <summary>
    /// A lock file that is a link elsewhere: the game used to follow it, write its process id over the link's target
    /// and lock that. It now refuses to start on the folder, says why and leaves the link and its target alone.
    /// </summary>
    [Fact]
    public void AGameWhoseLockFileIsALinkExits1AndLeavesTheLinksTargetAlone()
    {
        Directory.CreateDirectory(dir);
        var target = Path.Combine(dir, "notes.txt");
        File.WriteAllText(target, "my notes\n");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), target);

        var run = GameProcess.Run(["--data-dir", data, "--screenshot", Path.Combine(dir, "never.png"), "--frames", "5"], virtualDisplay: true);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("not a regular file", run.Stderr);
        Assert.Contains(DataFolderLock.FileName, run.Stderr);
        Assert.Equal("my notes\n", File.ReadAllText(target));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(dir, "never.png")));
    }

    private void Check(Process first)
    {
        WaitUntil(() => File.Exists(GamePaths.PreferencesFile(dir)), first);
        // Settle: the first game has written what its start-up writes.
        Thread.Sleep(500);
        var before = FolderSnapshot.Take(dir, DataFolderLock.FileName);

        // Without the lock this game would open a window and run until the test gave up on it.
        var second = GameProcess.Run(["--data-dir", dir, "--mute"], virtualDisplay: true, timeoutSeconds: 60);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"The data folder {dir} is in use by another Vetrix (process {first.Id})", second.Stderr);
        Assert.Equal(before, FolderSnapshot.Take(dir, DataFolderLock.FileName));

        first.Kill();
        first.WaitForExit();
        var third = GameProcess.Run(["--data-dir", dir, "--mute", "--screenshot", Path.Combine(dir, "after.png"), "--frames", "3"], virtualDisplay: true);
        Assert.True(third.ExitCode == 0, $"after the crash the folder should be free ({third.ExitCode}): {third.Stderr}");
    }

    private Process StartGame(VirtualDisplay display, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in new[] { "--data-dir", dir, "--mute" }.Concat(extra)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        ChildProcesses.WithoutDiagnostics(psi);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        return p;
    }

    private static void WaitUntil(Func<bool> condition, Process game)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(game.HasExited, $"the first game ended early with status {(game.HasExited ? game.ExitCode : 0)}");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the first game did not start within 60 s");
            Thread.Sleep(50);
        }
    }
}
