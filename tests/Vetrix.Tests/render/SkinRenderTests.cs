/*
 * Starts the game with a chosen skin and a fixed seed, drags over two cells, and compares
 * screenshot pixels with colours worked out here from the same skin and stage files. Board cells
 * are found by turning world positions into pixels with the camera fit. The background is sampled
 * as a band near the bottom, which must be one flat colour, or for a pattern skin a mix of the
 * tile's two colours.
 */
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
/// The real game on a virtual display started with --skin: the screenshot shows that skin's cells, path and
/// background, the tiled picture for a pattern skin.
/// </summary>
public sealed class SkinRenderTests : IDisposable
{
    /// <summary>
    /// The seed goes to the game and to the Random below; the expected path colour is right only
    /// while both use the same one.
    /// </summary>
    private const int Width = 540, Height = 960, Seed = 7;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render", Guid.NewGuid().ToString("N"));

    public SkinRenderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(SkinName.Default)]
    [InlineData(SkinName.Color06)]
    [InlineData(SkinName.Pattern01)]
    [InlineData(SkinName.Pattern04)]
    public void TheChosenSkinColoursTheBoardAndTheBackground(SkinName name)
    {
        var catalogue = StageCatalogLoader.Load(GamePaths.StageDataFile);
        var skin = SkinCatalogLoader.Load(GamePaths.SkinsFile).Single(s => s.Name == name);
        var set = skin.ColorSet;
        // Picks the first stage after number 1 whose table has an entry of zero or less, which the
        // pixel check skips. Stage numbers start at 1, so index 1 becomes stage 2.
        var (stageNumber, table) = catalogue.LevelInfos.First(l => l.Level == 1).Stages
            .Select((t, i) => (i + 1, t))
            .First(s => s.Item1 > 1 && s.t.Any(v => v <= 0));
        // Only two cells are dragged, so the rest of the board keeps the plain cell colour and one
        // picture can show both.
        var dragged = Boards.SolutionOf(table).Take(2).ToList();

        var shot = Path.Combine(dir, $"{name}.png");
        var result = GameProcess.Run(
        [
            "--data-dir", Path.Combine(dir, name.ToString()), "--mute", "--seed", Seed.ToString(), "--window", $"{Width}x{Height}",
            "--level", "1", "--stage", stageNumber.ToString(), "--skin", name.ToSkinIndex().ToString(),
            "--drag", string.Join(";", dragged.Select(c => $"{c.X},{c.Y}")),
            "--screenshot", shot, "--frames", "75",
        ], virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        var fills = set.SkinColors(SkinComponentName.PanelFill);
        // This repeats the draw by which the path colour is chosen: the first number from a Random
        // with this seed. If the game drew anything else from that generator first, the expected
        // colour would no longer match.
        var pathColour = fills[new Random(Seed).Next(fills.Count)];
        var cellColour = set.SkinColor(SkinComponentName.PanelBackGround);
        var fit = ScreenPixels.BoardFit(table.Width, table.Height, Width, Height);
        table.ForEach((x, y, v) =>
        {
            if (v <= 0) return;
            var expected = dragged.Contains((x, y)) ? pathColour : cellColour;
            AssertClose(expected, Pixel(image, fit, x + 0.78f, y + 0.78f), $"cell ({x},{y})");
        });

        // A band across the bottom of the window, well clear of the board and above the advert banner.
        var banner = (int)MathF.Ceiling(Vetrix.Store.HouseAdLayer.BannerHeight * Width / Widgets.ReferenceResolution.X);
        // Every third pixel each way is taken from a band 110 pixels high, which gives 37 rows of
        // 180 samples.
        var band = new List<Color>();
        for (var py = Height - 120 - banner; py < Height - 10 - banner; py += 3)
            for (var px = 0; px < Width; px += 3)
            {
                var i = (py * Width + px) * 3;
                band.Add(Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]));
            }
        var page = set.SkinColor(SkinComponentName.BackGround);
        if (skin.BackgroundImage == null)
        {
            Assert.All(band, c => AssertClose(page, c, "the background"));
            return;
        }
        // The picture's two colours (and the blends at the motif's edges) and nothing else; both show.
        var motif = TileColours(skin.BackgroundImage.Path).MaxBy(c => Distance(c, page));
        // The motif is the tile colour farthest from the page colour. Edge blends lie on the
        // straight line between the two in RGB, so distance to that segment accepts them and
        // rejects an unrelated colour.
        Assert.All(band, c => Assert.True(DistanceToSegment(c, page, motif) <= 0.05, $"{Hex(c)} is not a colour of the pattern"));
        // These two checks are needed because a band of plain page colour, or of blends alone,
        // would satisfy the one above.
        Assert.Contains(band, c => Distance(c, page) <= 0.03);
        Assert.Contains(band, c => Distance(c, motif) <= 0.03);
    }

    private static IEnumerable<Color> TileColours(string path)
    {
        var tile = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        for (var i = 0; i < tile.Data.Length; i += 3) yield return Color.FromBytes(tile.Data[i], tile.Data[i + 1], tile.Data[i + 2]);
    }

    private static float Distance(Color a, Color b) => Vector3.Distance(new(a.R, a.G, a.B), new(b.R, b.G, b.B));

    /// <summary>
    /// Projects c onto the line from a to b and clamps to its ends. With red values a = 0.2, b =
    /// 0.8 and c = 1, the others zero, t is 1.33, clamped to 1, and the distance is 0.2. If a
    /// equals b, the lower bound on the divisor avoids dividing by zero and the result is the
    /// distance to a.
    /// </summary>
    private static float DistanceToSegment(Color c, Color a, Color b)
    {
        Vector3 p = new(c.R, c.G, c.B), s = new(a.R, a.G, a.B), e = new(b.R, b.G, b.B);
        var t = Math.Clamp(Vector3.Dot(p - s, e - s) / Math.Max(1e-6f, (e - s).LengthSquared()), 0, 1);
        return Vector3.Distance(p, s + (e - s) * t);
    }

    private static string Hex(Color c) => Skin.Contrast.Hex(c);

    /// <summary>
    /// The orthographic size is half the visible height in world units: at size 8 a unit is 960 /
    /// 16 = 60 pixels. World y grows upwards and image rows downwards, hence the subtraction from
    /// Height, so a point one unit right of and above the fit's centre lands at (330, 420).
    /// </summary>
    private static Color Pixel(ImageResult image, GameCamera.Fit fit, float worldX, float worldY)
    {
        var ppu = Height / (2 * fit.OrthographicSize);
        var px = (int)MathF.Round((worldX - fit.X) * ppu + Width / 2f);
        var py = (int)MathF.Round(Height - ((worldY - fit.Y) * ppu + Height / 2f));
        var i = (py * image.Width + px) * 3;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// The tolerance is a straight-line distance in RGB, not a limit for each channel; both colours
    /// are given in hex on failure.
    /// </summary>
    private static void AssertClose(Color expected, Color actual, string where) =>
        Assert.True(Distance(expected, actual) <= 0.06f, $"{where}: expected {Hex(expected)}, saw {Hex(actual)}");
}
