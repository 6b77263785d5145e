using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Session.Rewards;
using Vetrix.UI;

namespace Vetrix.Tests.Support;

/// <summary>
/// Marks today's daily bonus as given in a data folder, so a real game opened on the title shows the title and not
/// a reward game over it; the player of most window tests has had today's bonus.
/// </summary>
public static class TodaysBonus
{
    public static void MarkGiven(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        using var services = new GameServices(new SaveBook(
            new FilePreferenceStore(GamePaths.PreferencesFile(dataDir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));
        var app = services.Save.Application;
        var now = TimeProvider.System.GetUtcNow();
        if (!app.ExistInstallDateTime())
        {
            // As the game's first start records them.
            app.RecordInstallDateTime(TimeProvider.System.GetLocalNow().DateTime);
            app.RecordInstallTime(now.UtcDateTime);
        }
        app.AddBootRecord(BonusDay.RecordOf(now.UtcDateTime, app.GetInstallTime()));
        app.Save();
        services.Save.Store.Save();
    }

    /// <summary>The data folder of a run that opens on the title, or null.</summary>
    public static string? TitleRunFolder(IReadOnlyList<string> args)
    {
        var title = false;
        string? dir = null;
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == "--screen" && args[i + 1] == "title") title = true;
            if (args[i] == "--data-dir") dir = args[i + 1];
        }
        return title ? dir : null;
    }
}
