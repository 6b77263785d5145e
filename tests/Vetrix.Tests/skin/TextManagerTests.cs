/*
 * Starts a game in a given language and follows its texts from the manager's chosen set to what is
 * shown. The first test compares the set by reference and then reads the header out of a recorded
 * frame. The second adds a LocalizeText to a label of its own and steps the runner, since the text
 * is looked up when the component starts.
 */
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Skin;

/// <summary>The text manager of the running game, and the labels and header that read from it.</summary>
public sealed class TextManagerTests
{
    private static PlayFixture Game(string language) => new(Boards.Catalogue(Boards.FromRows("1 2")), language: language);

    /// <summary>
    /// States the expected choice of set separately from the manager, with English for any language
    /// other than the two named.
    /// </summary>
    private static IReadOnlyList<TextData.TextElement> SetOf(TextData texts, string language) => language switch
    {
        TextLanguage.Japanese => texts.JpTextSet,
        TextLanguage.TraditionalChinese => texts.TwTextSet,
        _ => texts.EnTextSet,
    };

    [Theory]
    [InlineData(TextLanguage.Japanese, "レベル 1 - 1")]
    [InlineData(TextLanguage.TraditionalChinese, "等級 1 - 1")]
    [InlineData(TextLanguage.English, "Level 1 - 1")]
    public void TheGameStartsWithTheTextsOfItsLanguageAndTheHeaderReadsInIt(string language, string header)
    {
        using var game = Game(language);
        var manager = Assert.IsType<TextManager>(game.Services.Texts);
        // Reference equality shows that the current set is the language's own list, not merely one
        // with equal texts.
        Assert.Same(SetOf(manager.TextData, language), manager.TextData.CurrentTextSet);
        Assert.Equal(SetOf(manager.TextData, language).First(e => e.Code == TextData.sorry_title).Text, manager.GetText(TextData.sorry_title));

        game.Runner.Step();
        // The header is looked for among the recorded draw calls, so it must actually have been
        // drawn in the right language, not just been set on a component.
        Assert.Contains(game.Runner.Platform.Recorder.LastFrame, c => c.Text == header);
    }

    [Theory]
    [InlineData(TextLanguage.Japanese, "閉じる")]
    [InlineData(TextLanguage.TraditionalChinese, "關閉")]
    [InlineData(TextLanguage.English, "Close")]
    public void ALocalisedLabelShowsTheTextOfItsCodeOnceItStarts(string language, string expected)
    {
        using var game = Game(language);
        var button = new GameObject(game.Runner.Host, "CloseButton");
        var label = button.AddComponent<UIText>();
        // A text that matches no expected value, so the test fails if the label is never filled
        // in.
        label.Text = "placeholder";
        button.AddComponent(new LocalizeText { Texts = game.Services.Texts!, LocalizationKey = LabelCodes.DialogClose });
        game.Runner.Step();
        Assert.Equal(expected, label.Text);
    }
}
