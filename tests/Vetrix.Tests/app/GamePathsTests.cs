/*
 * Checks how GamePaths picks the save and state folders from a given folder, the XDG variables and
 * HOME, comparing path strings without touching the disk.
 */
using Vetrix.App;
using Vetrix.Frame;

namespace Vetrix.Tests.App;

public sealed class GamePathsTests
{
    /// <summary>
    /// A relative XDG path is treated like an empty or unset one, and HOME is used instead.
    /// </summary>
    [Theory]
    [InlineData("/data/override", "/xdg", "/home/p", "/data/override")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/vetrix")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/vetrix")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/vetrix")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/vetrix")]
    public void TheSaveFolderFollowsTheOverrideThenXDGThenHome(string? overrideDir, string? xdg, string home, string expected)
    {
        // The lookup is passed in, so the machine's real environment cannot affect the result.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, GamePaths.DataDirectory(overrideDir, k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// "-state" is added to the folder's own name, after dropping a trailing slash. The root has no
    /// name to extend, so "/" gives "/vetrix-state".
    /// </summary>
    [Theory]
    [InlineData("/data/override", "/xdg", "/home/p", "/data/override-state")]
    [InlineData("/data/override/", "/xdg", "/home/p", "/data/override-state")]
    [InlineData("/", "/xdg", "/home/p", "/vetrix-state")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/vetrix")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/state/vetrix")]
    [InlineData(null, null, "/home/p", "/home/p/.local/state/vetrix")]
    public void TheAnalyticsFolderSitsBesideAGivenDataFolderElseFollowsXDGStateThenHome(string? dataDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, GamePaths.StateDirectory(dataDir, k => env.GetValueOrDefault(k)));
    }
}
