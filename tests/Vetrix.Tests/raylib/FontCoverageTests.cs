using Vetrix.Engine.RaylibBackend;
using Vetrix.UI;

namespace Vetrix.Tests.Raylib;

/// <summary>The shipped fonts draw every character of the game's texts, not '?'.</summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void EveryCharacterOfTheSaveNoticeIsInTheFontAtlasPlan()
    {
        var defaults = new RaylibPlatformOptions();
        var fonts = new[] { defaults.FontPath }.Concat(defaults.FallbackFontPaths).ToList();
        var wanted = FontCodepoints.Of(SaveProblemNotice.Texts.Values).ToHashSet();

        var plan = FontLoading.Prepare(fonts, FontCodepoints.Build(wanted));

        var planned = plan.Assigned.SelectMany(c => c).ToHashSet();
        Assert.Empty(wanted.Where(c => !planned.Contains(c)).Select(c => $"U+{c:X4}"));
    }
}
