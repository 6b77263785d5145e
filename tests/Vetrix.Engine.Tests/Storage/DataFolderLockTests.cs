using System.Diagnostics;
using System.Security.Cryptography;
using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>
/// The data folder's lock within one process: every acquire opens the lock file anew, and the system keeps two opens
/// apart just as it keeps two processes apart. The tests with real second processes are in the game's crash tests.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<(LogLevel Level, string Message)> logged = new();
    private readonly IDisposable logCapture;

    public DataFolderLockTests() => logCapture = Log.Capture((level, message) => logged.Add((level, message)));

    private string Data => folder.File("data");
    private string LockFile => Path.Combine(Data, DataFolderLock.FileName);

    public void Dispose()
    {
        logCapture.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AcquiringMakesAMissingFolderAndWritesThisProcessIntoTheLockFile()
    {
        using (var held = DataFolderLock.Acquire(Data))
        {
            Assert.Equal(Data, held.FolderPath);
            Assert.Equal(LockFile, held.LockFilePath);
            Assert.True(Directory.Exists(Data));
        }

        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName));
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(LockFile));
        Assert.Empty(logged);
    }

    public static TheoryData<string> SpellingsOfTheSameFolder => new() { "as given", "with a trailing slash", "relative", "through a dot segment" };

    [Theory]
    [MemberData(nameof(SpellingsOfTheSameFolder))]
    public void ASecondAcquirerIsRefusedWithTheHolderNamedAndChangesNothing(string spelling)
    {
        using var held = DataFolderLock.Acquire(Data);
        File.WriteAllText(Path.Combine(Data, "preferences.vxp"), "the player's progress");
        File.WriteAllText(Path.Combine(Data, "preferences.vxp.bak"), "the generation before");
        var before = Snapshot();
        var path = spelling switch
        {
            "as given" => Data,
            "with a trailing slash" => Data + Path.DirectorySeparatorChar,
            "relative" => Path.GetRelativePath(Environment.CurrentDirectory, Data),
            _ => Path.Combine(folder.Path, ".", "data"),
        };

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(path));

        Assert.Equal($"The data folder {Data} is in use by another Vetrix (process {Environment.ProcessId}).", refused.Message);
        Assert.Equal(Environment.ProcessId, refused.HolderProcessId);
        Assert.Equal(Data, refused.FolderPath);
        Assert.Equal(before, Snapshot());
        Assert.Empty(logged);
    }

    [Fact]
    public void OnceReleasedTheFolderCanBeTakenAgain()
    {
        var first = DataFolderLock.Acquire(Data);
        first.Dispose();
        first.Dispose();

        using var second = DataFolderLock.Acquire(Data);

        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(Data).Dispose());
    }

    [Theory]
    [InlineData("99999999\n")]
    [InlineData("")]
    [InlineData("not a process\n")]
    public void ALockFileLeftByAnEarlierRunIsTakenOverAndNamesTheNewHolder(string left)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(LockFile, left);

        using (DataFolderLock.Acquire(Data)) { }

        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(LockFile));
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("-5\n")]
    [InlineData("0\n")]
    [InlineData("12ab\n")]
    public void AHolderThatCannotBeReadIsLeftOutOfTheMessage(string content)
    {
        using var held = DataFolderLock.Acquire(Data);
        // The shell writes without taking any lock, as another program could.
        RunShell("printf %s \"$1\" > \"$2\"", content, LockFile);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(Data));

        Assert.Equal($"The data folder {Data} is in use by another Vetrix.", refused.Message);
        Assert.Null(refused.HolderProcessId);
    }

    [Fact]
    public void AFileWhereTheFolderShouldBeIsAnErrorRatherThanARefusal()
    {
        File.WriteAllText(Data, "not a folder");

        var error = Assert.ThrowsAny<IOException>(() => DataFolderLock.Acquire(Data));

        Assert.IsNotType<DataFolderInUseException>(error);
        Assert.Equal("not a folder", File.ReadAllText(Data));
    }

    public static TheoryData<string> LockFilesThatAreNotFiles => new() { "link to a file", "link to nothing", "folder", "named pipe" };

    /// <summary>
    /// Someone (or something) put another kind of entry where the lock file goes. A link followed would have its
    /// target overwritten with the process id and locked in the game's name; the folder is refused instead, with
    /// the reason, and the link, its target and everything else stay as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockFilesThatAreNotFiles))]
    public void ALockFileThatIsNotARegularFileIsRefusedAndNothingIsWritten(string kind)
    {
        Directory.CreateDirectory(Data);
        var target = folder.File("precious.txt");
        File.WriteAllText(target, "keep me\n");
        switch (kind)
        {
            case "link to a file": File.CreateSymbolicLink(LockFile, target); break;
            case "link to nothing": File.CreateSymbolicLink(LockFile, folder.File("gone")); break;
            case "folder": Directory.CreateDirectory(LockFile); break;
            case "named pipe": RunShell("mkfifo \"$1\"", LockFile); break;
        }
        var before = Snapshot();

        var error = Assert.ThrowsAny<IOException>(() => DataFolderLock.Acquire(Data));

        Assert.IsNotType<DataFolderInUseException>(error);
        Assert.Contains(LockFile, error.Message);
        Assert.Contains("not a regular file", error.Message);
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.False(File.Exists(folder.File("gone")));
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Every entry with its size, time and (except the lock file, which no one else can open while it is held) a digest
    /// of its bytes.
    /// </summary>
    private string[] Snapshot() => Directory.GetFileSystemEntries(Data).Order(StringComparer.Ordinal).Select(path =>
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null || !info.Exists) return $"{info.Name} -> {info.LinkTarget} {info.Attributes}";
        var digest = path == LockFile ? "" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        return $"{info.Name} {info.Length} {info.LastWriteTimeUtc.Ticks} {digest}";
    }).ToArray();

    private static void RunShell(string script, params string[] args)
    {
        var psi = new ProcessStartInfo("sh") { UseShellExecute = false };
        foreach (var a in new[] { "-c", script, "sh" }.Concat(args)) psi.ArgumentList.Add(a);
        using var shell = Process.Start(psi)!;
        shell.WaitForExit();
        Assert.Equal(0, shell.ExitCode);
    }
}
