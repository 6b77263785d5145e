/*
 * Loads the game's texts from a temporary copy of the shipped folder and damages the copy to see
 * what the loader reports. Each test gets a fresh copy, removes a file or edits one language's
 * set, and expects LoadTexts to throw with the file, the code and the language in its message. One
 * test reads the shipped folder directly and compares it with the table of codes in
 * ShippedTextCodes.
 */
using System.Text.Json.Nodes;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.Tests.App;

/// <summary>The texts are checked at start: a missing file, or a code one language lacks, is named before any screen asks.</summary>
public sealed class TextCoverageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vetrix-texts-").FullName;

    public TextCoverageTests()
    {
        // The tests delete and rewrite files, so they work on copies and leave the shipped ones
        // alone for other tests.
        foreach (var file in Directory.EnumerateFiles(GamePaths.TextsFolder, "*.json"))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheShippedTextsPass() => Assert.NotEmpty(GameContent.LoadTexts(dir).EnTextSet);

    [Fact]
    public void TheTableOfCodesIsExactlyWhatEachShippedFileHolds()
    {
        var files = TextDataLoader.LoadFiles(GamePaths.TextsFolder).ToDictionary(f => Path.GetFileName(f.Path), StringComparer.Ordinal);
        // Both sides are sorted, so order does not matter, but a file or code on one side alone
        // fails. Adding a text means adding its code to the table as well.
        Assert.Equal(files.Keys.Order(StringComparer.Ordinal), ShippedTextCodes.Files.Select(f => f.File).Order(StringComparer.Ordinal));
        // The English set alone is compared with the table.
        foreach (var (name, codes) in ShippedTextCodes.Files)
            Assert.Equal(files[name].En.Select(e => e.Code).Order(StringComparer.Ordinal), codes.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AMissingFileIsNamedWithACodeItHolds()
    {
        File.Delete(Path.Combine(dir, "treasurebox.json"));
        var ex = Assert.Throws<InvalidDataException>(() => GameContent.LoadTexts(dir));
        Assert.Contains(Path.Combine(dir, "treasurebox.json"), ex.Message, StringComparison.Ordinal);
        Assert.Contains("missing", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'treasure_box_please_select'", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("clear.json", "jpTextSet", "clear_dialog_level", "Japanese")]
    [InlineData("texts.json", "twTextSet", "sorry_title", "Traditional Chinese")]
    [InlineData("shop.json", "enTextSet", "shop_discount_percent", "English")]
    // A code no code of the game reads (a label's) is held to all three languages too.
    [InlineData("texts.json", "jpTextSet", "mode_locked_title", "Japanese")]
    public void ACodeDroppedFromOneLanguageIsNamedWithItsFileAndLanguage(string file, string set, string code, string language)
    {
        var path = Path.Combine(dir, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var elements = json[set]!.AsArray();
        // Single throws unless exactly one element has the code, so a row whose code has been
        // renamed fails here and does not go on with an unchanged file.
        elements.Remove(elements.Single(e => (string?)e!["code"] == code));
        File.WriteAllText(path, json.ToJsonString());

        var ex = Assert.Throws<InvalidDataException>(() => GameContent.LoadTexts(dir));
        Assert.Equal($"The texts file {path} has no '{code}' in its {language} set ({set}).", ex.Message);
    }

    [Fact]
    public void ACodeOnlyOneLanguageHasIsNamedWhereTheOthersLackIt()
    {
        var path = Path.Combine(dir, "roulette.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        // The new code is in the Chinese set alone, so Japanese and English both lack it. The
        // message names the Japanese set, the first gap reported.
        json["twTextSet"]!.AsArray().Add(new JsonObject { ["code"] = "roulette_spare", ["text"] = "備用" });
        File.WriteAllText(path, json.ToJsonString());

        var ex = Assert.Throws<InvalidDataException>(() => GameContent.LoadTexts(dir));
        Assert.Equal($"The texts file {path} has no 'roulette_spare' in its Japanese set (jpTextSet).", ex.Message);
    }
}
