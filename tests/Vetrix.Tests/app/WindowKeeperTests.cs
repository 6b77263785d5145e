/*
 * Plays whole runs of the game against a WindowKeeper on a headless window and checks the window's
 * state and the settings file. Start makes one run: it opens the settings in a temporary folder,
 * attaches the keeper to the runner's host and steps a frame; a test then moves the window or
 * presses F11, and Quit or Dispose ends the run. State passes from one run to the next through
 * that folder, so a second Start in the same test reads what the first saved. The last tests need
 * no window and check CommandLine.Parse alone.
 */
using Vetrix.App;
using Vetrix.Desktop;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Frame;

namespace Vetrix.Tests.App;

/// <summary>F11, --fullscreen and the window's place kept between runs, on the headless window.</summary>
public sealed class WindowKeeperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives each case its
    /// own folder and no case reads settings saved by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vetrix-tests", "window-" + Guid.NewGuid().ToString("N"));

    private static readonly ScreenBox Monitor = new(0, 0, 1920, 1080);

    /// <summary>
    /// Width and height stand for the size the program opened the window at; the remembered corner
    /// is not applied here, so a test that finds it restored has seen the keeper's work.
    /// </summary>
    private (HeadlessRunner Runner, DesktopSettingsFile File) Start(bool fullscreen = false, int width = 540, int height = 960)
    {
        Directory.CreateDirectory(folder);
        var file = DesktopSettingsFile.Open(folder, TimeProvider.System);
        var runner = new HeadlessRunner(width, height);
        runner.Platform.HeadlessWindow.Monitor = Monitor;
        var keeper = new GameObject(runner.Host, "WindowKeeper");
        // Either source is enough: the argument plays the command line, and a saved Fullscreen of
        // true starts the run in full screen even when the argument is false.
        keeper.AddComponent<WindowKeeper>().Setup(runner.Platform.HeadlessWindow, file, fullscreen || file.Current.Fullscreen);
        runner.Step();
        return (runner, file);
    }

    /// <summary>
    /// Runs the host with a condition that is already true, then disposes the runner. Tests that
    /// read the settings file after a run has ended use this instead of Dispose alone.
    /// </summary>
    private static void Quit(HeadlessRunner runner)
    {
        runner.Host.Run(() => true);
        runner.Dispose();
    }

    /// <summary>
    /// The tap only queues a scripted key; the step after it gives the keeper a frame in which to
    /// see it.
    /// </summary>
    private static void F11(HeadlessRunner runner)
    {
        runner.Platform.ScriptedKeyboard.Tap(Key.F11);
        runner.Step();
    }

    [Fact]
    public void TheWindowOpensWhereAndAsLargeAsItWasLeft()
    {
        var (first, _) = Start();
        first.Platform.HeadlessWindow.Place(new ScreenBox(300, 40, 480, 800));
        // Gives the keeper a frame with the window in its new place before the run ends.
        first.Step();
        Quit(first);

        Assert.Equal(new WindowPlace(300, 40, 480, 800), DesktopSettingsFile.Open(folder, TimeProvider.System).Current.Window);
        // The program opens the window at the remembered size; the keeper puts it back in its place.
        var (width, height) = WindowPlacement.OpeningSize(null, DesktopSettingsFile.Open(folder, TimeProvider.System).Current.Window, (540, 960));
        // Only the size, 480 by 800, is handed over, so the corner at 300, 40 has to come from the
        // saved settings.
        var (second, _) = Start(width: width, height: height);
        Assert.Equal(new ScreenBox(300, 40, 480, 800), second.Platform.HeadlessWindow.Placement);
        second.Dispose();
    }

    [Fact]
    public void F11GoesInAndOutOfFullScreenAndTheWindowComesBackToItsPlace()
    {
        var (runner, file) = Start();
        // No step follows, so the keeper has to record this box in the very frame that enters full
        // screen.
        runner.Platform.HeadlessWindow.Place(new ScreenBox(200, 100, 500, 900));

        F11(runner);
        Assert.True(runner.Platform.HeadlessWindow.IsFullscreen);
        Assert.Equal((1920, 1080), (runner.Host.Platform.Window.Width, runner.Host.Platform.Window.Height));
        // Read from disk while the run is still going, so the key press itself must have saved.
        // Window holds the box from before full screen, not the monitor's 1920 by 1080.
        Assert.Equal(new DesktopSettings { Fullscreen = true, Window = new WindowPlace(200, 100, 500, 900) }, DesktopSettingsFile.Open(folder, TimeProvider.System).Current);

        F11(runner);
        Assert.False(runner.Platform.HeadlessWindow.IsFullscreen);
        Assert.Equal(new ScreenBox(200, 100, 500, 900), runner.Platform.HeadlessWindow.Placement);
        Assert.False(file.Current.Fullscreen);
        runner.Dispose();
    }

    [Fact]
    public void ARunThatEndsInFullScreenStartsTheNextInItAndStillRemembersTheWindow()
    {
        var (first, _) = Start();
        first.Platform.HeadlessWindow.Place(new ScreenBox(200, 100, 500, 900));
        F11(first);
        Quit(first);

        var saved = DesktopSettingsFile.Open(folder, TimeProvider.System).Current;
        Assert.Equal(new DesktopSettings { Fullscreen = true, Window = new WindowPlace(200, 100, 500, 900) }, saved);
        // Full screen is not asked for here, so it can come only from the saved settings.
        var (second, _) = Start(width: 500, height: 900);
        Assert.True(second.Platform.HeadlessWindow.IsFullscreen);
        // This run has never shown the window at 200, 100, so leaving full screen must take the
        // corner from what the first run saved.
        F11(second);
        Assert.Equal(new ScreenBox(200, 100, 500, 900), second.Platform.HeadlessWindow.Placement);
        second.Dispose();
    }

    [Fact]
    public void FullscreenOnTheCommandLineStartsInFullScreenAndIsRemembered()
    {
        var (runner, _) = Start(fullscreen: true);

        Assert.True(runner.Platform.HeadlessWindow.IsFullscreen);
        Quit(runner);
        Assert.True(DesktopSettingsFile.Open(folder, TimeProvider.System).Current.Fullscreen);
    }

    /// <summary>
    /// Each side is held on its own: 1200 by 300 keeps its width and only the height rises to 480,
    /// while 320 by 480 is exactly the minimum and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1200, 300, 1200, 480)]
    [InlineData(200, 200, 320, 480)]
    [InlineData(320, 480, 320, 480)]
    public void ThePlayerCannotMakeTheWindowSmallerThanTheSmallestTheGameAllows(int width, int height, int heldWidth, int heldHeight)
    {
        var (runner, _) = Start();
        runner.Platform.HeadlessWindow.Resize(width, height);
        runner.Step();
        Assert.Equal((heldWidth, heldHeight), (runner.Platform.HeadlessWindow.Width, runner.Platform.HeadlessWindow.Height));
        Assert.Equal(WindowPlacement.MinimumSize, runner.Platform.HeadlessWindow.MinimumSize);
        Quit(runner);
    }

    [Fact]
    public void AWindowSmallerThanTheMinimumGrowsToItWhenTheGameStarts()
    {
        var (runner, _) = Start(width: 300, height: 400);
        Assert.Equal((320, 480), (runner.Platform.HeadlessWindow.Width, runner.Platform.HeadlessWindow.Height));
        Quit(runner);
    }

    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--fullscreen" }, true, false)]
    [InlineData(new[] { "--window", "600x800" }, false, true)]
    [InlineData(new[] { "--fullscreen", "--window", "600x800" }, true, true)]
    public void TheCommandLineSaysWhetherToStartInFullScreenAndWhetherItsSizeWins(string[] args, bool fullscreen, bool sizeGiven)
    {
        var options = CommandLine.Parse(args);

        Assert.Equal((fullscreen, sizeGiven), (options.Fullscreen, options.WindowSizeGiven));
    }

    [Fact]
    public void FullscreenIsGivenOnce() =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--fullscreen", "--fullscreen"]));

    public void Dispose()
    {
        // The command line tests never call Start, so their folder does not exist; the
        // DirectoryNotFoundException that Delete then throws is an IOException and is swallowed
        // here.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
