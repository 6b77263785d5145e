using StbImageSharp;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game's menu screens in a window, in each language: every character is in the font and the screen is drawn.</summary>
public sealed class ScreenTextRenderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-render-screens", Guid.NewGuid().ToString("N"));

    public ScreenTextRenderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("title", "ja")]
    [InlineData("title", "en")]
    [InlineData("title", "zh-TW")]
    [InlineData("levels", "ja")]
    [InlineData("levels", "en")]
    [InlineData("levels", "zh-TW")]
    [InlineData("stages", "ja")]
    [InlineData("stages", "en")]
    [InlineData("stages", "zh-TW")]
    public void TheScreenIsDrawnWithNoCharacterMissingFromTheFont(string screen, string language)
    {
        var shot = Path.Combine(dir, $"{screen}-{language}.png");
        var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--mute", "--window", "540x960", "--lang", language,
            "--screen", screen, "--screenshot", shot, "--frames", "40"], virtualDisplay: true);
        Assert.True(r.ExitCode == 0, $"The {screen} screen failed in {language} ({r.ExitCode}): {r.Stderr}");
        Assert.DoesNotContain("no glyph", r.Stderr, StringComparison.Ordinal);

        // Not blank: a good share of the picture differs from its commonest shade (the page behind it).
        var pixels = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.Grey).Data;
        var page = pixels.GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        var drawn = pixels.Count(p => Math.Abs(p - page) > 12);
        Assert.True(drawn > pixels.Length / 50, $"only {drawn} of {pixels.Length} pixels drawn on the {screen} screen in {language}");
    }
}
