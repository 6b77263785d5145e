using System.Numerics;
using StbImageSharp;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>
/// Starts the real game in a window on a virtual display, lets it drag part of a shipped stage, and reads
/// the screenshot it saves: cells where the grid has them, holes showing the page, the path in its colour.
/// </summary>
public sealed class BoardRenderTests : IDisposable
{
    private const int Width = 540, Height = 960, Seed = 7;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render", Guid.NewGuid().ToString("N"));

    public BoardRenderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheBoardAndADraggedPathAreDrawnWhereTheGridSays()
    {
        var catalogue = StageCatalogLoader.Load(GamePaths.StageDataFile);
        var skin = SkinCatalogLoader.Load(GamePaths.SkinsFile).Single(s => s.Name == SkinName.Default).ColorSet;
        // A level-1 stage with a hole, past the first (whose finger guide would cover cells).
        var (stageNumber, table) = catalogue.LevelInfos.First(l => l.Level == 1).Stages
            .Select((t, i) => (i + 1, t))
            .First(s => s.Item1 > 1 && s.t.Any(v => v <= 0));
        var solution = Boards.SolutionOf(table);
        var dragged = solution.Take(Math.Max(2, solution.Count - 1)).ToList();

        var shot = Path.Combine(dir, "board.png");
        var result = GameProcess.Run(
        [
            "--data-dir", dir, "--mute", "--seed", Seed.ToString(), "--window", $"{Width}x{Height}",
            "--level", "1", "--stage", stageNumber.ToString(),
            "--drag", string.Join(";", dragged.Select(c => $"{c.X},{c.Y}")),
            "--screenshot", shot, "--frames", "75",
        ], virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var fills = skin.SkinColors(SkinComponentName.PanelFill);
        var pathColour = fills[new Random(Seed).Next(fills.Count)];
        var cellColour = skin.SkinColor(SkinComponentName.PanelBackGround);
        var page = skin.SkinColor(SkinComponentName.BackGround);
        var fit = ScreenPixels.BoardFit(table.Width, table.Height, Width, Height);

        table.ForEach((x, y, v) =>
        {
            // A quarter cell from the centre: inside the body, clear of the white line and the markers.
            var sample = Pixel(image, fit, x + 0.78f, y + 0.78f);
            Color expected = v <= 0 ? page : dragged.Contains((x, y)) ? pathColour : cellColour;
            AssertClose(expected, sample, $"cell ({x},{y}) value {v}");
        });
        // Outside the board is the page.
        AssertClose(page, Pixel(image, fit, -1.5f, -1.5f), "outside the board");
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, GameCamera.Fit fit, float worldX, float worldY) =>
        ScreenPixels.At(image, fit, worldX, worldY, Width, Height);

    private static void AssertClose(Color expected, (byte R, byte G, byte B) actual, string where) =>
        ScreenPixels.AssertClose(expected, actual, where);
}
