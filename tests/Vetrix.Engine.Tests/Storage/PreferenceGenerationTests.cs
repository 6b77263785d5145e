using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>The file and its backup: which generation loads when something went wrong, and what is never written over.</summary>
public sealed class PreferenceGenerationTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<(LogLevel Level, string Message)> logged = new();
    private readonly IDisposable logCapture;
    private readonly byte[] firstGeneration;
    private readonly byte[] secondGeneration;

    public PreferenceGenerationTests()
    {
        logCapture = Log.Capture((level, message) => logged.Add((level, message)));
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 100);
        store.SetString("clears", "[1,2,3]");
        Assert.True(store.Save());
        firstGeneration = File.ReadAllBytes(PrefsPath);
        store.SetInt("coins", 200);
        store.SetFloat("volume", 0.5f);
        Assert.True(store.Save());
        secondGeneration = File.ReadAllBytes(PrefsPath);
    }

    private string PrefsPath => folder.File("prefs.json");
    private string BackupPath => folder.File("prefs.json.bak");
    private string TempPath => folder.File("prefs.json.tmp");

    public void Dispose()
    {
        logCapture.Dispose();
        folder.Dispose();
    }

    private static void AssertFirstGeneration(FilePreferenceStore store)
    {
        Assert.Equal(2, store.Count);
        Assert.Equal(100, store.GetInt("coins"));
        Assert.Equal("[1,2,3]", store.GetString("clears"));
    }

    private static void AssertSecondGeneration(FilePreferenceStore store)
    {
        Assert.Equal(3, store.Count);
        Assert.Equal(200, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
    }

    [Fact]
    public void EachSaveMakesThePreviousFileTheBackup()
    {
        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.Names());
        Assert.Equal(firstGeneration, File.ReadAllBytes(BackupPath));

        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("coins", 300);
        Assert.True(store.Save());

        Assert.Equal(secondGeneration, File.ReadAllBytes(BackupPath));
        Assert.Equal(300, new FilePreferenceStore(PrefsPath).GetInt("coins"));
        Assert.Empty(logged);
    }

    [Fact]
    public void AnUnreadableFileLoadsTheBackupAndIsKeptAsideWithOneLogLine()
    {
        var corrupt = secondGeneration[..^7];
        File.WriteAllBytes(PrefsPath, corrupt);

        var store = new FilePreferenceStore(PrefsPath);

        AssertFirstGeneration(store);
        Assert.Equal(PreferenceSource.Backup, store.LoadedFrom);
        Assert.True(store.LoadedFromBackup);
        var kept = Assert.Single(store.KeptCopies);
        Assert.Equal(corrupt, File.ReadAllBytes(kept));
        var line = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal(store.LoadProblem, line.Message);
        Assert.Contains($"'{PrefsPath}'", line.Message);
        Assert.Contains("cut off", line.Message);
        Assert.Contains($"'{kept}'", line.Message);
        Assert.Contains("backup", line.Message);

        // The next save must not turn the unreadable file into the backup.
        store.SetInt("coins", 150);
        Assert.True(store.Save());
        Assert.Equal(firstGeneration, File.ReadAllBytes(BackupPath));
        Assert.Equal(corrupt, File.ReadAllBytes(kept));
        Assert.Equal(150, new FilePreferenceStore(PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void WhenBothAreUnreadableTheStoreStartsEmptyAndKeepsBoth()
    {
        File.WriteAllText(PrefsPath, "torn");
        File.WriteAllText(BackupPath, "also torn");

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.Equal(PreferenceSource.Empty, store.LoadedFrom);
        Assert.Equal(2, store.KeptCopies.Count);
        Assert.Equal("torn", File.ReadAllText(store.KeptCopies[0]));
        Assert.Equal("also torn", File.ReadAllText(store.KeptCopies[1]));
        Assert.StartsWith(PrefsPath + ".unreadable-", store.KeptCopies[0]);
        Assert.StartsWith(BackupPath + ".unreadable-", store.KeptCopies[1]);
        var line = Assert.Single(logged).Message;
        Assert.All(new[] { PrefsPath, BackupPath, store.KeptCopies[0], store.KeptCopies[1] }, p => Assert.Contains($"'{p}'", line));
        Assert.Contains("empty", line);

        store.SetInt("coins", 1);
        Assert.True(store.Save());
        Assert.Equal("torn", File.ReadAllText(store.KeptCopies[0]));
        Assert.Equal("also torn", File.ReadAllText(store.KeptCopies[1]));
    }

    [Fact]
    public void AMissingFileWithAnUnreadableBackupKeepsTheBackup()
    {
        File.Delete(PrefsPath);
        File.WriteAllText(BackupPath, "torn");

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.Equal("torn", File.ReadAllText(Assert.Single(store.KeptCopies)));
        Assert.Contains(BackupPath, Assert.Single(logged).Message);
    }

    [Fact]
    public void AMissingFileLoadsTheBackupAsAfterASaveCutOffBetweenItsRenames()
    {
        // The save had renamed the file to the backup and had not yet renamed its temporary file into place.
        File.Move(PrefsPath, BackupPath, overwrite: true);
        File.WriteAllBytes(TempPath, secondGeneration[..40]);

        var store = new FilePreferenceStore(PrefsPath);

        AssertSecondGeneration(store);
        Assert.Equal(PreferenceSource.Backup, store.LoadedFrom);
        Assert.Null(store.LoadProblem);
        Assert.Empty(store.KeptCopies);
        Assert.DoesNotContain(logged, l => l.Level != LogLevel.Info);
    }

    public static TheoryData<string> StaleTemporaryFiles => new() { "torn", "complete and newer", "empty" };

    [Theory]
    [MemberData(nameof(StaleTemporaryFiles))]
    public void AStaleTemporaryFileIsIgnoredAndReplacedByTheNextSave(string stale)
    {
        var newer = new FilePreferenceStore(folder.File("other.json"));
        newer.SetInt("coins", 999);
        newer.Save();
        File.WriteAllBytes(TempPath, stale switch
        {
            "torn" => secondGeneration[..^10],
            "complete and newer" => File.ReadAllBytes(folder.File("other.json")),
            _ => [],
        });

        var store = new FilePreferenceStore(PrefsPath);

        AssertSecondGeneration(store);
        Assert.Null(store.LoadProblem);
        Assert.Empty(logged);
        store.SetInt("coins", 300);
        Assert.True(store.Save());
        Assert.DoesNotContain("prefs.json.tmp", folder.Names());
        Assert.Equal(300, new FilePreferenceStore(PrefsPath).GetInt("coins"));
        Assert.Equal(secondGeneration, File.ReadAllBytes(BackupPath));
    }

    [Fact]
    public void AFileThatTurnsUnreadableAfterOpeningIsKeptAsideRatherThanMadeTheBackup()
    {
        var store = new FilePreferenceStore(PrefsPath);
        var damaged = (byte[])secondGeneration.Clone();
        damaged[^5] ^= 0x01;
        File.WriteAllBytes(PrefsPath, damaged);

        store.SetInt("coins", 250);
        Assert.True(store.Save());

        Assert.Equal(firstGeneration, File.ReadAllBytes(BackupPath));
        var kept = Assert.Single(store.KeptCopies);
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        var line = Assert.Single(logged);
        Assert.Contains("checksum", line.Message);
        Assert.Contains(kept, line.Message);
        Assert.Equal(250, new FilePreferenceStore(PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void AFileRewrittenByAnotherStoreStillBecomesTheBackup()
    {
        var first = new FilePreferenceStore(PrefsPath);
        var second = new FilePreferenceStore(PrefsPath);
        second.SetInt("coins", 201);
        Assert.True(second.Save());
        var written = File.ReadAllBytes(PrefsPath);

        first.SetInt("coins", 202);
        Assert.True(first.Save());

        Assert.Equal(written, File.ReadAllBytes(BackupPath));
        Assert.Empty(logged);
    }

    public static TheoryData<string> PlacesWhereNothingCanBeRenamed()
    {
        var data = new TheoryData<string>();
        // Nothing in /proc can be renamed, whoever asks.
        if (OperatingSystem.IsLinux()) data.Add("a file in /proc");
        // Permission bits do not stop a privileged process, so that case only means something without privileges.
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess) data.Add("read-only folder");
        return data;
    }

    [Theory]
    [MemberData(nameof(PlacesWhereNothingCanBeRenamed))]
    public void AnUnreadableFileThatCannotBeKeptAsideIsNeverSavedOver(string place)
    {
        var path = place == "a file in /proc" ? "/proc/self/status" : PrefsPath;
        if (place == "read-only folder" && !OperatingSystem.IsWindows())
        {
            File.WriteAllText(PrefsPath, "torn");
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            var store = new FilePreferenceStore(path);
            Assert.Empty(store.KeptCopies);
            Assert.Contains("could not be kept aside", store.LoadProblem);
            Assert.Equal(LogLevel.Error, Assert.Single(logged).Level);
            store.SetInt("coins", 1);

            Assert.False(store.Save());

            // Refused because of the unreadable file, before anything was written.
            var refusal = logged[^1];
            Assert.Equal(LogLevel.Error, refusal.Level);
            Assert.StartsWith($"Preferences not saved: '{path}' is unreadable", refusal.Message);
            Assert.False(File.Exists(path + ".tmp"));
            if (place == "read-only folder")
            {
                Assert.Equal("torn", File.ReadAllText(PrefsPath));
                Assert.Equal(firstGeneration, File.ReadAllBytes(BackupPath));
            }
        }
        finally
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
