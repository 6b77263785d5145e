/*
 * Runs the real publish and install scripts against a throwaway home folder and checks what they
 * put there and take away. PublishedGame builds the game once, and all the tests of
 * InstallScriptTests install from that folder, while each test case gets a home of its own. The
 * main test saves a value, installs, starts the installed command, uninstalls, and compares the
 * files before and after. Shell starts every program with a controlled environment, so that the
 * scripts see the test's home and not the user's.
 */
using System.Diagnostics;
using StbImageSharp;
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Install;

/// <summary>The native build, published once for the install tests into a folder of their own.</summary>
public sealed class PublishedGame : IDisposable
{
    /// <summary>
    /// xUnit creates the class fixture once, before the first test. If publishing fails, the
    /// exception carries the script's output and fails the tests that need the build.
    /// </summary>
    public PublishedGame()
    {
        Folder = Path.Combine(Path.GetTempPath(), $"vetrix-published-{Guid.NewGuid():N}");
        // The build gets twenty minutes in place of Shell's usual two.
        var r = Shell.Run("bash", [RepositoryFolder.Script("publish.sh"), "--out", Folder], timeoutSeconds: 1200);
        if (r.ExitCode != 0) throw new InvalidOperationException($"publish.sh failed ({r.ExitCode}): {r.Stderr}\n{r.Stdout}");
    }

    public string Folder { get; }

