using System.Diagnostics;
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Crash;

/// <summary>
/// One data folder, one game, tried with real second processes: the second one is refused, names the holder and
/// touches nothing, and a holder killed with SIGKILL lets the folder go without anyone clearing anything.
/// <para>
/// This process never takes a lock it lets go and then needs free again: other tests here start processes all the
/// time, and a process half-started by another thread holds a copy of every open file until it runs its program
/// (close-on-exec closes them only then), a held lock included; the lock is let go a moment later than this
/// process asked. Where a lock must be let go and taken again, a child process does it.
/// </para>
/// </summary>
public sealed class DataFolderLockProcessTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"vetrix-lock-{Guid.NewGuid():N}");
    private readonly List<Process> children = new();

    public DataFolderLockProcessTests()
    {
        // A store with a backup, as a player's folder has after a few saves.
        var store = new FilePreferenceStore(GamePaths.PreferencesFile(folder), TimeProvider.System);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        store.SetInt("coins", 2);
        Assert.True(store.Save());
    }

    public void Dispose()
    {
        foreach (var child in children)
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
            child.Dispose();
        }
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void WhileAnotherProcessHoldsTheFolderThisOneIsRefusedAndOnceItIsKilledGetsIn()
    {
        var holder = StartHolder(folder);
        var before = FolderSnapshot.Take(folder, DataFolderLock.FileName);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));

        Assert.Equal($"The data folder {folder} is in use by another Vetrix (process {holder.Id}).", refused.Message);
        Assert.Equal(before, FolderSnapshot.Take(folder, DataFolderLock.FileName));

        holder.Kill();              // SIGKILL: the holder never gets to let go itself
        holder.WaitForExit();
        // What the refused attempt found is still there: it wrote nothing into the lock file either.
        Assert.Equal($"{holder.Id}\n", File.ReadAllText(Path.Combine(folder, DataFolderLock.FileName)));

        // The next game gets in and names itself. A process, not this one: see the class notes.
        var next = StartHolder(folder);
        next.StandardInput.Close();
        Assert.True(next.WaitForExit(30_000), "the next holder did not let go");
        Assert.Equal($"{next.Id}\n", File.ReadAllText(Path.Combine(folder, DataFolderLock.FileName)));
    }

    [Theory]
    [InlineData("--hold-lock")]
    [InlineData("--data")]
    public void WhileThisProcessHoldsTheFolderAnotherIsRefusedBeforeItTouchesAnything(string mode)
    {
        using var held = DataFolderLock.Acquire(folder);
        var before = FolderSnapshot.Take(folder, DataFolderLock.FileName);

        var child = Start(mode, folder);
        Assert.True(child.WaitForExit(30_000), "the second process did not give up");

        Assert.Equal(3, child.ExitCode);
        Assert.Equal($"The data folder {folder} is in use by another Vetrix (process {Environment.ProcessId}).", child.StandardError.ReadToEnd().Trim());
        Assert.Equal(before, FolderSnapshot.Take(folder, DataFolderLock.FileName));
    }

    [Fact]
    public void AProgramStartedWhileTheFolderIsHeldDoesNotKeepItHeld()
    {
        var other = folder + "-other";
        try
        {
            // The holder of the folder starts a program that outlives its lock; had the program inherited the open
            // file, the folder would stay held and the holder could not take it again.
            var child = Start("--start-while-holding", folder, other);
            Assert.True(child.WaitForExit(30_000), "the holder did not finish");

            Assert.Equal("", child.StandardError.ReadToEnd());
            Assert.Equal(0, child.ExitCode);
            Assert.Equal("reacquired", child.StandardOutput.ReadToEnd().Trim());
        }
        finally
        {
            try { Directory.Delete(other, recursive: true); } catch (IOException) { }
        }
    }

    private Process Start(params string[] args)
    {
        var child = ChildProcesses.StartSaveTorture(args);
        children.Add(child);
        return child;
    }

    /// <summary>Starts a child that takes the folder's lock and holds it; returns once it says it holds it.</summary>
    private Process StartHolder(string dir)
    {
        var child = Start("--hold-lock", dir);
        // The first line, or nothing when the child gave up.
        var line = child.StandardOutput.ReadLine();
        if (line != $"locked {child.Id}")
            Assert.Fail($"the holder did not take the lock: {line ?? "(nothing)"} {child.StandardError.ReadToEnd()}");
        return child;
    }
}
