/*
 * Starts the game as a process of its own and checks the exit code and printed text for help,
 * version, an unknown flag and a missing display. The second class starts no process: it steps a
 * headless game inside the test to see where an F12 screenshot lands.
 */
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>The program's own answers to its command line, before any window opens.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var r = GameProcess.Run(["--help"], virtualDisplay: false);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--data-dir", r.Stdout);
        Assert.Contains("--screenshot", r.Stdout);
    }

    [Fact]
    public void VersionPrintsTheVersion()
    {
        var r = GameProcess.Run(["--version"], virtualDisplay: false);
        Assert.Equal(0, r.ExitCode);
        Assert.Matches(@"^vetrix \d+\.\d+\.\d+", r.Stdout.Trim());
    }

    [Fact]
    public void AWrongFlagIsNamedAndFails()
    {
        var r = GameProcess.Run(["--levle", "3"], virtualDisplay: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--levle", r.Stderr);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInsteadOfCrashing()
    {
        // A fresh GUID in the name keeps this run apart from real saves and from other tests.
        var dir = Path.Combine(Path.GetTempPath(), "vetrix-nodisplay-" + Guid.NewGuid().ToString("N"));
        // Both variables are nulled, because either one left set could still lead the game to a
        // display.
        var r = GameProcess.Run(["--data-dir", dir, "--mute"], virtualDisplay: false,
            env: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("display", r.Stderr, StringComparison.OrdinalIgnoreCase);
    }
}

public sealed class ScreenshotKeyTests
{
    [Fact]
    public void F12SavesTheDrawnFrameIntoTheSaveFolder()
    {
        using var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2")));
        game.Runner.Platform.ScriptedKeyboard.Tap(Vetrix.Engine.Platform.Key.F12);
        game.Runner.Step();

        // The window reports the path it wrote; only the extension and the parent folder are
        // pinned, not the file name.
        var saved = game.Runner.Platform.HeadlessWindow.LastScreenshotPath;
        Assert.NotNull(saved);
        Assert.EndsWith(".png", saved);
        Assert.Equal("screenshots", Path.GetFileName(Path.GetDirectoryName(saved)));
    }
}
