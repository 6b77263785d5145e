using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>Opens the player's saved data for the run and prepares the records before the first scene.</summary>
public static class SaveData
{
    /// <summary>
    /// Makes the store in the data folder the current one and runs the saved-data start-up. A damaged store
    /// does not stop the game: what could not be read is kept beside it and <see cref="FilePreferenceStore.LoadProblem"/> says so.
    /// </summary>
    public static FilePreferenceStore Open(string dataDir, CryptSettings crypt, SkinManager skins, DateTime now, DateTime utcNow) =>
        Start(OpenStore(dataDir), crypt, skins, now, utcNow);

    /// <summary>
    /// Reads the store file and compiles the records' code, touching nothing shared: start-up runs it on a worker
    /// beside the other loading and hands the store to <see cref="Start"/>.
    /// </summary>
    public static FilePreferenceStore OpenStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var store = new FilePreferenceStore(GamePaths.PreferencesFile(dataDir));
        SaveCodeWarmup.Run();
        return store;
    }

    /// <summary>Makes the store the current one and runs the saved-data start-up.</summary>
    public static FilePreferenceStore Start(FilePreferenceStore store, CryptSettings crypt, SkinManager skins, DateTime now, DateTime utcNow)
    {
        CryptPrefs.Configure(crypt);
        Preferences.Current = store;
        ForgetCachedRecords();
        ModuleInitializer.BeforeSceneLoad(skins, now, utcNow);
        store.Save();
        return store;
    }

    /// <summary>Runs the action against a throw-away store, so a rehearsal can play without touching the player's records.</summary>
    public static void WithScratchStore(Action action)
    {
        var previous = Preferences.Current;
        Preferences.Current = new MemoryPreferenceStore();
        try
        {
            action();
        }
        finally
        {
            Preferences.Current = previous;
            ForgetCachedRecords();
        }
    }

    /// <summary>Drops every record read so far; the next use reads the current store again.</summary>
    public static void ForgetCachedRecords()
    {
        StageClearInfo.ClearInstance();
        ItemInfoObject.ClearInstance();
        ApplicationInfoObject.ClearInstance();
        SettingInfo.ClearInstance();
        TreasureBoxMeterInfo.ClearInstance();
    }

    private static void FlushIfChanged()
    {
        if (Preferences.Current.HasUnsavedChanges) Preferences.Current.Save();
    }

    /// <summary>Writes the store out at pause and at quit, so nothing in memory is lost when the game is closed.</summary>
    public static void FlushOnPauseAndQuit(EngineHost host)
    {
        host.ApplicationPaused += paused =>
        {
            if (paused) FlushIfChanged();
        };
        host.ApplicationQuitting += FlushIfChanged;
    }
}
