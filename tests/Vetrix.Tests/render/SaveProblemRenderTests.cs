using StbImageSharp;
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window whose saves cannot reach the disk: the pill is drawn, and only then.</summary>
public sealed class SaveProblemRenderTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render", Guid.NewGuid().ToString("N"));

    public SaveProblemRenderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePillShowsAtTheBottomWhileSavesFail(bool savesFail)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var shot = Path.Combine(dir, "shot.png");
        // Without adverts: the banner would cover the page under the pill.
        string[] run = ["--data-dir", data, "--mute", "--no-ads", "--window", $"{Width}x{Height}", "--lang", "en", "--screenshot", shot];
        if (savesFail)
        {
            // After a first launch, a folder where the store keeps its previous generation: the next launch has
            // something to record (the clear of the first stage), and every save of it fails, whoever runs the game.
            Assert.Equal(0, GameProcess.Run([.. run, "--frames", "20"], virtualDisplay: true).ExitCode);
            var backup = GamePaths.PreferencesFile(data) + ".bak";
            File.Delete(backup);
            Directory.CreateDirectory(Path.Combine(backup, "in-the-way"));
        }
        // The first stage's solution: its clear is saved.
        var r = GameProcess.Run([.. run, "--level", "1", "--stage", "1", "--drag", "0,0;1,0;1,1;0,1", "--frames", "150"], virtualDisplay: true);
        Assert.True(r.ExitCode == 0, $"The game failed ({r.ExitCode}): {r.Stderr}");

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // Just left of the text in the pill's middle row: dark pill, or the light page.
        var (red, green, blue) = Pixel(image, Width / 2 - 150, Height - 55);
        var dark = red + green + blue < 3 * 110;
        Assert.True(dark == savesFail, $"pixel #{red:X2}{green:X2}{blue:X2} at the pill's place");
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
