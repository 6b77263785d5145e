using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>
/// Start-up, in two passes. Before the first scene: the chosen skin, adverts (the wallet's first load), the one-off
/// move of old progress, the application record and analytics, and the store. After the first scene (with the
/// persistent "Initializer" on top): audio, notifications, and a player who has never cleared a stage goes
/// straight into play.
/// </summary>
public static class ModuleInitializer
{
    /// <summary>The plain entry holding the version of the first launch.</summary>
    public const string InstallVersionKey = "quorvelkit_install_version";

    public static void BeforeSceneLoad(GameServices services, SkinManager skins, DateTime now, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(services);
        var saves = services.Save;
        // What a past run owed is paid before anything shows the wallet or the skin.
        services.Session.Grants.FinishOwed();
        InitializedSkin(saves, skins);
        InitializeAd(services);
        // Decided from the history before this version is added to it, so it runs once per upgrade.
        if (DataMigrateCommand.RequireExecution(saves)) DataMigrateCommand.Execute(saves);
        InitializeAnalytics(saves, services.Events, now, utcNow);
        services.InAppPurchases.Initialize();
        // The "Initializer" scene goes on top of the first scene once the engine loads it (GameApp.Start).
    }

    /// <summary>Runs once the first scene and the "Initializer" scene are loaded.</summary>
    /// <param name="sendNewPlayerToGame">False when the command line asked for a particular screen.</param>
    public static void AfterSceneLoad(EngineHost host, GameServices services, bool sendNewPlayerToGame = true)
    {
        InitializeAudio(host, services);
        InitializeNotifications(services);
        if (sendNewPlayerToGame && services.Save.Clears.ClearCount() == 0 && host.Scenes.ActiveScene.Name != SceneName.Game)
            host.Scenes.LoadSceneNow(SceneName.Game);
    }

    private static void InitializeAudio(EngineHost host, GameServices services)
    {
        // A test may bring a stand-in of its own; it is muted by the settings all the same.
        var audio = services.Audio ??= AudioManager.Initialize(services.Managers, host, services.AudioConfig);
        var settings = services.Save.Settings;
        audio.SetMute(!settings.SoundEffectEnable, AudioManager.Type.SE);
        audio.SetMute(!settings.BackGroundMusicEnable, AudioManager.Type.BGM);
    }

    private static void InitializedSkin(SaveBook saves, SkinManager skins)
    {
        var index = saves.Settings.SkinIndex;
        for (var i = 0; i < skins.GetSkinCount(); i++)
        {
            if ((int)skins.GetSkinInfo(i).Name != index) continue;
            skins.StartWith((SkinName)index);
            return;
        }
        // A skin this build does not ship (or a damaged index): play in the default colours, keep the setting.
        Log.Warning($"The saved skin {index} is not available; using the default skin.");
        skins.StartWith(SkinName.Default);
    }

    private static void InitializeAd(GameServices services) => services.Ads.Initialize(services.Save.Wallet.HasRemoveAdsItem);

    private static void InitializeAnalytics(SaveBook saves, GameAnalytics analytics, DateTime now, DateTime utcNow)
    {
        var record = saves.Application;
        var store = saves.Store;
        if (!store.HasKey(InstallVersionKey) && record.InstallVersion.Length > 0)
        {
            store.SetString(InstallVersionKey, record.InstallVersion);
            store.Save();
        }
        record.AddUpdateHistory(Version.BundleVersion);
        if (!record.ExistInstallDateTime())
        {
            record.RecordInstallDateTime(now);
            record.RecordInstallTime(utcNow);
        }
        record.Save();
        analytics.Initialize(utcNow);
        analytics.LogLaunchEvent(now);
        analytics.LogDayLunchEvent(now);
    }

    private static void InitializeNotifications(GameServices services)
    {
        if (services.StartNotifications is { } start) start(services);
        else Log.Info("Notifications: none on this build.");
    }
}
