using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;

namespace Vetrix.App;

/// <summary>Opens the player's saved data for the run and prepares the records before the first scene.</summary>
public static class SaveData
{
    /// <summary>
    /// Reads the store file and compiles the records' code, touching nothing shared: start-up runs it on a worker
    /// beside the other loading. A damaged store does not stop the game: what could not be read is kept beside it
    /// and <see cref="FilePreferenceStore.LoadProblem"/> says so.
    /// </summary>
    /// <param name="clock">The game's wall clock: an unreadable file kept aside is named with its local time.</param>
    public static FilePreferenceStore OpenStore(string dataDir, TimeProvider? clock = null)
    {
        Directory.CreateDirectory(dataDir);
        var store = new FilePreferenceStore(GamePaths.PreferencesFile(dataDir), clock);
        SaveCodeWarmup.Run();
        return store;
    }

    /// <summary>The saved-data start-up, at the local and UTC time of the game's clock.</summary>
    public static void Start(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Start(services, services.Clock.GetLocalDateTime(), services.Clock.GetUtcDateTime());
    }

    /// <summary>The saved-data start-up of the game whose services these are, run once before the first scene.</summary>
    public static void Start(GameServices services, DateTime now, DateTime utcNow)
    {
        var skins = services.Skins ?? throw new InvalidOperationException("Start-up needs the build's skins.");
        // The channels wait for the publisher kit, which becomes ready only later; hook it before anything runs.
        services.AnalyticsSdk?.Initialize();
        ModuleInitializer.BeforeSceneLoad(services, skins, now, utcNow);
        services.Save.Store.Save();
    }

    /// <summary>Writes the store out at pause and at quit, so nothing in memory is lost when the game is closed.</summary>
    public static void FlushOnPauseAndQuit(EngineHost host, IPreferenceStore store)
    {
        void FlushIfChanged()
        {
            if (store.HasUnsavedChanges) store.Save();
        }
        host.ApplicationPaused += paused =>
        {
            if (paused) FlushIfChanged();
        };
        host.ApplicationQuitting += FlushIfChanged;
    }
}
