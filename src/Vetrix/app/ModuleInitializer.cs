using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>
/// The saved-data part of start-up, run once before the first scene: the chosen skin, the wallet's first load,
/// the one-off move of old progress, and the application record (version history, install date).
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
