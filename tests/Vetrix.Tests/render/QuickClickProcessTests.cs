using System.Diagnostics;
using System.Globalization;
using StbImageSharp;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window, clicked by the X server's test pointer the way a touchpad tap or a quick click
/// arrives: press and release back to back, both inside one input poll of the game.
/// </summary>
public sealed class QuickClickProcessTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-click-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(GamePaths.StateDirectory(dir), recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void APlainClickWithNoHoldOnStartOpensTheGame()
    {
        var start = StartButtonInWindow();
        using var display = VirtualDisplay.Start();
        using var game = StartGame(display);
        var window = Tool(display, "xdotool", "search", "--sync", "--onlyvisible", "--name", "Vetrix").Split('\n')[0];
        Tool(display, "xdotool", "mousemove", "--window", window, "--sync", Text(start.X), Text(start.Y));
        Assert.True(Eventually.Happens(() => StartDrawn(display, window, start), seconds: 60), "the title never showed its Start button");
        Assert.False(GameOpened(), "nothing opened the game before the click");

        // One click: xdotool sends the press and the release a few microseconds apart.
        Tool(display, "xdotool", "click", "1");

        Assert.True(Eventually.Happens(GameOpened, seconds: 30), "the click on Start did not open the game");
    }

    // Where the title puts Start in a window of this size, from the same layout on the headless engine.
    private static (int X, int Y) StartButtonInWindow()
    {
        using var title = new ScreenFixture(scene: SceneName.Main);
        var point = ScreenFixture.ScreenPoint(title.Find<MainGUIController>().buttonStart);
        // The X server counts y down from the top.
        return ((int)MathF.Round(point.X), (int)MathF.Round(Height - point.Y));
    }

    private WindowedGame StartGame(VirtualDisplay display)
    {
        TodaysBonus.MarkGiven(dir);
        return WindowedGame.Start(display, ["--data-dir", dir, "--mute", "--lang", "en", "--screen", "title", "--window", $"{Width}x{Height}"]);
    }

    // The game logs the stage it starts; nothing else on the title writes that.
    private bool GameOpened()
    {
        var log = Path.Combine(GamePaths.StateDirectory(dir), LocalAnalytics.AppAnalyticsLog);
        if (!File.Exists(log)) return false;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Contains("\"name\":\"play_stage\"", StringComparison.Ordinal);
    }

    // F12 saves the window's picture; Start is drawn once its centre has the button's colour, not the page's.
    private bool StartDrawn(VirtualDisplay display, string window, (int X, int Y) start)
    {
        var shots = Path.Combine(dir, "screenshots");
        var before = Directory.Exists(shots) ? Directory.GetFiles(shots).Length : 0;
        Tool(display, "xdotool", "key", "--window", window, "F12");
        if (!Eventually.Happens(() => Directory.Exists(shots) && Directory.GetFiles(shots).Length > before, seconds: 2)) return false;
        var newest = Directory.GetFiles(shots).OrderBy(f => f, StringComparer.Ordinal).Last();
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(File.ReadAllBytes(newest), ColorComponents.RedGreenBlue);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException)
        {
            return false;       // still being written
        }
        var button = Pixel(image, start.X, start.Y);
        var page = Pixel(image, 20, start.Y);
        return page != (0, 0, 0) && Math.Abs(button.R - page.R) + Math.Abs(button.G - page.G) + Math.Abs(button.B - page.B) > 120;
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Tool(VirtualDisplay display, string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Could not start {name}.");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{name} {string.Join(' ', args)} did not finish.");
        }
        Assert.True(p.ExitCode == 0, $"{name} {string.Join(' ', args)} failed ({p.ExitCode}): {error.Result}");
        return output.Result.Trim();
    }
}
