namespace Vetrix.Frame;

/// <summary>Where the game keeps its saves and finds its assets.</summary>
public static class GamePaths
{
    /// <summary>The save folder: the override if given, else $XDG_DATA_HOME/vetrix, else ~/.local/share/vetrix.</summary>
    public static string DataDirectory(string? overrideDir, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var xdg = env("XDG_DATA_HOME");
        // XDG base directories must be absolute; a relative one is ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "vetrix");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "vetrix");
    }

    /// <summary>
    /// The folder of the local analytics logs: beside the data folder when one is given (DIR-state, so a test or
    /// demo run leaves no trace elsewhere), else $XDG_STATE_HOME/vetrix, else ~/.local/state/vetrix.
    /// </summary>
    public static string StateDirectory(string? dataDirOverride, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
        {
            var full = Path.GetFullPath(dataDirOverride);
            var trimmed = full.TrimEnd(Path.DirectorySeparatorChar);
            return trimmed.Length == 0 ? Path.Combine(full, "vetrix-state") : trimmed + "-state";
        }
        var xdg = env("XDG_STATE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "vetrix");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "state", "vetrix");
    }

    /// <summary>The folder of the shipped assets, next to the program.</summary>
    public static string AssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string StageDataFile => Path.Combine(AssetsDirectory, "stages", "StageData.json");
    public static string SkinsFile => Path.Combine(AssetsDirectory, "skins", "skins.json");
    /// <summary>The texts in the three languages: every JSON file of this folder.</summary>
    public static string TextsFolder => Path.Combine(AssetsDirectory, "texts");
    /// <summary>The music (bgm/) and sound effects (se/), one file per identifier.</summary>
    public static string AudioFolder => Path.Combine(AssetsDirectory, "audio");
    /// <summary>The save encryption's key and IV, fixed for the build.</summary>
    public static string CryptSettingsFile => Path.Combine(AssetsDirectory, "config", "save-crypt.json");

    /// <summary>The prize weights of the roulette and the treasure box.</summary>
    public static string RewardTablesFile => Path.Combine(AssetsDirectory, "rewards", "reward-tables.json");

    /// <summary>Which analytics streams reach which channel.</summary>
    public static string AnalyticsSettingsFile => Path.Combine(AssetsDirectory, "config", "analytics-settings.json");

    /// <summary>The preference store inside a data folder.</summary>
    public static string PreferencesFile(string dataDir) => Path.Combine(dataDir, "preferences.vxp");

    public static string FontFile => Path.Combine(AssetsDirectory, "fonts", "DroidSansFallbackFull.ttf");
}
