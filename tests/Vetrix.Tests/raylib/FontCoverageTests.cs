/*
 * Checks which characters the fonts can supply, without drawing anything. PlanFor assigns the
 * wanted codepoints to the default font and its fallbacks; the assigned sets, joined into an
 * AtlasGlyphs, stand for the atlas, and MissingFrom lists what the texts need beyond it. The
 * logging test skips the plan and fills AtlasGlyphs by hand.
 */
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.RaylibBackend;
using Vetrix.Frame;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Raylib;

/// <summary>The shipped fonts draw every character of the game's texts, not '?'.</summary>
public sealed class FontCoverageTests
{
    private static FontLoading.Plan PlanFor(IEnumerable<int> wanted)
    {
        var defaults = new RaylibPlatformOptions();
        // The main font goes first, so Fonts[1] in a plan is the first fallback.
        var fonts = new[] { defaults.FontPath }.Concat(defaults.FallbackFontPaths).ToList();
        return FontLoading.Prepare(fonts, FontCodepoints.Build(wanted));
    }

    [Fact]
    public void EveryCharacterOfEveryTextInEveryLanguageIsInTheFontAtlas()
    {
        var texts = FontTexts.Of(TestTexts.Create()).ToList();
        // The check below finds gaps only in texts it is given, so the notice must be among them.
        Assert.Contains(SaveProblemNotice.Texts[Vetrix.Skin.TextLanguage.Japanese], texts);

        // What the program bakes, checked against what the two font files' character maps can give.
        var plan = PlanFor(FontCodepoints.Of(texts));
        var atlas = new AtlasGlyphs(plan.Assigned.SelectMany(c => c));
        Assert.Empty(atlas.MissingFrom(texts).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"));
    }

    [Theory]
    [InlineData(Vetrix.Skin.TextLanguage.English, false)]
    [InlineData(Vetrix.Skin.TextLanguage.Japanese, true)]
    [InlineData(Vetrix.Skin.TextLanguage.TraditionalChinese, true)]
    public void ARunBakesItsOwnLanguageAndReadsTheCjkFontOnlyWhenItNeedsIt(string language, bool readsCjkFont)
    {
        var texts = FontTexts.For(TestTexts.Create(), language).Append(Widgets.Symbols).ToList();
        var plan = PlanFor(FontCodepoints.Of(texts));
        // In English this entry is null and still nothing is missing, so the first font has to
        // cover Widgets.Symbols as well.
        Assert.Equal(readsCjkFont, plan.Fonts[1] != null);
        Assert.Empty(new AtlasGlyphs(plan.Assigned.SelectMany(c => c)).MissingFrom(texts));
        // The chosen set is in; another language's is not baked for nothing.
        var atlas = new AtlasGlyphs(plan.Assigned.SelectMany(c => c));
        // Japanese must miss nothing of its own set; English and Traditional Chinese must each
        // miss at least one character of it.
        Assert.Equal(language != Vetrix.Skin.TextLanguage.Japanese, atlas.MissingFrom(TestTexts.Create().JpTextSet.Select(e => e.Text)).Count > 0);
    }

    [Fact]
    public void ACharacterNoFontHasIsLeftOutOfTheAtlasAndFound()
    {
        // U+1F9E9 (jigsaw piece): neither shipped font has emoji.
        var texts = new[] { "パズル 🧩" };
        var atlas = new AtlasGlyphs(PlanFor(FontCodepoints.Of(texts)).Assigned.SelectMany(c => c));
        Assert.Equal([0x1F9E9], atlas.MissingFrom(texts));
    }

    [Fact]
    public void AMissingGlyphIsLoggedOnceTheFirstTimeItIsDrawn()
    {
        var atlas = new AtlasGlyphs([.. "abc あ".Select(c => (int)c)]);
        var lines = new List<string>();
        using (Log.Capture((_, m) => lines.Add(m)))
        {
            // The line break is not in the atlas, yet must not be logged. After that い is logged
            // on the first of its two draws and う once, which makes two lines.
            atlas.ReportMissing("abc あ\n");
            atlas.ReportMissing("aい");
            atlas.ReportMissing("いう");
        }
        Assert.Equal(2, lines.Count);
        Assert.Contains("U+3044 'い'", lines[0], StringComparison.Ordinal);
        Assert.Contains("U+3046 'う'", lines[1], StringComparison.Ordinal);
        Assert.True(atlas.Contains('あ'));
        Assert.False(atlas.Contains('い'));
    }
}
