using StbImageSharp;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window of each shape class on a virtual display: the board drawn where the camera's fit puts
/// it, between the header and the banner as they are drawn; a window asked for below the smallest size opens at it.
/// </summary>
public sealed class WindowShapeProcessTests : IDisposable
{
    private const int Seed = 7;
    private static readonly Color BannerColour = Color.FromHex("#20242C");
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render", Guid.NewGuid().ToString("N"));

    public WindowShapeProcessTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("portrait", 540, 960, 540, 960)]
    [InlineData("landscape", 1200, 675, 1200, 675)]
    [InlineData("extreme", 1200, 300, 1200, 480)] // below the smallest window: it opens at 480 high
    public void TheBoardIsDrawnInTheMiddleOfTheBandAtEveryShape(string shape, int askedWidth, int askedHeight, int width, int height)
    {
        var catalogue = StageCatalogLoader.Load(GamePaths.StageDataFile);
        var skin = SkinCatalogLoader.Load(GamePaths.SkinsFile).Single(s => s.Name == SkinName.Default).ColorSet;
        // A level-1 stage with a hole, past the first (whose finger guide would cover cells).
        var (stageNumber, table) = catalogue.LevelInfos.First(l => l.Level == 1).Stages
            .Select((t, i) => (i + 1, t))
            .First(s => s.Item1 > 1 && s.t.Any(v => v <= 0));

        var shot = Path.Combine(dir, $"{shape}.png");
        var result = GameProcess.Run(
        [
            "--data-dir", dir, "--mute", "--seed", Seed.ToString(), "--window", $"{askedWidth}x{askedHeight}",
            "--level", "1", "--stage", stageNumber.ToString(), "--screenshot", shot, "--frames", "75",
        ], virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        if ((width, height) != (askedWidth, askedHeight))
            Assert.Contains($"opens as {width}x{height}", result.Stderr, StringComparison.Ordinal);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));

        var fit = ScreenPixels.BoardFit(table.Width, table.Height, width, height);
        var cellColour = skin.SkinColor(SkinComponentName.PanelBackGround);
        var page = skin.SkinColor(SkinComponentName.BackGround);
        table.ForEach((x, y, v) =>
        {
            if (v <= 1) return; // holes show the page; the start cell has its own colour
            ScreenPixels.AssertClose(cellColour, ScreenPixels.At(image, fit, x + 0.78f, y + 0.78f, width, height), $"{shape}: cell ({x},{y})");
        });

        // The band is the one drawn: the banner's strip ends, and the page begins, where the camera left room for it.
        var banner = 50 * WindowDisplayMetrics.ScaleOf(width, height);
        ScreenPixels.AssertClose(BannerColour, Row(image, width / 2 + 1, height - (int)(banner - 3)), $"{shape}: in the banner");
        ScreenPixels.AssertClose(page, Row(image, 2, height - (int)(banner + 3)), $"{shape}: just above the banner");
    }

    [Fact]
    public void AWindowDraggedSmallerThanTheSmallestSizeGrowsBackToIt()
    {
        using var display = VirtualDisplay.Start();
        using var game = WindowedGame.Start(display, ["--data-dir", dir, "--mute", "--kit-delay", "0", "--window", "900x700", "--level", "1", "--stage", "2"]);
        game.WaitForTheLoop(dir);
        var window = XdoTool.GameWindow(display);

        // No window manager runs on the virtual display to hold the window to its size hints: the game does it.
        XdoTool.Run(display, "windowsize", window, "700", "250");
        string Geometry() => XdoTool.Run(display, "getwindowgeometry", window);
        Assert.True(Eventually.Happens(() => Geometry().Contains("Geometry: 700x480", StringComparison.Ordinal), seconds: 10),
            $"the window stayed at {Geometry()}");
        XdoTool.Run(display, "windowsize", window, "200", "900");
        Assert.True(Eventually.Happens(() => Geometry().Contains("Geometry: 320x900", StringComparison.Ordinal), seconds: 10),
            $"the window stayed at {Geometry()}");
    }

    private static (byte R, byte G, byte B) Row(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
