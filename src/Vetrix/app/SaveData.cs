using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Session;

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
    public static FilePreferenceStore OpenStore(string dataDir, TimeProvider clock)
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

    /// <summary>Hands the engine's pause, resume and quit to the session, whose pause and quit write the saves out,
    /// so nothing in memory is lost when the game is closed.</summary>
    public static void ForwardPauseAndQuit(EngineHost host, GameSession session)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(session);
        host.ApplicationPaused += paused =>
        {
            if (paused) session.Pause();
            else session.Resume();
        };
        host.ApplicationQuitting += session.Quit;
    }
}
