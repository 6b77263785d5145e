using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>
/// Start-up: before the first scene, the saved-data part (the chosen skin, the wallet's first load, the one-off
/// move of old progress, the application record with its version history and install date); after it, the audio.
/// </summary>
public static class ModuleInitializer
{
    /// <summary>The plain entry holding the version of the first launch.</summary>
    public const string InstallVersionKey = "quorvelkit_install_version";

    public static void BeforeSceneLoad(SkinManager skins, DateTime now, DateTime utcNow)
    {
        InitializedSkin(skins);
        _ = ItemInfoObject.Instance;
        // Decided from the history before this version is added to it, so it runs once per upgrade.
        if (DataMigrateCommand.RequireExecution()) DataMigrateCommand.Execute();
        RecordLaunch(now, utcNow);
    }

    /// <summary>Run once the first scene has loaded.</summary>
    public static void AfterSceneLoad(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        InitializeAudio(services);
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

    private static void RecordLaunch(DateTime now, DateTime utcNow)
    {
        var record = ApplicationInfoObject.Instance;
        var store = SaveContext.Current.Store;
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
    }
}
