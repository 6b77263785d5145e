using Vetrix.App;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>Damaged or missing assets stop the start with a message that names the file.</summary>
public sealed class GameContentTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vetrix-content-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_shipped_assets_load()
    {
        var content = GameContent.LoadShipped();
        Assert.Equal(26, content.StageData.LevelInfos.Count(l => l.Variant == "Default"));
        Assert.True(content.SkinManager.GetSkinCount() >= 1);
    }

    [Theory]
    [InlineData("{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[{\"width\":2,", "damaged")]
    [InlineData("not json at all", "damaged")]
    [InlineData("{\"LevelInfos\":[{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[{\"width\":1,\"height\":1,\"_serializeElements\":[{\"X\":3,\"Y\":0,\"Value\":1}]}]}]}", "damaged")]
    public void A_damaged_catalogue_is_reported_with_its_path(string text, string word)
    {
        var stages = Write("StageData.json", text);
        var ex = Assert.Throws<InvalidDataException>(() => GameContent.Load(stages, GamePaths.SkinsFile, TestTexts.Create()));
        Assert.Contains(stages, ex.Message);
        Assert.Contains(word, ex.Message);
    }

    [Fact]
    public void A_missing_catalogue_is_reported_with_its_path()
    {
        var missing = Path.Combine(dir, "nowhere", "StageData.json");
        var ex = Assert.Throws<InvalidDataException>(() => GameContent.Load(missing, GamePaths.SkinsFile, TestTexts.Create()));
        Assert.Contains(missing, ex.Message);
    }

    [Theory]
    [InlineData("{\"Skins\":[]}")]
    [InlineData("{\"Skins\":[{\"Name\":\"Nope\",\"Colors\":[]}]}")]
    [InlineData("{\"Skins\":[{\"Name\":\"Default\",\"Colors\":[{\"Key\":\"PanelFill\",\"Value\":\"#12\"}]}]}")]
    [InlineData("[1,2")]
    public void A_damaged_skins_file_is_reported_with_its_path(string text)
    {
        var skins = Write("skins.json", text);
        var ex = Assert.Throws<InvalidDataException>(() => GameContent.Load(GamePaths.StageDataFile, skins, TestTexts.Create()));
        Assert.Contains(skins, ex.Message);
    }
}
