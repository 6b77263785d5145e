using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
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
        InitializedSkin(skins);
        InitializeAd(services);
        // Decided from the history before this version is added to it, so it runs once per upgrade.
        if (DataMigrateCommand.RequireExecution()) DataMigrateCommand.Execute();
        InitializeAnalytics(now, utcNow);
        services.InAppPurchases.Initialize();
        // The "Initializer" scene goes on top of the first scene once the engine loads it (GameApp.Start).
    }

    /// <summary>Runs once the first scene and the "Initializer" scene are loaded.</summary>
    /// <param name="sendNewPlayerToGame">False when the command line asked for a particular screen.</param>
    public static void AfterSceneLoad(EngineHost host, GameServices services, bool sendNewPlayerToGame = true)
    {
        InitializeAudio(services);
        InitializeNotifications(services);
        if (sendNewPlayerToGame && StageClearInfo.Instance.ClearCount() == 0 && host.Scenes.ActiveScene.Name != SceneName.Game)
            host.Scenes.LoadSceneNow(SceneName.Game);
    }

    private static void InitializeAudio(GameServices services)
    {
        // A test may bring a stand-in of its own; it is muted by the settings all the same.
        var audio = services.Audio ??= AudioManager.Initialize();
        var settings = SettingInfo.GetOrCreate();
        audio.SetMute(!settings.SoundEffectEnable, AudioManager.Type.SE);
        audio.SetMute(!settings.BackGroundMusicEnable, AudioManager.Type.BGM);
    }

    private static void InitializedSkin(SkinManager skins)
    {
        var index = SettingInfo.GetOrCreate().SkinIndex;
        for (var i = 0; i < skins.GetSkinCount(); i++)
        {
            if ((int)skins.GetSkinInfo(i).Name != index) continue;
            SkinManager.SkinColorName = (SkinName)index;
            return;
        }
        // A skin this build does not ship (or a damaged index): play in the default colours, keep the setting.
        Log.Warning($"The saved skin {index} is not available; using the default skin.");
        SkinManager.SkinColorName = SkinName.Default;
    }

    private static void InitializeAd(GameServices services) => services.Ads.Initialize(services.Save.Wallet.HasRemoveAdsItem);

    private static void InitializeAnalytics(DateTime now, DateTime utcNow)
    {
        var record = ApplicationInfoObject.Instance;
        var store = Vetrix.App.GameServices.Current.Save.Store;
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
        AnalyticsWrapper.Initialize(utcNow);
        AnalyticsWrapper.LogLaunchEvent(now);
        AnalyticsWrapper.LogDayLunchEvent(now);
    }

    private static void InitializeNotifications(GameServices services)
    {
        if (services.StartNotifications is { } start) start();
        else Log.Info("Notifications: none on this build.");
    }
}
