/*
 * Starts the built game on a virtual display through GameProcess and judges each run by its exit
 * code, its error output and its screenshot. The header test takes one picture per language and
 * passes the grey pixels to Band, which cuts out the rows to compare. The other tests spoil the
 * text assets, so they call CopyOfTheGame first and start the copy's dll. Pictures, data folders
 * and the copy lie under one folder per test instance, which Dispose deletes.
 */
using StbImageSharp;
using Vetrix.App;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window, in each of its languages: its texts come out in the shipped fonts.</summary>
public sealed class TextRenderTests : IDisposable
{
    private const int Width = 540, Height = 960;
    // The header band: 48 of the 375 canvas units across, so 69 pixels at this width; its text sits in the middle.
    private const int BandTop = 12, BandBottom = 58;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render-text", Guid.NewGuid().ToString("N"));

    public TextRenderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheHeaderIsDrawnInEachLanguageWithNoCharacterMissingFromTheFont()
    {
        var headers = new Dictionary<string, byte[]>();
        foreach (var language in new[] { "ja", "zh-TW", "en" })
        {
            var shot = Path.Combine(dir, language + ".png");
            // Each language has a data folder of its own, so nothing saved by one run can
            // influence the next.
            var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data-" + language), "--mute", "--window", $"{Width}x{Height}",
                "--lang", language, "--screenshot", shot, "--frames", "10"], virtualDisplay: true);
            Assert.True(r.ExitCode == 0, $"The game failed in {language} ({r.ExitCode}): {r.Stderr}");
            // The game says so, at start for every text and when one is drawn, if a character is not in the font.
            Assert.DoesNotContain("no glyph", r.Stderr, StringComparison.Ordinal);

            var band = Band(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.Grey));
            // Grey runs from 0 for black to 255 for white, and values under 140 count as ink. The
            // band has 46 x 540 = 24,840 pixels, of which more than 150 must be dark.
            var ink = band.Count(b => b < 140);
            Assert.True(ink > 150, $"only {ink} dark pixels in the {language} header");
            headers[language] = band;
        }
        // A run that ignored --lang would still pass the ink check, so the three bands must also
        // differ pairwise.
        Assert.NotEqual(headers["ja"], headers["en"]);
        Assert.NotEqual(headers["zh-TW"], headers["en"]);
        Assert.NotEqual(headers["ja"], headers["zh-TW"]);
    }

    [Theory]
    [InlineData(null, "The texts are missing: {texts}")]
    [InlineData("{\"jpTextSet\":[", "The texts file {texts}/texts.json is damaged")]
    public void MissingOrDamagedTextsStopTheStartWithAMessageThatNamesThem(string? texts, string message)
    {
        var game = CopyOfTheGame();
        var folder = Path.Combine(Path.GetDirectoryName(game)!, "assets", "texts");
        // The null row removes the whole folder; the other row leaves a JSON array that is never
        // closed.
        if (texts == null) Directory.Delete(folder, recursive: true);
        else File.WriteAllText(Path.Combine(folder, "texts.json"), texts);

        var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--mute", "--screenshot", Path.Combine(dir, "x.png"), "--frames", "2"],
            virtualDisplay: true, gameDll: game);
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.StartsWith($"vetrix: {message.Replace("{texts}", folder, StringComparison.Ordinal)}", r.Stderr.Trim(), StringComparison.Ordinal);
        // The start has to stop before a frame is captured, so no picture may exist.
        Assert.False(File.Exists(Path.Combine(dir, "x.png")));
    }

    [Fact]
    public void ACharacterTheFontsLackIsReportedAtStartAndWhenItIsDrawn()
    {
        var game = CopyOfTheGame();
        var labels = Path.Combine(Path.GetDirectoryName(game)!, "assets", "texts", "labels.json");
        // U+1F9E9, a jigsaw piece: no shipped font has emoji.
        File.WriteAllText(labels, File.ReadAllText(labels).Replace("\"レベル {0} - {1}\"", "\"🧩 {0} - {1}\"", StringComparison.Ordinal));

        var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--mute", "--lang", "ja", "--screenshot", Path.Combine(dir, "x.png"), "--frames", "5"],
            virtualDisplay: true, gameDll: game);
        // Unlike missing texts, a missing glyph is only reported: the game runs on and ends with
        // 0.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("The fonts have no glyph for U+1F9E9", r.Stderr, StringComparison.Ordinal);
        // This second message comes from drawing, so it quotes the finished label with both
        // placeholders filled in as 1.
        Assert.Contains("The font has no glyph for U+1F9E9 '🧩' in \"🧩 1 - 1\"", r.Stderr, StringComparison.Ordinal);
    }

    private static byte[] Band(ImageResult image)
    {
        // Width serves as the row length below, so a picture of another width would be cut at the
        // wrong pixels.
        Assert.Equal(Width, image.Width);
        // Grey has one byte per pixel: the slice starts at 12 x 540 = 6,480 and is 24,840 bytes
        // long.
        return image.Data.AsSpan(BandTop * Width, (BandBottom - BandTop) * Width).ToArray();
    }

    /// <summary>The built game in a folder of this test's own, whose assets it may change.</summary>
    private string CopyOfTheGame()
    {
        var from = AppContext.BaseDirectory;
        var to = Path.Combine(dir, "game");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy throws if the target exists, so a test can make this copy only once.
            File.Copy(file, target);
        }
        return Path.Combine(to, Path.GetFileName(GameProcess.GameDll));
    }
}
