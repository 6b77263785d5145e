/*
 * Launches the game's saved data repeatedly over one temporary folder and checks what each launch
 * finds, keeps and writes. Launch opens a new store and a new set of services on that folder, so
 * whatever a later launch sees has come through the disk and not from cached records. Tests change
 * records through Records, save them, launch again and then compare records, file bytes or time
 * stamps. A second class leaves the disk out and counts the writes that game frames make to a
 * store which can be told to fail.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>The saved data as the game opens, uses and reopens it: records on disk across launches.</summary>
public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// The two moments are nine hours apart whatever the machine's time zone, so a test can tell
    /// which one a record used: the install time comes from UtcNow, the day count from this one.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 7, 21, 30, 0, DateTimeKind.Local);
    private static readonly DateTime UtcNow = new(2026, 3, 7, 12, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// The folder is not created here: a first launch has to cope without it, and a test that
    /// plants a file before launching creates it first.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vetrix-savedata-" + Guid.NewGuid().ToString("N"));
    private readonly CryptSettings crypt = CryptSettings.Load(GamePaths.CryptSettingsFile);

    /// <summary>
    /// Each launch replaces this, so Records then means the new game's records. A wallet or store
    /// kept in a local from before still belongs to the earlier launch.
    /// </summary>
    private GameServices? services;

    /// <summary>The records of the game launched last.</summary>
    private SaveBook Records => (services ?? throw new InvalidOperationException("No launch yet.")).Save;

    public void Dispose()
    {
        // A test that never created the folder ends quietly too, because
        // DirectoryNotFoundException is an IOException.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>What a launch of the game does to its saved data, with services of its own.</summary>
    private FilePreferenceStore Launch(DateTime? now = null)
    {
        // Store and SaveBook are both new on each launch. Reusing either would let a test pass on
        // values that never reached the disk.
        var store = SaveData.OpenStore(dataDir, TimeProvider.System);
        services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(store, crypt), TimeProvider.System, Random.Shared)) { Skins = TestSkins.Manager() };
        // Only the local time can be moved by the caller; the UTC time is the same for every
        // launch, which is enough because the install time is taken at the first one.
        SaveData.Start(services, now ?? Now, UtcNow);
        return store;
    }

    [Fact]
    public void TheFirstLaunchRecordsVersionAndInstallDateAndTheSecondTheInstallVersionEntry()
    {
        Launch();
        var record = Records.Application;
        Assert.Equal([Vetrix.App.Version.BundleVersion], record.UpdateInfoHistory);
        Assert.Equal(0, record.DayCountFromInstall(Now));
        // 12:30 is the UTC moment; the local one would have given 21:30.
        Assert.Equal(new DateTime(2026, 3, 7, 12, 30, 0), record.GetInstallTime());
        // The first launch leaves its own version as the install version.
        Assert.Equal(Vetrix.App.Version.BundleVersion, Records.Store.GetString(ModuleInitializer.InstallVersionKey));

        // Two days later with the same version: the day count goes from 0 to 2, while the version
        // history keeps its single entry.
        var second = Launch(Now.AddDays(2));
        Assert.Equal(Vetrix.App.Version.BundleVersion, second.GetString(ModuleInitializer.InstallVersionKey));
        Assert.Equal(2, Records.Application.DayCountFromInstall(Now.AddDays(2)));
        Assert.Single(Records.Application.UpdateInfoHistory);
    }

    [Fact]
    public void ClearsCoinsSettingsAndTheMeterSurviveARestart()
    {
        Launch();
        var wallet = Records.Wallet;
        // 1000 paid and 20 free coins make the total of 1020 expected after the restart.
        wallet.AddPaidCoinItem(1000);
        wallet.AddFreeCoinItem(20);
        wallet.AddSkinItem(3);
        wallet.Save();
        // Level 4, stage 9, two stars; the same numbers are read back below.
        new SavedClearRecords(Records).RecordClear(4, 9, 2);
        Records.Settings.BackGroundMusicEnable = false;
        Records.Settings.Save();
        // One step of progress with the session's tuning is worth 10, the value expected after the
        // restart.
        Records.Meter.AddProgress(services!.Session.Tuning);
        Records.Meter.Save();
        // The records have been saved one by one; this saves the store that holds them, before the
        // next launch opens the folder afresh.
        Records.Store.Save();

        Launch();
        Assert.Equal(1020, Records.Wallet.CoinItemCount);
        Assert.Equal(0, Records.Wallet.PaidCoinCount); // the split lasts one run; the total stays
        Assert.True(Records.Wallet.HasSkinItem(3));
        Assert.True(Records.Clears.IsStageCleared(4, 9));
        Assert.Equal(2, Records.Clears.GetStarsOfLevel(4));
        Assert.False(Records.Settings.BackGroundMusicEnable);
        Assert.True(Records.Settings.SoundEffectEnable);
        Assert.Equal(10, Records.Meter.progress);
    }

    [Fact]
    public void AClearedStageIsOnDiskAsSoonAsTheBoardIsComplete()
    {
        var store = Launch();
        // The play fixture is given the launched game's SaveBook and a clear recorder on the same
        // records, so completing the board writes to the store in dataDir and not to one of the
        // fixture's own.
        using (var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2", "4 3")), configure: c => c.ClearRecords = new SavedClearRecords(Records), save: services!.Save))
        {
            // The stroke visits the cells in the order of their numbers: 1 at (0, 1), 2 at (1, 1),
            // 3 at (1, 0) and 4 at (0, 0). The first row of the board is therefore y = 1.
            game.Stroke((0, 1), (1, 1), (1, 0), (0, 0));
            // A few frames let the controller reach Complete and the changed store be written,
            // with no call to Save in the test.
            game.Runner.Step(3);
            Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
        }

        // Read back by a second store on the same file, as the next launch would: no pause or quit needed.
        var reopened = new FilePreferenceStore(store.FilePath, TimeProvider.System);
        // The whole string is compared, so a change to the field names or their order fails here,
        // as it would change the saved format.
        Assert.Equal("""{"clearStageList":[{"level":1,"stage":1,"star":3}]}""", reopened.GetString(StageClearInfo.SaveKey));
        Assert.Contains("\"progress\":10", reopened.GetString(TreasureBoxMeterInfo.SaveKey));
    }

    [Fact]
    public async Task OpeningTheStoreOnAWorkerTouchesNeitherTheCurrentStoreNorTheCachedRecords()
    {
        var current = new MemoryPreferenceStore();
        services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(current, crypt), TimeProvider.System, Random.Shared));
        // The clear is made in the cached record and not saved, so it exists nowhere else. If
        // opening the other store reloaded the records, it would be lost and the check below would
        // fail.
        Records.Clears.ClearStage(3, 3, 3);

        var opened = await Task.Run(() => SaveData.OpenStore(dataDir, TimeProvider.System));

        Assert.Same(current, Records.Store);
        Assert.False(current.HasUnsavedChanges);
        // Still empty: opening the store on the worker has not pushed the unsaved clear into the
        // current store.
        Assert.Equal(0, current.Count);
        Assert.True(Records.Clears.IsStageCleared(3, 3));
        // Nothing has been saved in dataDir, so the store opened there starts without entries and
        // takes none from the current one.
        Assert.Equal(0, opened.Count);
    }

    [Fact]
    public void ABetterClearOfTheSameStageReplacesTheStarsAndAWorseOneDoesNot()
    {
        Launch();
        var records = new SavedClearRecords(Records);
        // Stars of 2, then 3, then 1 for the same stage leave 3. The total over all stages would
        // be 6 if each clear had been added as an entry of its own.
        records.RecordClear(2, 5, 2);
        records.RecordClear(2, 5, 3);
        records.RecordClear(2, 5, 1);
        Records.Store.Save();

        Launch();
        Assert.Equal(1, Records.Clears.ClearCount());
        Assert.Equal(3, Records.Clears.GetStarsOfAll());
    }

    [Fact]
    public void ADamagedStoreFileStartsTheGameWithDefaultsAndKeepsTheFile()
    {
        // No launch has made the folder yet, and writing a file into a missing folder would throw.
        Directory.CreateDirectory(dataDir);
        var path = GamePaths.PreferencesFile(dataDir);
        var garbage = "this is not a store"u8.ToArray();
        File.WriteAllBytes(path, garbage);

        var store = Launch();

        Assert.NotNull(store.LoadProblem);
        Assert.Equal(0, Records.Clears.ClearCount());
        // The unreadable bytes have to survive under another name, because the launch may write a
        // new store at the usual path.
        var kept = Directory.GetFiles(dataDir, "*unreadable*");
        Assert.Contains(kept, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(garbage));
    }

    [Fact]
    public void ALaunchWithNothingNewToRecordLeavesTheStoreFileAndItsBackupAsTheyWere()
    {
        Launch();
        Records.Wallet.AddFreeCoinItem(50);
        Records.Wallet.Save();
        new SavedClearRecords(Records).RecordClear(1, 1, 3);
        Records.Store.Save();
        // The launch after the first copies the install version into its own entry, once; after it a launch of
        // the same version has nothing new to write.
        Launch();
        var path = GamePaths.PreferencesFile(dataDir);
        // A date far in the past makes any rewrite visible, even one that puts back identical
        // bytes. It is set before the snapshot is taken, and both files must exist by then or
        // setting the time would throw.
        var old = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, old);
        File.SetLastWriteTimeUtc(path + ".bak", old);
        var before = FolderSnapshot.Take(dataDir);

        // Two hours after 21:30 is still 7 March, so the launch brings neither a new version nor a
        // new date to record.
        var store = Launch(Now.AddHours(2));
        Records.Store.Save();   // as at quit

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(before, FolderSnapshot.Take(dataDir));
        Assert.Equal(old, File.GetLastWriteTimeUtc(path));
        Assert.Equal(old, File.GetLastWriteTimeUtc(path + ".bak"));
        Assert.Equal(50, Records.Wallet.CoinItemCount);
    }

    [Fact]
    public void LaunchesOverAStoreWithADamagedRecordKeepTheGenerationBeforeItAsTheBackup()
    {
        Launch();
        Records.Wallet.AddPaidCoinItem(1000);
        Records.Wallet.Save();
        Records.Store.Save();
        // This second launch adds its install version entry, so the bytes read next are those of a
        // store that later launches have no reason to change.
        Launch();
        var path = GamePaths.PreferencesFile(dataDir);
        var good = File.ReadAllBytes(path);
        // A faulty build wrote a wallet entry no build can read; the file around it is whole.
        var faulty = new FilePreferenceStore(path, TimeProvider.System);
        // The wallet's entry is stored under an encrypted key. Setting the plain SaveKey would add
        // another entry and leave the real wallet readable.
        faulty.SetString(CryptPrefs.StoredKeyOf(Records, ItemInfoObject.SaveKey), "not a cipher text");
        // This save moves the good file to the backup and puts the damaged one in its place, which
        // is the state the launches below start from.
        Assert.True(faulty.Save());
        var damaged = File.ReadAllBytes(path);

        // Neither launch may write the store: a write would move the damaged file into the backup
        // and push out the last copy that has the coins. Two launches show that this holds beyond
        // the first one.
        Launch();
        Launch();

        // The unreadable wallet is played as an empty one, while the copy of the entry and the
        // untouched file keep what was there.
        Assert.Equal(0, Records.Wallet.CoinItemCount);
        Assert.NotEmpty(Directory.GetFiles(dataDir, "*.unreadable-entry-*.json"));
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal(good, File.ReadAllBytes(path + ".bak"));
        // So the coins are still there to go back to.
        File.Delete(path);
        Launch();
        Assert.Equal(1000, Records.Wallet.CoinItemCount);
    }

    // A store file as an earlier build left it: the application record, the settings, the clear record and the wallet,
    // encrypted with the shipped key and IV (stored key and value made with `openssl enc -aes-256-cbc -base64` from
    // the hex of the key and IV in assets/config/save-crypt.json; the wallet's plain text is
    // {"HintItemCount":4,"FreeCoinCount":1230,"PaindCoinCount":1000,"HasRemoveAdsItem":true,"areaUnlockItemSet":[1],"LevelUnlockItemSet":[7],"SkinItemSet":[0,3]}).
    // The header's length and digest come from `wc -c` and `sha256sum` over the JSON saved without a final line feed.
    private const string EarlierBuildSave = """
        vetrix-preferences/1 966 ad69afe3a764ff2a67c22f851ff98ce3bc2ca9a790b9403ad425530217d110f9
        {
          "ApplicationInfoObject.Singleton": {
            "string": "{\"updateInfoHistory\":[\"0.0.9\"],\"bootRecordList\":[{\"value\":\"3/6\"}],\"installDateTimeString\":\"03/01/2026 00:00:00\",\"consumeFirstHint\":true,\"initialRewardBonusPlayed\":false,\"installTime\":\"202603010815\",\"canCollectPersonalInfo\":false,\"consentStatus\":0}"
          },
          "SettingInfo": {
            "string": "{\"backGroundMusicEnable\":false,\"hapticEnable\":true,\"soundEffectEnable\":true,\"skinIndex\":0}"
          },
          "StageClearInfo": {
            "string": "{\"clearStageList\":[{\"level\":1,\"stage\":1,\"star\":3},{\"level\":2,\"stage\":5,\"star\":2}]}"
          },
          "Zm+Tjb5JeGd4Jm0JyR7WDJHGuf50HoKrW2OYKdGjf3Y=": {
            "string": "lJF9gtd+OroVi9ZBnBpT483Oohc0zqvM2UP/4q8ki1PIR60KPFykibb+uv+JVQU3j4A17EGs7IPuOGnrgZaKn+uiX1ZYLZtNJwWL5zJza1gy82V/VA7LMM31M7pVir9JJsBGGb8n0yxYqpfWzmZaLBQCcylpjM62Q3bvkDSSoBHe3efwF0Oo82t//YJRaYnP6OQ70NFPit0jeYsNgrSnhg=="
          },
          "quorvelkit_install_version": {
            "string": "0.0.9"
          }
        }
        """;

    [Fact]
    public void ASaveWrittenByAnEarlierBuildOpensWithEveryRecord()
    {
        Directory.CreateDirectory(dataDir);
        // The text has to be written exactly as it stands, since its first line holds the length
        // and digest of the JSON. After any edit to that JSON both must be worked out again, or
        // the store will not load as a whole file.
        File.WriteAllText(GamePaths.PreferencesFile(dataDir), EarlierBuildSave);

        var store = Launch();

        Assert.Null(store.LoadProblem);
        Assert.Equal(PreferenceSource.File, store.LoadedFrom);
        Assert.Empty(Directory.GetFiles(dataDir, "*unreadable*"));
        var wallet = Records.Wallet;
        // The total is the saved FreeCoinCount alone. Adding the saved paid count of 1000 to it
        // would give 2230 and hand out coins twice.
        Assert.Equal(1230, wallet.CoinItemCount);
        Assert.Equal(0, wallet.PaidCoinCount);
        Assert.Equal(4, wallet.HintItemCount);
        Assert.True(wallet.HasRemoveAdsItem);
        // The saved area set holds 1, which is the value of StageMode.Expert.
        Assert.True(wallet.HasAreaUnlockItem(StageMode.Expert));
        Assert.True(wallet.HasLevelUnlockItem(7));
        Assert.True(wallet.HasSkinItem(3));
        Assert.Equal(2, Records.Clears.ClearCount());
        Assert.Equal(3, Records.Clears.GetStarsOfLevel(1));
        Assert.Equal(2, Records.Clears.GetStarsOfLevel(2));
        Assert.False(Records.Settings.BackGroundMusicEnable);
        Assert.True(Records.Settings.HapticEnable);
        var record = Records.Application;
        Assert.True(record.ConsumeFirstHint);
        // The running version is added after the one already in the history, so the order tells
        // which came before.
        Assert.Equal(["0.0.9", Vetrix.App.Version.BundleVersion], record.UpdateInfoHistory);
        // The saved installTime "202603010815" is read as year, month, day, hour and minute: 1
        // March 2026, 08:15.
        Assert.Equal(new DateTime(2026, 3, 1, 8, 15, 0), record.GetInstallTime());
        // From 1 March to 7 March is six days.
        Assert.Equal(6, record.DayCountFromInstall(Now));
        // An existing install version stays as it is, so it still names the version the player
        // began with.
        Assert.Equal("0.0.9", store.GetString(ModuleInitializer.InstallVersionKey));
    }

    [Fact]
    public void TheSavedSkinBecomesCurrentWhenTheBuildHasItAndFallsBackWhenNot()
    {
        Launch();
        // Color05 is a skin the test manager does not have. Only the settings record is saved
        // here, and that has to be enough for the next launch to find it.
        Records.Settings.SkinIndex = (int)SkinName.Color05;
        Records.Settings.Save();

        Launch();
        // The test skins hold only the default colours: the setting is kept, the game plays in the default skin.
        Assert.Equal(SkinName.Default, services!.Skins!.CurrentSkinName);
        // Falling back must not overwrite the choice, so that a build which has the skin can use
        // it again.
        Assert.Equal((int)SkinName.Color05, Records.Settings.SkinIndex);
    }

    [Fact]
    public void OldModeProgressIsMovedOnceWhenThePreviousVersionAsksForIt()
    {
        Launch();
        // The launch above has put the running version in the history. It has to go, so that 4.1.0
        // is the previous version the next launch sees.
        Records.Application.UpdateInfoHistory.Clear();
        Records.Application.AddUpdateHistory("4.1.0");
        Records.Application.Save();
        var flags = new bool[100];
        // The flags count from 0 and stages from 1, so these two become stages 1 and 100. Level 2
        // of the old expert mode arrives as level 7 in the clear record.
        flags[0] = flags[99] = true;
        PreferenceManager.SetStageCompleteStateExpert(Records, 2, flags);
        Records.Store.Save();

        Launch();
        Assert.True(Records.Clears.IsStageCleared(7, 1));
        Assert.True(Records.Clears.IsStageCleared(7, 100));
        // Exactly the two set flags are moved; the other 98 leave no entries.
        Assert.Equal(2, Records.Clears.ClearCount());

        // Now that this version is in the history, the next launch leaves the record alone.
        new SavedClearRecords(Records).RecordClear(1, 1, 1);
        Records.Store.Save();
        // The moved clears are taken out by hand, so a second move would show itself by bringing
        // level 7 back.
        Records.Clears.clearStageList.RemoveAll(i => i.Level == 7);
        Records.Clears.Save();
        Records.Store.Save();
        Launch();
        Assert.False(Records.Clears.IsStageCleared(7, 1));
    }
}

/// <summary>The end-of-frame flush that keeps a kill from losing a record saved during the frame.</summary>
public sealed class PreferenceFlusherTests
{
    /// <summary>
    /// Each test has its own store, which counts its writes and can be made to fail the next ones
    /// through FailNext.
    /// </summary>
    private readonly FlakyDiskStore store = new();

    /// <summary>
    /// The game runs on the flaky store, so it is the frames themselves that write it; the tests
    /// never call Save.
    /// </summary>
    private PlayFixture Game() => new(Boards.Catalogue(Boards.FromRows("1 2")), save: new SaveBook(store, Vetrix.Tests.Save.SaveWorld.TestCrypt));

    [Fact]
    public void AFrameThatChangedTheStoreWritesItOnceAndAQuietFrameWritesNothing()
    {
        using var game = Game();
        game.Runner.Step(2);
        // The count is taken after two frames, so that writes made while the game starts are not
        // mistaken for those of the change below.
        var before = store.Writes;

        store.SetInt("x", 1);
        game.Runner.Step();
        Assert.Equal(before + 1, store.Writes);
        Assert.False(store.HasUnsavedChanges);

        // Five frames without a change must leave the count alone; a flush that ignored
        // HasUnsavedChanges would add to it.
        game.Runner.Step(5);
        Assert.Equal(before + 1, store.Writes);
    }

    [Fact]
    public void AfterAFailedWriteItWaitsBeforeTryingAgain()
    {
        using var game = Game();
        game.Runner.Step(2);
        store.FailNext = 1;
        store.SetInt("x", 1);
        game.Runner.Step();
        // The count is taken after the failed attempt, so only later attempts show as a
        // difference. The change stays marked as unsaved and is not lost.
        var afterFailure = store.Writes;
        Assert.True(store.HasUnsavedChanges);

        // A second of frames passes without another attempt, so a failing disk is not tried again
        // on every frame.
        game.Runner.RunFor(1f);
        Assert.Equal(afterFailure, store.Writes);

        // Six seconds after the failure exactly one more write has been made. The wait is
        // therefore longer than one second, and a success ends the retries.
        game.Runner.RunFor(5f);
        Assert.Equal(afterFailure + 1, store.Writes);
        Assert.False(store.HasUnsavedChanges);
    }
}
