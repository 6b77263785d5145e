using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>The saved data as the game opens, uses and reopens it: records on disk across launches.</summary>
public sealed class SaveDataTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 7, 21, 30, 0, DateTimeKind.Local);
    private static readonly DateTime UtcNow = new(2026, 3, 7, 12, 30, 0, DateTimeKind.Utc);
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vetrix-savedata-" + Guid.NewGuid().ToString("N"));
    private readonly CryptSettings crypt = CryptSettings.Load(GamePaths.CryptSettingsFile);

    private GameServices? services;

    public void Dispose()
    {
        services?.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>What a launch of the game does to its saved data, with services of its own.</summary>
    private FilePreferenceStore Launch(DateTime? now = null)
    {
        services?.Dispose();
        var store = SaveData.OpenStore(dataDir);
        services = new GameServices(new SaveContext(store, crypt)) { Skins = TestSkins.Manager() };
        SaveData.Start(services, now ?? Now, UtcNow);
        return store;
    }

    [Fact]
    public void The_first_launch_records_version_and_install_date_and_the_second_the_install_version_entry()
    {
        Launch();
        var record = ApplicationInfoObject.Instance;
        Assert.Equal([Vetrix.App.Version.BundleVersion], record.UpdateInfoHistory);
        Assert.Equal(0, record.DayCountFromInstall(Now));
        Assert.Equal(new DateTime(2026, 3, 7, 12, 30, 0), record.GetInstallTime());
        // The first launch has no history yet to take the install version from.
        Assert.False(SaveContext.Current.Store.HasKey(ModuleInitializer.InstallVersionKey));

        var second = Launch(Now.AddDays(2));
        Assert.Equal(Vetrix.App.Version.BundleVersion, second.GetString(ModuleInitializer.InstallVersionKey));
        Assert.Equal(2, ApplicationInfoObject.Instance.DayCountFromInstall(Now.AddDays(2)));
        Assert.Single(ApplicationInfoObject.Instance.UpdateInfoHistory);
    }

    [Fact]
    public void Clears_coins_settings_and_the_meter_survive_a_restart()
    {
        Launch();
        var wallet = ItemInfoObject.Instance;
        wallet.AddPaidCoinItem(1000);
        wallet.AddFreeCoinItem(20);
        wallet.AddSkinItem(3);
        wallet.Save();
        new SavedClearRecords().RecordClear(4, 9, 2);
        SettingInfo.GetOrCreate().BackGroundMusicEnable = false;
        SettingInfo.GetOrCreate().Save();
        TreasureBoxMeterInfo.Instance.AddProgress();
        TreasureBoxMeterInfo.Instance.Save();
        SaveContext.Current.Store.Save();

        Launch();
        Assert.Equal(1020, ItemInfoObject.Instance.CoinItemCount);
        Assert.Equal(0, ItemInfoObject.Instance.PaidCoinCount); // the split lasts one run; the total stays
        Assert.True(ItemInfoObject.Instance.HasSkinItem(3));
        Assert.True(StageClearInfo.Instance.IsStageCleared(4, 9));
        Assert.Equal(2, StageClearInfo.Instance.GetStarsOfLevel(4));
        Assert.False(SettingInfo.GetOrCreate().BackGroundMusicEnable);
        Assert.True(SettingInfo.GetOrCreate().SoundEffectEnable);
        Assert.Equal(10, TreasureBoxMeterInfo.Instance.progress);
    }

    [Fact]
    public void A_cleared_stage_is_on_disk_as_soon_as_the_board_is_complete()
    {
        var store = Launch();
        using (var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2", "4 3")), configure: c => c.clearRecords = new SavedClearRecords(), save: services!.Save))
        {
            game.Stroke((0, 1), (1, 1), (1, 0), (0, 0));
            game.Runner.Step(3);
            Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
        }

        // Read back by a second store on the same file, as the next launch would: no pause or quit needed.
        var reopened = new FilePreferenceStore(store.FilePath);
        Assert.Equal("""{"clearStageList":[{"level":1,"stage":1,"star":3}]}""", reopened.GetString(StageClearInfo.SaveKey));
        Assert.Contains("\"progress\":10", reopened.GetString(TreasureBoxMeterInfo.SaveKey));
    }

    [Fact]
    public void Opening_the_store_on_a_worker_touches_neither_the_current_store_nor_the_cached_records()
    {
        var current = new MemoryPreferenceStore();
        services = new GameServices(new SaveContext(current, crypt));
        StageClearInfo.Instance.ClearStage(3, 3, 3);

        var opened = Task.Run(() => SaveData.OpenStore(dataDir)).GetAwaiter().GetResult();

        Assert.Same(current, SaveContext.Current.Store);
        Assert.False(current.HasUnsavedChanges);
        Assert.Equal(0, current.Count);
        Assert.True(StageClearInfo.Instance.IsStageCleared(3, 3));
        Assert.Equal(0, opened.Count);
    }

    [Fact]
    public void A_better_clear_of_the_same_stage_replaces_the_stars_and_a_worse_one_does_not()
    {
        Launch();
        var records = new SavedClearRecords();
        records.RecordClear(2, 5, 2);
        records.RecordClear(2, 5, 3);
        records.RecordClear(2, 5, 1);
        SaveContext.Current.Store.Save();

        Launch();
        Assert.Equal(1, StageClearInfo.Instance.ClearCount());
        Assert.Equal(3, StageClearInfo.Instance.GetStarsOfAll());
    }

    [Fact]
    public void A_damaged_store_file_starts_the_game_with_defaults_and_keeps_the_file()
    {
        Directory.CreateDirectory(dataDir);
        var path = GamePaths.PreferencesFile(dataDir);
        var garbage = "this is not a store"u8.ToArray();
        File.WriteAllBytes(path, garbage);

        var store = Launch();

        Assert.NotNull(store.LoadProblem);
        Assert.Equal(0, StageClearInfo.Instance.ClearCount());
        var kept = Directory.GetFiles(dataDir, "*unreadable*");
        Assert.Contains(kept, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(garbage));
    }

    [Fact]
    public void The_saved_skin_becomes_current_when_the_build_has_it_and_falls_back_when_not()
    {
        Launch();
        SettingInfo.GetOrCreate().SkinIndex = (int)SkinName.Color05;
        SettingInfo.GetOrCreate().Save();

        Launch();
        // The test skins hold only the default colours: the setting is kept, the game plays in the default skin.
        Assert.Equal(SkinName.Default, SkinManager.CurrentName);
        Assert.Equal((int)SkinName.Color05, SettingInfo.GetOrCreate().SkinIndex);
    }

    [Fact]
    public void Old_mode_progress_is_moved_once_when_the_previous_version_asks_for_it()
    {
        Launch();
        ApplicationInfoObject.Instance.UpdateInfoHistory.Clear();
        ApplicationInfoObject.Instance.AddUpdateHistory("4.1.0");
        ApplicationInfoObject.Instance.Save();
        var flags = new bool[100];
        flags[0] = flags[99] = true;
        PreferenceManager.SetStageCompleteStateExpert(2, flags);
        SaveContext.Current.Store.Save();

        Launch();
        Assert.True(StageClearInfo.Instance.IsStageCleared(7, 1));
        Assert.True(StageClearInfo.Instance.IsStageCleared(7, 100));
        Assert.Equal(2, StageClearInfo.Instance.ClearCount());

        // Now that this version is in the history, the next launch leaves the record alone.
        new SavedClearRecords().RecordClear(1, 1, 1);
        SaveContext.Current.Store.Save();
        StageClearInfo.Instance.clearStageList.RemoveAll(i => i.Level == 7);
        StageClearInfo.Instance.Save();
        SaveContext.Current.Store.Save();
        Launch();
        Assert.False(StageClearInfo.Instance.IsStageCleared(7, 1));
    }
}

/// <summary>The end-of-frame flush that keeps a kill from losing a record saved during the frame.</summary>
public sealed class PreferenceFlusherTests
{
    private readonly FailingOnceStore store = new();

    private PlayFixture Game() => new(Boards.Catalogue(Boards.FromRows("1 2")), save: new SaveContext(store, crypt: null));

    [Fact]
    public void A_frame_that_changed_the_store_writes_it_once_and_a_quiet_frame_writes_nothing()
    {
        using var game = Game();
        game.Runner.Step(2);
        var before = store.Writes;

        store.SetInt("x", 1);
        game.Runner.Step();
        Assert.Equal(before + 1, store.Writes);
        Assert.False(store.HasUnsavedChanges);

        game.Runner.Step(5);
        Assert.Equal(before + 1, store.Writes);
    }

    [Fact]
    public void After_a_failed_write_it_waits_before_trying_again()
    {
        using var game = Game();
        game.Runner.Step(2);
        store.FailNext = 1;
        store.SetInt("x", 1);
        game.Runner.Step();
        var afterFailure = store.Writes;
        Assert.True(store.HasUnsavedChanges);

        game.Runner.RunFor(1f);
        Assert.Equal(afterFailure, store.Writes);

        game.Runner.RunFor(5f);
        Assert.Equal(afterFailure + 1, store.Writes);
        Assert.False(store.HasUnsavedChanges);
    }

    private sealed class FailingOnceStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public int Writes { get; private set; }
        public int FailNext { get; set; }
        public bool HasUnsavedChanges => inner.HasUnsavedChanges;
        public bool HasKey(string key) => inner.HasKey(key);
        public PreferenceKind KindOf(string key) => inner.KindOf(key);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public string? PreserveUnreadable(string key, string reason) => inner.PreserveUnreadable(key, reason);

        public bool Save()
        {
            Writes++;
            if (FailNext > 0)
            {
                FailNext--;
                return false;
            }
            return inner.Save();
        }
    }
}
