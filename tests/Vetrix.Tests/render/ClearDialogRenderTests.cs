using System.Numerics;
using StbImageSharp;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window on a virtual display clears 1-1 by dragging its solution; the clear dialog's picture
/// in the screenshot shows the finished board: every cell in the path's colour where the board has it, the page
/// around it.
/// </summary>
public sealed class ClearDialogRenderTests : IDisposable
{
    private const int Width = 540, Height = 960, Seed = 7;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render", Guid.NewGuid().ToString("N"));

    public ClearDialogRenderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheClearDialogsPictureShowsTheClearedBoard()
    {
        var table = StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.First(l => l.Level == 1).Stages[0];
        var skin = SkinCatalogLoader.Load(GamePaths.SkinsFile).Single(s => s.Name == SkinName.Default).ColorSet;
        var shot = Path.Combine(dir, "clear.png");
        var result = GameProcess.Run(
        [
            "--data-dir", dir, "--mute", "--seed", Seed.ToString(), "--window", $"{Width}x{Height}", "--level", "1", "--stage", "1",
            "--drag", string.Join(";", Boards.SolutionOf(table).Select(c => $"{c.X},{c.Y}")),
            // Long enough for the confetti to have settled out of the picture.
            "--screenshot", shot, "--frames", "160",
        ], virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var fills = skin.SkinColors(SkinComponentName.PanelFill);
        var pathColour = fills[new Random(Seed).Next(fills.Count)];
        var page = skin.SkinColor(SkinComponentName.BackGround);
        var fit = ScreenPixels.BoardFit(table.Width, table.Height, Width, Height);
        var picture = PictureRect();

        table.ForEach((x, y, v) =>
        {
            var expected = v <= 0 ? page : pathColour;
            AssertClose(expected, Pixel(image, picture, fit, x + 0.78f, y + 0.78f), $"cell ({x},{y}) in the picture");
            AssertClose(expected, Pixel(image, picture, fit, x + 0.25f, y + 0.3f), $"cell ({x},{y}) in the picture, other corner");
        });
        AssertClose(page, Pixel(image, picture, fit, -1.2f, -1.2f), "the page beside the board in the picture");
        AssertClose(page, Pixel(image, picture, fit, table.Width + 1.2f, table.Height + 1.2f), "the page above the board in the picture");
    }

    // Where the dialog puts the picture: centred across, below the header, in canvas units scaled to the window.
    private static (float Left, float Top, float Width, float Height) PictureRect()
    {
        var scale = Width / Widgets.ReferenceResolution.X;
        var canvasHeight = Height / scale;
        var h = NewClearDialogBuilder.CardHeight - NewClearDialogBuilder.HeaderHeight - NewClearDialogBuilder.FooterHeight - NewClearDialogBuilder.Margin;
        var w = h * Width / Height;
        var cardTop = canvasHeight / 2 + NewClearDialogBuilder.CardHeight / 2;
        var centre = cardTop - NewClearDialogBuilder.HeaderHeight - NewClearDialogBuilder.Margin / 2 - h / 2;
        // Canvas y grows up, the screenshot's down.
        return (Width / 2f - w * scale / 2, (canvasHeight - centre) * scale - h * scale / 2, w * scale, h * scale);
    }

    // A board point as the window shows it, then where that point falls in the picture (a copy of the window's view).
    private static (byte R, byte G, byte B) Pixel(ImageResult image, (float Left, float Top, float Width, float Height) picture, GameCamera.Fit fit,
        float worldX, float worldY)
    {
        var ppu = Height / (2 * fit.OrthographicSize);
        var u = ((worldX - fit.X) * ppu + Width / 2f) / Width;
        var v = (Height - ((worldY - fit.Y) * ppu + Height / 2f)) / Height;
        var px = (int)MathF.Round(picture.Left + u * picture.Width);
        var py = (int)MathF.Round(picture.Top + v * picture.Height);
        var i = (py * image.Width + px) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void AssertClose(Color expected, (byte R, byte G, byte B) actual, string where) =>
        ScreenPixels.AssertClose(expected, actual, where);
}
