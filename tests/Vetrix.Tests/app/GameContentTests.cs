/*
 * Checks that GameContent.Load and TextDataLoader.Load turn missing or damaged assets into an
 * InvalidDataException whose message holds the path at fault. Each test of the catalogue or skins
 * breaks one input and supplies good ones for the rest, so the exception can only come from the
 * broken one. Two further tests cover the good path: the shipped assets load, and several text
 * files are joined in a fixed order. Files are written to a temporary folder made for each test.
 */
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>Damaged or missing assets stop the start with a message that names the file.</summary>
public sealed class GameContentTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vetrix-content-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Returns the full path, which the tests then look for in the exception's message.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void TheShippedAssetsLoad()
    {
        var content = GameContent.LoadShipped();
        // Counts entries of the Default variant only, so adding levels of another variant does not
        // break this.
        Assert.Equal(26, content.StageData.LevelInfos.Count(l => l.Variant == "Default"));
        Assert.True(content.SkinManager.GetSkinCount() >= 1);
    }

    /// <summary>
    /// The first row is cut off and the second is no JSON. The third parses, but places an element
    /// at X 3 in a stage one cell wide, so the content has to be checked as well as the syntax.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[{\"width\":2,", "damaged")]
    [InlineData("not json at all", "damaged")]
    [InlineData("{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[{\"width\":1,\"height\":1,\"_serializeElements\":[{\"X\":3,\"Y\":0,\"Value\":1}]}]}]}", "damaged")]
    public void ADamagedCatalogueIsReportedWithItsPath(string text, string word)
    {
        var stages = Write("StageData.json", text);
        // The skins are the shipped ones and the texts come from a helper, which leaves the
        // catalogue as the one bad input.
        var ex = Assert.Throws<InvalidDataException>(() => GameContent.Load(stages, GamePaths.SkinsFile, TestTexts.Create()));
        Assert.Contains(stages, ex.Message);
        Assert.Contains(word, ex.Message);
    }

    [Fact]
    public void AMissingCatalogueIsReportedWithItsPath()
    {
        // The parent folder is missing too, so a DirectoryNotFoundException must be converted just
        // like a missing file.
        var missing = Path.Combine(dir, "nowhere", "StageData.json");
        var ex = Assert.Throws<InvalidDataException>(() => GameContent.Load(missing, GamePaths.SkinsFile, TestTexts.Create()));
        Assert.Contains(missing, ex.Message);
    }

    /// <summary>
    /// Three rows are valid JSON with unusable content: no skins, a skin without colours, and the
    /// colour "#12", which is too short. The last is cut off.
    /// </summary>
    [Theory]
    [InlineData("{\"Skins\":[]}")]
    [InlineData("{\"Skins\":[{\"Name\":\"Nope\",\"Colors\":[]}]}")]
    [InlineData("{\"Skins\":[{\"Name\":\"Default\",\"Colors\":[{\"Key\":\"PanelFill\",\"Value\":\"#12\"}]}]}")]
    [InlineData("[1,2")]
    public void ADamagedSkinsFileIsReportedWithItsPath(string text)
    {
        var skins = Write("skins.json", text);
        var ex = Assert.Throws<InvalidDataException>(() => GameContent.Load(GamePaths.StageDataFile, skins, TestTexts.Create()));
        Assert.Contains(skins, ex.Message);
    }

    [Fact]
    public void AMissingTextsFolderIsReportedWithItsPath()
    {
        var missing = Path.Combine(dir, "texts");
        var ex = Assert.Throws<InvalidDataException>(() => Vetrix.Skin.TextDataLoader.Load(missing));
        Assert.Contains(missing, ex.Message);
        Assert.Contains("missing", ex.Message);
    }

    /// <summary>
    /// The second value is a word that must appear in the message, so each kind of damage keeps its
    /// own explanation. A file holding just "null" is valid JSON but yields no object, and is
    /// reported as empty.
    /// </summary>
    [Theory]
    [InlineData("{\"jpTextSet\":[{\"code\":\"a\",\"text\":\"あ\"}],\"enTextSet\":[", "damaged")]
    [InlineData("{\"jpTextSet\":[],\"enTextSet\":[]}", "twTextSet")]
    [InlineData("{\"jpTextSet\":[{\"code\":\"\",\"text\":\"あ\"}],\"enTextSet\":[],\"twTextSet\":[]}", "without a code")]
    [InlineData("{\"jpTextSet\":[{\"code\":\"a\"}],\"enTextSet\":[],\"twTextSet\":[]}", "without a code or a text")]
    [InlineData("null", "empty")]
    public void ADamagedTextsFileIsReportedWithItsPath(string text, string word)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "texts")).FullName;
        // A sound file that sorts before the bad one, so the message must name the file that
        // failed and not merely the first one read.
        File.WriteAllText(Path.Combine(folder, "a-good.json"), "{\"jpTextSet\":[],\"enTextSet\":[],\"twTextSet\":[]}");
        var bad = Path.Combine(folder, "b-bad.json");
        File.WriteAllText(bad, text);
        var ex = Assert.Throws<InvalidDataException>(() => Vetrix.Skin.TextDataLoader.Load(folder));
        Assert.Contains(bad, ex.Message);
        Assert.Contains(word, ex.Message);
    }

    [Fact]
    public void AnEmptyTextsFolderIsReportedWithItsPath()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "texts")).FullName;
        // A folder that exists but holds no files is refused too, rather than giving empty text
        // sets.
        var ex = Assert.Throws<InvalidDataException>(() => Vetrix.Skin.TextDataLoader.Load(folder));
        Assert.Contains(folder, ex.Message);
    }

    [Fact]
    public void TextFilesAreJoinedSetBySetInNameOrder()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "texts")).FullName;
        // Written before a.json, so creation order and name order differ and only sorting by name
        // gives the result below.
        File.WriteAllText(Path.Combine(folder, "b.json"), "{\"jpTextSet\":[{\"code\":\"x\",\"text\":\"b\"}],\"enTextSet\":[{\"code\":\"x\",\"text\":\"B\"}],\"twTextSet\":[]}");
        File.WriteAllText(Path.Combine(folder, "a.json"), "{\"jpTextSet\":[{\"code\":\"x\",\"text\":\"a\"}],\"enTextSet\":[],\"twTextSet\":[{\"code\":\"x\",\"text\":\"甲\"}]}");
        var texts = Vetrix.Skin.TextDataLoader.Load(folder);
        // Both files define code "x" and both entries are kept, a.json's first. Joining does not
        // merge or replace duplicates.
        Assert.Equal(["a", "b"], texts.JpTextSet.Select(e => e.Text));
        Assert.Equal(["B"], texts.EnTextSet.Select(e => e.Text));
        Assert.Equal(["甲"], texts.TwTextSet.Select(e => e.Text));
    }
}
