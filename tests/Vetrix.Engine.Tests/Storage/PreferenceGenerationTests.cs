/*
 * Opens FilePreferenceStore on real files in a temporary folder and checks which generation of the
 * preferences loads, which bytes stay on disk and what is logged. The constructor runs before each
 * test and saves twice, so a test begins with the second generation in prefs.json and the first in
 * prefs.json.bak. Tests then damage, delete or rename those files, before opening a store or
 * between its opening and its save, and compare the outcome with the two byte arrays kept from the
 * set-up. Log capture starts before the first store opens, so an empty log covers the set-up too.
 */
using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>The file and its backup: which generation loads when something went wrong, and what is never written over.</summary>
public sealed class PreferenceGenerationTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Filled by the capture callback in order of arrival, so the last item is the newest message.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> logged = new();
    private readonly IDisposable logCapture;
    /// <summary>
    /// Bytes of the first save: coins 100 and clears.
    /// </summary>
    private readonly byte[] firstGeneration;
    /// <summary>
    /// Bytes of the second save: coins 200, volume 0.5 and the clears entry carried over from the
    /// first.
    /// </summary>
    private readonly byte[] secondGeneration;

    public PreferenceGenerationTests()
    {
        logCapture = Log.Capture((level, message) => logged.Add((level, message)));
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        store.SetInt("coins", 100);
        store.SetString("clears", "[1,2,3]");
        Assert.True(store.Save());
        // Read before the second save, which moves these bytes to the backup path and puts new
        // ones in their place.
        firstGeneration = File.ReadAllBytes(PrefsPath);
        store.SetInt("coins", 200);
        store.SetFloat("volume", 0.5f);
        Assert.True(store.Save());
        secondGeneration = File.ReadAllBytes(PrefsPath);
    }

    private string PrefsPath => folder.File("prefs.json");
    private string BackupPath => folder.File("prefs.json.bak");
    // As a save names its temporary file: the store's name, the process id and 16 random hex digits.
    private string TempPath => folder.File("prefs.json.4242-0123456789abcdef.tmp");

    public void Dispose()
    {
        logCapture.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The count of 2 rules out a mix of generations: volume came with the second save, so it must
    /// be absent here.
    /// </summary>
    private static void AssertFirstGeneration(FilePreferenceStore store)
    {
        Assert.Equal(2, store.Count);
        Assert.Equal(100, store.GetInt("coins"));
        Assert.Equal("[1,2,3]", store.GetString("clears"));
    }

    /// <summary>
    /// Clears is not read back, but the count of 3 requires one more entry beside coins and volume.
    /// </summary>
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

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        store.SetInt("coins", 300);
        Assert.True(store.Save());

        // The backup is one generation deep: the file that was current until this save replaces
        // the first generation there.
        Assert.Equal(secondGeneration, File.ReadAllBytes(BackupPath));
        Assert.Equal(300, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetInt("coins"));
        Assert.Empty(logged);
    }

    [Fact]
    public void AnUnreadableFileLoadsTheBackupAndIsKeptAsideWithOneLogLine()
    {
        // Dropping the last 7 bytes leaves the header whole but the JSON shorter than the length
        // the header states, which is why the message below must say "cut off".
        var corrupt = secondGeneration[..^7];
        File.WriteAllBytes(PrefsPath, corrupt);

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        AssertFirstGeneration(store);
        Assert.Equal(PreferenceSource.Backup, store.LoadedFrom);
        Assert.True(store.LoadedFromBackup);
        var kept = Assert.Single(store.KeptCopies);
        Assert.Equal(corrupt, File.ReadAllBytes(kept));
        // One line has to tell the whole story: the path, the reason, where the copy went and that
        // the backup was used. LoadProblem carries the same text for callers that don't read the
        // log.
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
        Assert.Equal(150, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetInt("coins"));
    }

    [Fact]
    public void WhenBothAreUnreadableTheStoreStartsEmptyAndKeepsBoth()
    {
        // Neither text has a header line, so both files fail to load and no generation is left to
        // fall back on.
        File.WriteAllText(PrefsPath, "torn");
        File.WriteAllText(BackupPath, "also torn");

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        Assert.Equal(0, store.Count);
        Assert.Equal(PreferenceSource.Empty, store.LoadedFrom);
        // The copies are listed in the order the files are tried, the main file first and then its
        // backup.
        Assert.Equal(2, store.KeptCopies.Count);
        Assert.Equal("torn", File.ReadAllText(store.KeptCopies[0]));
        Assert.Equal("also torn", File.ReadAllText(store.KeptCopies[1]));
        Assert.StartsWith(PrefsPath + ".unreadable-", store.KeptCopies[0]);
        Assert.StartsWith(BackupPath + ".unreadable-", store.KeptCopies[1]);
        var line = Assert.Single(logged).Message;
        Assert.All(new[] { PrefsPath, BackupPath, store.KeptCopies[0], store.KeptCopies[1] }, p => Assert.Contains($"'{p}'", line));
        Assert.Contains("empty", line);

        // A save from the empty state must succeed and still leave both kept copies as they were.
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        Assert.Equal("torn", File.ReadAllText(store.KeptCopies[0]));
        Assert.Equal("also torn", File.ReadAllText(store.KeptCopies[1]));
    }

    [Fact]
    public void AMissingFileWithAnUnreadableBackupKeepsTheBackup()
    {
        // A missing main file leaves nothing to keep, so the single kept copy and the single log
        // line must both concern the backup.
        File.Delete(PrefsPath);
        File.WriteAllText(BackupPath, "torn");

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        Assert.Equal(0, store.Count);
        Assert.Equal("torn", File.ReadAllText(Assert.Single(store.KeptCopies)));
        Assert.Contains(BackupPath, Assert.Single(logged).Message);
    }

    [Fact]
    public void AMissingFileLoadsTheBackupAsAfterASaveCutOffBetweenItsRenames()
    {
        // The save had renamed the file to the backup and had not yet renamed its temporary file into place.
        File.Move(PrefsPath, BackupPath, overwrite: true);
        // Forty bytes end inside the header's digest, which begins after the 20-character tag and
        // the length, so this file could not be loaded even if the store tried it.
        File.WriteAllBytes(TempPath, secondGeneration[..40]);

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        // The rename put the second generation at the backup path, so falling back loses nothing
        // that was saved.
        AssertSecondGeneration(store);
        Assert.Equal(PreferenceSource.Backup, store.LoadedFrom);
        Assert.Null(store.LoadProblem);
        Assert.Empty(store.KeptCopies);
        // This state is an expected one, so an Info line is allowed but a warning or an error is
        // not.
        Assert.DoesNotContain(logged, l => l.Level != LogLevel.Info);
        // Opening clears the temporary file but does not put prefs.json back; that is left to a
        // save.
        Assert.Equal(["prefs.json.bak"], folder.Names());
    }

    public static TheoryData<string, string> StaleTemporaryFiles()
    {
        // Two names times three contents give six cases.
        var data = new TheoryData<string, string>();
        // The name of this build's saves, and the one name earlier builds used for every save.
        foreach (var name in new[] { "prefs.json.4242-0123456789abcdef.tmp", "prefs.json.tmp" })
            foreach (var content in new[] { "torn", "complete and newer", "empty" })
                data.Add(name, content);
        return data;
    }

    [Theory]
    [MemberData(nameof(StaleTemporaryFiles))]
    public void AStaleTemporaryFileIsRemovedAtOpeningAndNeverLoaded(string name, string content)
    {
        // Makes a valid file with coins 999 to copy from. If the store ever took the temporary
        // file for its own, coins would read 999 instead of 200. A single save leaves no backup,
        // so other.json is the one extra name expected in the folder.
        var newer = new FilePreferenceStore(folder.File("other.json"), TimeProvider.System);
        newer.SetInt("coins", 999);
        newer.Save();
        File.WriteAllBytes(folder.File(name), content switch
        {
            "torn" => secondGeneration[..^10],
            "complete and newer" => File.ReadAllBytes(folder.File("other.json")),
            _ => [],
        });

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        AssertSecondGeneration(store);
        Assert.Null(store.LoadProblem);
        Assert.Empty(logged);
        Assert.Equal(["other.json", "prefs.json", "prefs.json.bak"], folder.Names());
        // A save after the clean-up must still work, leave no temporary file of its own and rotate
        // the second generation into the backup.
        store.SetInt("coins", 300);
        Assert.True(store.Save());
        Assert.Equal(["other.json", "prefs.json", "prefs.json.bak"], folder.Names());
        Assert.Equal(300, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetInt("coins"));
        Assert.Equal(secondGeneration, File.ReadAllBytes(BackupPath));
    }

    [Fact]
    public void OpeningRemovesOnlyTheTemporaryFilesOfThisStore()
    {
        // Near misses of a save's temporary name: another store's prefix, a missing process id,
        // upper-case hex digits, an extra suffix, and the names of copies kept aside. A looser
        // match would delete files that are not this store's leftovers.
        string[] others =
        [
            "other.json.4242-0123456789abcdef.tmp",   // another store's
            "prefs.json.x.tmp",
            "prefs.json.4242-0123456789ABCDEF.tmp",   // not a name a save gives
            "prefs.json.4242-0123456789abcdef.tmp.bak",
            "prefs.jsonx.4242-0123456789abcdef.tmp",
            "prefs.json.unreadable-20260101-000000",
            "prefs.json.unreadable-entry-20260101-000000.json",
        ];
        // Each file holds its own name, so the last assertion can tell both that it survived and
        // that its content was not touched.
        foreach (var name in others) File.WriteAllText(folder.File(name), name);
        File.WriteAllText(TempPath, "stale");
        // A different process id and different digits show that leftovers are matched by pattern,
        // whichever process made them.
        File.WriteAllText(folder.File("prefs.json.99-fedcba9876543210.tmp"), "stale");

        _ = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        // The lists are compared position by position, so the expected names are put in ordinal
        // order first.
        Assert.Equal(others.Concat(["prefs.json", "prefs.json.bak"]).Order(StringComparer.Ordinal), folder.Names());
        Assert.All(others, name => Assert.Equal(name, File.ReadAllText(folder.File(name))));
    }

    /// <summary>
    /// Each action ends with the entries of the second generation, though some pass through other
    /// values: coins goes 200, 999, 200, and volume is removed and put back. What counts is the
    /// final content, not whether a setter was called.
    /// </summary>
    public static TheoryData<string, Action<FilePreferenceStore>> NothingNew => new()
    {
        { "nothing set", _ => { } },
        { "the same values set again", s => { s.SetInt("coins", 200); s.SetString("clears", "[1,2,3]"); s.SetFloat("volume", 0.5f); } },
        { "a change undone", s => { s.SetInt("coins", 999); s.SetInt("coins", 200); } },
        { "an entry deleted and set again", s => { s.DeleteKey("volume"); s.SetFloat("volume", 0.5f); } },
    };

    [Theory]
    [MemberData(nameof(NothingNew))]
    public void ASaveOfWhatTheFileHoldsLeavesFileAndBackupAlone(string what, Action<FilePreferenceStore> change)
    {
        // Rewriting the same bytes would pass a comparison of contents, so both files get an old
        // write time that any rewrite would change.
        var old = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(PrefsPath, old);
        File.SetLastWriteTimeUtc(BackupPath, old);
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        change(store);

        Assert.True(store.Save(), what);

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(secondGeneration, File.ReadAllBytes(PrefsPath));
        Assert.Equal(firstGeneration, File.ReadAllBytes(BackupPath));
        Assert.Equal(old, File.GetLastWriteTimeUtc(PrefsPath));
        Assert.Equal(old, File.GetLastWriteTimeUtc(BackupPath));
        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.Names());
        Assert.Empty(logged);
    }

    [Fact]
    public void RepeatedLaunchesThatChangeNothingKeepTheGenerationBeforeTheLastChangeAsTheBackup()
    {
        // If an unchanged save still rotated the files, the first round would already overwrite
        // the backup with the second generation and both files would hold the same data.
        for (var launch = 0; launch < 3; launch++)
        {
            var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
            store.SetInt("coins", 200);
            Assert.True(store.Save());
        }

        Assert.Equal(firstGeneration, File.ReadAllBytes(BackupPath));
        // And with that the backup still has something to give when the file is lost.
        File.Delete(PrefsPath);
        AssertFirstGeneration(new FilePreferenceStore(PrefsPath, TimeProvider.System));
    }

    public static TheoryData<string> FileChangedSinceOpening => new() { "deleted", "damaged", "emptied" };

    [Theory]
    [MemberData(nameof(FileChangedSinceOpening))]
    public void ASaveWithNothingNewStillWritesWhenTheFileIsNoLongerWhatWasRead(string what)
    {
        // The store must open before the file is changed, so that what it read differs from what
        // the save finds.
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        var damaged = (byte[])secondGeneration.Clone();
        // Flipping one bit near the end keeps the length right, so only the checksum can show the
        // damage. The array is cloned because secondGeneration is compared against below.
        damaged[^3] ^= 0x20;
        switch (what)
        {
            case "deleted": File.Delete(PrefsPath); break;
            case "damaged": File.WriteAllBytes(PrefsPath, damaged); break;
            default: File.WriteAllBytes(PrefsPath, []); break;
        }

        // No setter has run, so the write can come only from the file on disk no longer matching
        // what was read.
        Assert.True(store.Save(), what);

        Assert.Equal(secondGeneration, File.ReadAllBytes(PrefsPath));
        // Neither a missing nor an unreadable file is ever made the backup.
        Assert.Equal(firstGeneration, File.ReadAllBytes(BackupPath));
        // A deleted file leaves nothing to keep, while the damaged and the emptied one are each
        // set aside once.
        if (what != "deleted") Assert.Single(store.KeptCopies);
        AssertSecondGeneration(new FilePreferenceStore(PrefsPath, TimeProvider.System));
    }

    [Fact]
    public void AFileThatTurnsUnreadableAfterOpeningIsKeptAsideRatherThanMadeTheBackup()
    {
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        var damaged = (byte[])secondGeneration.Clone();
        // The length still agrees with the header, so the log must name the checksum rather than a
        // cut-off file.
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
        Assert.Equal(250, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetInt("coins"));
    }

    [Fact]
    public void AFileRewrittenByAnotherStoreStillBecomesTheBackup()
    {
        // Both stores open before either saves, so the first still remembers coins 200 when the
        // file already says 201.
        var first = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        var second = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        second.SetInt("coins", 201);
        Assert.True(second.Save());
        var written = File.ReadAllBytes(PrefsPath);

        first.SetInt("coins", 202);
        Assert.True(first.Save());

        // The other store's file is readable, so it counts as a proper generation even though this
        // store never read it. The last save wins, and the 201 it replaces survives in the backup.
        Assert.Equal(written, File.ReadAllBytes(BackupPath));
        Assert.Empty(logged);
    }

    /// <summary>
    /// The cases depend on the machine: an ordinary Linux user gets both, a privileged Linux
    /// process only the /proc one.
    /// </summary>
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
        // The status file can be read but is not in the store's format, so it loads as unreadable.
        var path = place == "a file in /proc" ? "/proc/self/status" : PrefsPath;
        if (place == "read-only folder" && !OperatingSystem.IsWindows())
        {
            File.WriteAllText(PrefsPath, "torn");
            // Without write permission on the folder its files can still be read, but none can be
            // created, renamed or deleted there.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            var store = new FilePreferenceStore(path, TimeProvider.System);
            Assert.Empty(store.KeptCopies);
            Assert.Contains("could not be kept aside", store.LoadProblem);
            // An Error here, where a file that could be kept aside gives a Warning, because saving
            // is now blocked.
            Assert.Equal(LogLevel.Error, Assert.Single(logged).Level);
            store.SetInt("coins", 1);

            Assert.False(store.Save());

            // Refused because of the unreadable file, before anything was written.
            var refusal = logged[^1];
            Assert.Equal(LogLevel.Error, refusal.Level);
            Assert.StartsWith($"Preferences not saved: '{path}' is unreadable", refusal.Message);
            // No temporary file may be left, which shows that the refusal came before the write
            // began.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*tmp"));
            // The /proc file has no known content or backup to compare with.
            if (place == "read-only folder")
            {
                Assert.Equal("torn", File.ReadAllText(PrefsPath));
                Assert.Equal(firstGeneration, File.ReadAllBytes(BackupPath));
            }
        }
        finally
        {
            // Write permission has to come back even when an assertion fails, or the temporary
            // folder could not be emptied on disposal.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
