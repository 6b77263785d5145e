using System.Numerics;
using StbImageSharp;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>
/// The path numbers in the real window: turned on with the title's switch, kept in the desktop settings file, and
/// drawn on every cell of a dragged path and on no other cell.
/// </summary>
public sealed class OrderMarkRenderTests : IDisposable
{
    private const int Width = 540, Height = 960, Seed = 7;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render", Guid.NewGuid().ToString("N"));

    public OrderMarkRenderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string[] Common(string dataDir, string shot) =>
        ["--data-dir", dataDir, "--mute", "--no-ads", "--seed", Seed.ToString(), "--window", $"{Width}x{Height}", "--screenshot", shot];

    [Fact]
    public void TheTitlesSwitchTurnsThePathNumbersOnAndEveryCellOfThePathShowsOne()
    {
        var marked = Path.Combine(dir, "marked");
        var plain = Path.Combine(dir, "plain");
        Directory.CreateDirectory(marked);
        Directory.CreateDirectory(plain);

        // The switch on the title, pressed as a player would; the setting reaches the file.
        var title = GameProcess.Run([.. Common(marked, Path.Combine(dir, "title.png")), "--screen", "title", "--tap", "ButtonSetting;ButtonOrderMarks", "--frames", "90"],
            virtualDisplay: true);
        Assert.True(title.ExitCode == 0, $"The game failed ({title.ExitCode}): {title.Stderr}");
        Assert.Contains("ButtonOrderMarks", title.Stdout, StringComparison.Ordinal);
        Assert.True(DesktopSettingsFile.Open(marked, TimeProvider.System).Current.OrderMarks);

        // The same stage and drag with the numbers on and off.
        var table = StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.First(l => l.Level == 20).Stages[49];
        var dragged = Boards.SolutionOf(table).Take(8).ToList();
        string[] play = ["--level", "20", "--stage", "50", "--drag", string.Join(";", dragged.Select(c => $"{c.X},{c.Y}")), "--frames", "90"];
        var withMarks = Path.Combine(dir, "with-marks.png");
        var without = Path.Combine(dir, "without.png");
        foreach (var (data, shot) in new[] { (marked, withMarks), (plain, without) })
        {
            var run = GameProcess.Run([.. Common(data, shot), .. play], virtualDisplay: true);
            Assert.True(run.ExitCode == 0, $"The game failed ({run.ExitCode}): {run.Stderr}");
        }

        var on = ImageResult.FromMemory(File.ReadAllBytes(withMarks), ColorComponents.RedGreenBlue);
        var off = ImageResult.FromMemory(File.ReadAllBytes(without), ColorComponents.RedGreenBlue);
        var fit = ScreenPixels.BoardFit(table.Width, table.Height, Width, Height);
        table.ForEach((x, y, v) =>
        {
            if (v <= 0) return;
            var changed = ChangedPixels(on, off, fit, x, y);
            // The same run but for the setting: a number on each path cell, and nothing else changed.
            if (dragged.Contains((x, y))) Assert.True(changed >= 20, $"path cell ({x},{y}) shows no number ({changed} pixels differ)");
            else Assert.True(changed == 0, $"cell ({x},{y}), off the path, shows a mark ({changed} pixels differ)");
        });
    }

    /// <summary>
    /// Pixels of the cell's upper-left quarter, where its number is drawn clear of the link line, that are plainly
    /// lighter in the picture with the numbers (white ink over the path's colour).
    /// </summary>
    private static int ChangedPixels(ImageResult on, ImageResult off, GameCamera.Fit fit, int x, int y)
    {
        var ppu = Height / (2 * fit.OrthographicSize);
        var count = 0;
        for (var fx = 0.1f; fx <= 0.45f; fx += 0.5f / ppu)
        for (var fy = 0.55f; fy <= 0.9f; fy += 0.5f / ppu)
        {
            var a = ScreenPixels.At(on, fit, x + fx, y + fy, Width, Height);
            var b = ScreenPixels.At(off, fit, x + fx, y + fy, Width, Height);
            if (a.R + a.G + a.B - (b.R + b.G + b.B) > 90) count++;
        }
        return count;
    }
}
