/*
 * Checks the JSON that StageDataWriter makes from a StageData, against fixed text and by reading
 * it back. One test compares the compact output with a literal, which pins the format even if
 * writer and loader were to change together. The others pass the bytes to StageCatalogLoader.Parse
 * or JsonDocument and compare the result with the source, or expect an incomplete entry to be
 * refused. The class keeps no fields, so the tests can run in any order.
 */
using System.Text;
using System.Text.Json;
using Vetrix.Core;

namespace Vetrix.Tests.Core;

public class StageDataWriterTests
{
    [Fact]
    public void Write_ProducesTheCatalogueFormat()
    {
        var data = new StageData
        {
            LevelInfos = [new LevelInfo { Level = 4, Variant = "D", Stages = [new IntTable(2, 1) { [0, 0] = 1, [1, 0] = 2 }] }],
        };

        var json = Encoding.UTF8.GetString(StageDataWriter.ToUtf8Bytes(data));

        // The whole text must match, so property order, casing and the absence of whitespace count
        // too. Index [1, 0] is X 1, Y 0, hence the second element with value 2.
        Assert.Equal(
            "{\"LevelInfos\":[{\"Level\":4,\"Variant\":\"D\",\"Stages\":[{\"width\":2,\"height\":1,\"_serializeElements\":" +
            "[{\"X\":0,\"Y\":0,\"Value\":1},{\"X\":1,\"Y\":0,\"Value\":2}]}]}]}",
            json);
    }

    [Fact]
    public void Write_StoresCurrentValues_EvenAfterEarlierSerialisation()
    {
        var table = new IntTable(1, 1) { [0, 0] = 1 };
        // Runs while the cell still holds 1; a writer that reused anything prepared here would
        // store 1 instead of 9.
        table.OnBeforeSerialize();
        table[0, 0] = 9;
        var data = new StageData { LevelInfos = [new LevelInfo { Stages = [table] }] };

        var loaded = StageCatalogLoader.Parse(StageDataWriter.ToUtf8Bytes(data));

        Assert.Equal(9, loaded.LevelInfos[0].Stages[0][0, 0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FullCatalogue_RoundTripsThroughWriterAndLoader(bool indented)
    {
        var source = SyntheticCatalogue.Full();
        // Tables of 0 by 2 and 3 by 0 have no cells, so their sizes survive only through the
        // written width and height.
        source.LevelInfos.Add(new LevelInfo { Level = 3, Variant = "D", Stages = [new IntTable(0, 2), new IntTable(3, 0)] });

        var loaded = StageCatalogLoader.Parse(StageDataWriter.ToUtf8Bytes(source, indented));

        Assert.Equal(source.LevelInfos.Count, loaded.LevelInfos.Count);
        for (var i = 0; i < source.LevelInfos.Count; i++)
        {
            var expected = source.LevelInfos[i];
            var actual = loaded.LevelInfos[i];
            Assert.Equal((expected.Level, expected.Variant, expected.Stages.Count), (actual.Level, actual.Variant, actual.Stages.Count));
            for (var s = 0; s < expected.Stages.Count; s++)
            {
                Assert.Equal((expected.Stages[s].Width, expected.Stages[s].Height), (actual.Stages[s].Width, actual.Stages[s].Height));
                Assert.Equal(expected.Stages[s].ToArray(), actual.Stages[s].ToArray());
            }
        }
        // The loop compares only with the source; this also ties the loaded total to the game's
        // constant.
        Assert.Equal(GameConst.MaxStageCountOfAll, loaded.LevelInfos.Where(l => l.Variant == Variant.Default).Sum(l => l.Stages.Count));
    }

    [Fact]
    public void Write_ToStream_IsValidJsonOfTheSameContent()
    {
        var data = new StageData { LevelInfos = SyntheticCatalogue.Levels(Variant.Default, levels: 2, stages: 3) };
        using var stream = new MemoryStream();

        StageDataWriter.Write(data, stream, indented: true);

        using var document = JsonDocument.Parse(stream.ToArray());
        var levels = document.RootElement.GetProperty("LevelInfos");
        Assert.Equal(2, levels.GetArrayLength());
        var firstStage = levels[0].GetProperty("Stages")[0];
        // One element per cell, whatever its value.
        Assert.Equal(
            firstStage.GetProperty("width").GetInt32() * firstStage.GetProperty("height").GetInt32(),
            firstStage.GetProperty("_serializeElements").GetArrayLength());
    }

    [Fact]
    public void Write_RejectsIncompleteEntries()
    {
        var data = new StageData { LevelInfos = [new LevelInfo { Variant = null! }] };
        var error = Assert.Throws<ArgumentException>(() => StageDataWriter.ToUtf8Bytes(data));
        // The message must name the failing entry by index.
        Assert.Contains("LevelInfos[0]", error.Message);
    }
}