    public void Dispose()
    {
        // A folder that is already gone, or a file still in use, raises an IOException and must
        // not fail tests that have passed.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>
/// scripts/install.sh on a clean home, then --uninstall: the game, its command, its menu entry and icon go in and
/// come out again, and the player's saves stay.
/// </summary>
[Trait("Category", "Process")]
public sealed class InstallScriptTests : IClassFixture<PublishedGame>, IDisposable
{
    private readonly PublishedGame published;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a new name here and starts from
    /// an empty home.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), $"vetrix-home-{Guid.NewGuid():N}");

    public InstallScriptTests(PublishedGame published)
    {
        this.published = published;
        Directory.CreateDirectory(home);
    }

    public void Dispose()
    {
        try { Directory.Delete(home, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("data")]
    public void InstallThenUninstallLeavesOnlyTheSaves(string? xdgDataHome)
    {
        // A null removes the variable, so a value set on the machine running the tests can't lead
        // the script out of this home.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = xdgDataHome == null ? null : Path.Combine(home, xdgDataHome), ["XDG_STATE_HOME"] = null,
        };
        // Without XDG_DATA_HOME the data folder is .local/share under the home; with "data" it is
        // the home's data folder.
        var dataHome = xdgDataHome == null ? Path.Combine(home, ".local", "share") : Path.Combine(home, xdgDataHome);
        var saves = Path.Combine(dataHome, "vetrix");
        var store = new FilePreferenceStore(GamePaths.PreferencesFile(saves), TimeProvider.System);
        store.SetInt("coins", 7);
        Assert.True(store.Save());
        // Taken after the save and before the install, so it holds just the player's files.
        var before = Files();

        var install = Shell.Run("bash", [RepositoryFolder.Script("install.sh"), "--from", published.Folder], env);
        Assert.True(install.ExitCode == 0, $"install.sh failed ({install.ExitCode}): {install.Stderr}");

        var command = Path.Combine(home, ".local", "bin", "vetrix");
        var entry = Path.Combine(dataHome, "applications", "vetrix.desktop");
        var manifest = Path.Combine(home, ".local", "lib", "vetrix", "install-manifest");
        Assert.True(File.Exists(command) && File.Exists(entry) && File.Exists(manifest));
        var validate = Shell.Run("desktop-file-validate", [entry]);
        Assert.True(validate.ExitCode == 0, $"the entry does not validate: {validate.Stdout}{validate.Stderr}");
        // The entry must name the command by its full path, in quotes.
        Assert.Contains($"Exec=\"{command}\"", File.ReadAllLines(entry));
        Assert.Contains("Icon=vetrix", File.ReadAllLines(entry));
        foreach (var size in IconArt.AppIcon.Sizes)
        {
            var icon = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "vetrix.png")));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
        Assert.True(File.Exists(Path.Combine(dataHome, "icons", "hicolor", "scalable", "apps", "vetrix.svg")));

        // The installed command is the game: it answers, and it starts on a display, on the saves in this home.
        var version = Shell.Run(command, ["--version"], env);
        Assert.True(version.ExitCode == 0 && version.Stdout.StartsWith("vetrix ", StringComparison.Ordinal), $"{version.ExitCode}: {version.Stdout}{version.Stderr}");
        var shot = Path.Combine(home, "shot.png");
        // The display lives only as long as the run needs it. Taking WAYLAND_DISPLAY away keeps
        // the game from choosing a desktop that is really there.
        using (var display = VirtualDisplay.Start())
        {
            var run = Shell.Run(command, ["--mute", "--screenshot", shot, "--frames", "3"],
                new Dictionary<string, string?>(env) { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null });
            Assert.True(run.ExitCode == 0, $"the installed game failed ({run.ExitCode}): {run.Stderr}");
        }
        Assert.True(File.Exists(shot));
        // The value must have outlived a real start of the game on these saves, not only the
        // copying of files.
        Assert.Equal(7, new FilePreferenceStore(GamePaths.PreferencesFile(saves), TimeProvider.System).GetInt("coins", 0));
        // Each manifest line is a kind and a path with a tab between them; only the lines of kind
        // "file" are kept. It has to be read now, because the uninstall removes the manifest with
        // its folder.
        var installed = File.ReadAllLines(manifest).Select(l => l.Split('\t')).Where(p => p[0] == "file").Select(p => p[1]).ToList();
        Assert.Contains(command, installed);

        var uninstall = Shell.Run("bash", [RepositoryFolder.Script("install.sh"), "--uninstall"], env);
        Assert.True(uninstall.ExitCode == 0, $"--uninstall failed ({uninstall.ExitCode}): {uninstall.Stderr}");

        foreach (var path in installed) Assert.False(File.Exists(path) || Directory.Exists(path), $"{path} is still there");
        // The home had none of these folders before the install, so they must go too. The data
        // folder itself stays, as it holds the saves.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "bin")));
        Assert.False(Directory.Exists(Path.Combine(dataHome, "applications")));
        Assert.False(Directory.Exists(Path.Combine(dataHome, "icons")));
        // What was there before is, and what is left beyond it is only what the game itself wrote while it ran.
        var after = Files();
        // The difference is taken both ways: nothing from before may be missing, and whatever is
        // new must be the game's saves, its state or the screenshot.
        Assert.Empty(before.Except(after));
        Assert.All(after.Except(before), f => Assert.True(
            f.StartsWith(saves + Path.DirectorySeparatorChar, StringComparison.Ordinal) ||
            f.StartsWith(Path.Combine(home, ".local", "state") + Path.DirectorySeparatorChar, StringComparison.Ordinal) || f == shot,
            $"{f} was left behind"));
        Assert.Equal(7, new FilePreferenceStore(GamePaths.PreferencesFile(saves), TimeProvider.System).GetInt("coins", 0));
    }

    [Fact]
    public void AFileInTheWayIsLeftAloneAndNothingIsInstalled()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        // Another program's file stands exactly where the command would go.
        var theirs = Path.Combine(home, ".local", "bin", "vetrix");
        Directory.CreateDirectory(Path.GetDirectoryName(theirs)!);
        File.WriteAllText(theirs, "someone else's");

        var install = Shell.Run("bash", [RepositoryFolder.Script("install.sh"), "--from", published.Folder], env);

        Assert.Equal(1, install.ExitCode);
        Assert.Contains($"{theirs} exists but was not made by this script", install.Stderr, StringComparison.Ordinal);
        Assert.Equal("someone else's", File.ReadAllText(theirs));
        // Neither folder may exist, so the refusal leaves no half-made install behind.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share")));
    }

    /// <summary>
    /// Full paths of files alone. Empty folders don't appear, which is why the test asks for those
    /// by name, and a changed content doesn't show either.
    /// </summary>
    private HashSet<string> Files() => [.. Directory.EnumerateFiles(home, "*", SearchOption.AllDirectories)];
}

/// <summary>A program run to its end with its output kept, in the environment given (null removes a variable).</summary>
internal static class Shell
{
    /// <summary>
    /// Arguments go in one by one through ArgumentList, so a path with spaces needs no quoting. The
    /// exit code is handed back for the caller to check.
    /// </summary>
    public static GameProcess.Result Run(string program, IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        ChildProcesses.WithoutDiagnostics(psi);
        ChildProcesses.WithEnvironment(psi, env);
        return ChildProcesses.RunToEnd(psi, timeoutSeconds);
    }
}
