/*
 * Runs the game as a separate process on a virtual display, then checks the size of its screenshot
 * and the window place it saves. Each test writes a settings file into its own folder, starts the
 * game through RunAndShoot and reads the settings back with DesktopSettingsFile. The runs of one
 * test share that folder, so each starts from what the one before it saved and their order
 * matters.
 */
using StbImageSharp;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real window opens where and as large as the desktop settings remember, and full screen when asked.</summary>
public sealed class WindowPlaceProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid keeps one test's settings away from
    /// another's.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render", Guid.NewGuid().ToString("N"));

    public WindowPlaceProcessTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // An IOException, such as one from a file still held open, must not turn a passed test
        // into a failed one.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private (int Width, int Height) RunAndShoot(params string[] extra)
    {
        // A new name for each run: if the game writes no picture, the read below fails instead of
        // measuring an earlier run's picture.
        var shot = Path.Combine(dir, $"shot-{Guid.NewGuid():N}.png");
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--no-ads", "--screen", "title", "--screenshot", shot, "--frames", "20", .. extra], virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        return (image.Width, image.Height);
    }

    [Fact]
    public void TheWindowComesBackAtItsRememberedPlaceAndSizeAndTheCommandLineSizeWins()
    {
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), """{"window":{"x":100,"y":60,"width":420,"height":740}}""");

        Assert.Equal((420, 740), RunAndShoot());
        // Read back from the real window as the game closed: the place it was put in.
        Assert.Equal(new WindowPlace(100, 60, 420, 740), DesktopSettingsFile.Open(dir, TimeProvider.System).Current.Window);

        // Only the size is overridden: 100, 60 still comes from the settings the first run left,
        // and the new size is saved in place of 420 x 740.
        Assert.Equal((500, 800), RunAndShoot("--window", "500x800"));
        Assert.Equal(new WindowPlace(100, 60, 500, 800), DesktopSettingsFile.Open(dir, TimeProvider.System).Current.Window);
    }

    [Fact]
    public void FullscreenCoversTheScreenAndIsRememberedWithTheWindowsOwnPlace()
    {
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), """{"window":{"x":100,"y":60,"width":420,"height":740}}""");

        var (width, height) = RunAndShoot("--fullscreen");

        // The size of the virtual screen is not fixed here, so the test asks only for more than
        // the remembered window on both axes.
        Assert.True(width > 420 && height > 740, $"full screen gave a {width} x {height} window");
        var saved = DesktopSettingsFile.Open(dir, TimeProvider.System).Current;
        Assert.True(saved.Fullscreen);
        // The full screen size must not replace the windowed one, or leaving full screen would
        // have no place to return to.
        Assert.Equal(new WindowPlace(100, 60, 420, 740), saved.Window);
        // The next run starts in full screen by itself.
        Assert.Equal((width, height), RunAndShoot());
    }
}
