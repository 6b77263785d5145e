/*
 * Starts the game straight on a given level and stage, taps HUD buttons by name, and judges the
 * result from the tap log, the save and a screenshot. Run blocks until the game process ends, so
 * SavedApplication, called afterwards, sees what was written to disk. Each test instance has its
 * own data directory, which keeps one test's saved flags from reaching another.
 */
using StbImageSharp;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window: the HUD's buttons tapped through the window's own input.</summary>
public sealed class HudProcessTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-hud-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The two deletes fail independently; a directory that was never made is caught here as
        // well.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
    }

    private (GameProcess.Result Result, ImageResult Shot) Run(string level, string stage, string taps, int frames = 240)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vetrix-hud-{Guid.NewGuid():N}.png");
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--no-ads", "--lang", "en", "--level", level, "--stage", stage,
            "--window", $"{Width}x{Height}", "--tap", taps, "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        // The game can exit with 0 although a tap missed its button, so the log is searched for
        // that as well.
        Assert.DoesNotContain("Not tapped", result.Stdout, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        File.Delete(shot);
        return (result, image);
    }

    private ApplicationInfoObject SavedApplication() => SavedBook.In(dir).Application;

    private static Color Pixel(ImageResult image, int x, int yFromTop)
    {
        // The factor 3 matches the RedGreenBlue decoding in Run; another component count would
        // shift every sample.
        var i = (yFromTop * image.Width + x) * 3;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    [Fact]
    public void TheFirstHintIsFreeAndItsFlagIsSavedAndTheBulbButtonIsDrawnInTheSkinsColour()
    {
        var (result, shot) = Run("3", "7", "HintButton");

        Assert.Contains("Tapped HUD/Header/HintButton", result.Stdout, StringComparison.Ordinal);
        Assert.True(SavedApplication().ConsumeFirstHint);
        // The default skin's hint button colour, left of the bulb.
        var button = Pixel(shot, Width - (int)((8 + 92 + 6 + 46 - 4) * Width / 375f), (int)(24 * Width / 375f));
        // A layout 375 units wide makes one unit 1.44 pixels here. The sample is 148 units (213
        // pixels) in from the right and 24 units (34 pixels) down, which is (327, 34).
        var expected = Color.FromHex("#C64C0A");
        Assert.True(MathF.Abs(button.R - expected.R) + MathF.Abs(button.G - expected.G) + MathF.Abs(button.B - expected.B) < 0.1f, $"hint button drawn as {button}");
    }

    [Fact]
    public void TheMenusTopButtonLeadsToTheTitle()
    {
        // Today's reward game would open over the title and hide its buttons.
        TodaysBonus.MarkGiven(dir);
        // The taps are a chain: the menu button opens the pause menu, whose top button leads to
        // the title, where the last button is found.
        var (result, _) = Run("1", "2", "MenuButton;MenuTopButton;ButtonStageSelect");

        Assert.Contains("Tapped HUD/Header/MenuButton", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("Tapped HUD/PauseMenu/Card/MenuTopButton", result.Stdout, StringComparison.Ordinal);
        // Only the title has this button.
        Assert.Contains("Tapped MainCanvas/ButtonStageSelect", result.Stdout, StringComparison.Ordinal);
    }
}
