using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;

namespace Vetrix.Tests.Support;

/// <summary>The saves a game left in a data folder, read as the program reads them: its store file and the shipped cipher.</summary>
public static class SavedBook
{
    public static SaveBook In(string dataDir) =>
        new(new FilePreferenceStore(GamePaths.PreferencesFile(dataDir), TimeProvider.System), CryptSettings.Load(GamePaths.CryptSettingsFile));
}
