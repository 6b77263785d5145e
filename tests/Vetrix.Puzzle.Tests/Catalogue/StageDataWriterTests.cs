/*
 * Pins the JSON that StageDataWriter produces and checks that StageCatalogLoader.Parse reads it
 * back with the same levels, variants, sizes and cells. Tests of the layout compare the text from
 * the Text helper, while round-trip tests parse the bytes again and compare the objects. Line
 * breaks, escapes and cell order are all part of the format, since the shipped catalogue must
 * survive reading and writing without a changed byte. The last tests cover the stream and file
 * outputs and the refusal of incomplete data.
 */
using System.Text;
using System.Text.Json;

namespace Vetrix.Puzzle.Tests;

public class StageDataWriterTests
{
    private static string Text(StageData data) => Encoding.UTF8.GetString(StageDataWriter.ToUtf8Bytes(data));

    [Fact]
    public void WriteProducesTheCatalogueFormatOneLevelAndOneStagePerLine()
    {
        var data = new StageData
        {
            LevelInfos =
            [
                new LevelInfo { Level = 4, Variant = "D", Stages = [new IntTable(2, 1) { [0, 0] = 1, [1, 0] = 2 }, new IntTable(1, 1) { [0, 0] = 1 }] },
                new LevelInfo { Level = 5, Variant = Variant.Default, Stages = [] },
            ],
        };

        // A line break follows each opening bracket of LevelInfos and Stages, and separating
        // commas stay at the end of the line. An empty Stages list therefore still puts its
        // closing bracket on a line of its own. Cells are listed with X running fastest, and
        // breaks are a plain "\n" on every platform.
        Assert.Equal(
            "{\"LevelInfos\":[\n" +
            "{\"Level\":4,\"Variant\":\"D\",\"Stages\":[\n" +
            "{\"width\":2,\"height\":1,\"_serializeElements\":[{\"X\":0,\"Y\":0,\"Value\":1},{\"X\":1,\"Y\":0,\"Value\":2}]},\n" +
            "{\"width\":1,\"height\":1,\"_serializeElements\":[{\"X\":0,\"Y\":0,\"Value\":1}]}\n" +
            "]},\n" +
            "{\"Level\":5,\"Variant\":\"Default\",\"Stages\":[\n" +
            "]}\n" +
            "]}\n",
            Text(data));
    }

    [Fact]
    public void WriteOfAnEmptyCatalogue()
    {
        // A new StageData must start with an empty list and not null, because the writer rejects a
        // null LevelInfos.
        Assert.Equal("{\"LevelInfos\":[\n]}\n", Text(new StageData()));
    }

    [Theory]
    [InlineData("D\"x", "D\\u0022x")]
    [InlineData("a\\b", "a\\\\b")]
    [InlineData("<&>", "\\u003C\\u0026\\u003E")]
    [InlineData("Ä", "\\u00C4")]
    public void WriteEscapesVariantNamesAndTheyReadBack(string variant, string written)
    {
        var data = new StageData { LevelInfos = [new LevelInfo { Level = 1, Variant = variant }] };

        var text = Text(data);

        Assert.Contains($"\"Variant\":\"{written}\"", text);
        Assert.Equal(variant, StageCatalogLoader.Parse(Encoding.UTF8.GetBytes(text)).LevelInfos[0].Variant);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void WriteKeepsEveryIntegerValue(int value)
    {
        // Variant is left at its initial value, which has to be non-null for the writer to accept
        // the entry. The same number goes through both the level and a cell, as the two are
        // written separately.
        var data = new StageData { LevelInfos = [new LevelInfo { Level = value, Stages = [new IntTable(1, 1) { [0, 0] = value }] }] };

        var loaded = StageCatalogLoader.Parse(StageDataWriter.ToUtf8Bytes(data)).LevelInfos[0];

        Assert.Equal(value, loaded.Level);
        Assert.Equal(value, loaded.Stages[0][0, 0]);
    }

    [Fact]
    public void WriteStoresCurrentValuesEvenAfterEarlierSerialisation()
    {
        var table = new IntTable(1, 1) { [0, 0] = 1 };
        table.OnBeforeSerialize();
        // The element list still holds 1 from the call above while the cell now holds 9. A writer
        // that emitted the list as it stands would store the stale 1.
        table[0, 0] = 9;
        var data = new StageData { LevelInfos = [new LevelInfo { Stages = [table] }] };

        var loaded = StageCatalogLoader.Parse(StageDataWriter.ToUtf8Bytes(data));

        Assert.Equal(9, loaded.LevelInfos[0].Stages[0][0, 0]);
    }

    [Fact]
    public void WriteListsEveryCellOnceEvenWhenTheTableWasReadFromAPartialList()
    {
        // The list names cell (1, 0) twice and (0, 0) not at all. The table built from it holds 0
        // and 3, because the later element wins.
        var partial = IntTable.FromElements(2, 1, [new(1, 0, 2), new(1, 0, 3)]);
        var data = new StageData { LevelInfos = [new LevelInfo { Stages = [partial] }] };

        using var document = JsonDocument.Parse(StageDataWriter.ToUtf8Bytes(data));

        var elements = document.RootElement.GetProperty("LevelInfos")[0].GetProperty("Stages")[0].GetProperty("_serializeElements");
        // The output comes from the grid and not from the list: the unnamed cell appears with 0
        // and the duplicate is gone.
        Assert.Equal(
            [(0, 0, 0), (1, 0, 3)],
            elements.EnumerateArray().Select(e => (e.GetProperty("X").GetInt32(), e.GetProperty("Y").GetInt32(), e.GetProperty("Value").GetInt32())));
    }

    [Fact]
    public void FullCatalogueRoundTripsThroughWriterAndLoader()
    {
        var source = SyntheticCatalogue.Full();
        // These tables have no cells, so only their written width and height can bring back 0 x 2
        // and 3 x 0.
        source.LevelInfos.Add(new LevelInfo { Level = 3, Variant = "D", Stages = [new IntTable(0, 2), new IntTable(3, 0)] });

        var loaded = StageCatalogLoader.Parse(StageDataWriter.ToUtf8Bytes(source));

        Assert.Equal(source.LevelInfos.Count, loaded.LevelInfos.Count);
        for (var i = 0; i < source.LevelInfos.Count; i++)
        {
            var expected = source.LevelInfos[i];
            var actual = loaded.LevelInfos[i];
            Assert.Equal((expected.Level, expected.Variant, expected.Stages.Count), (actual.Level, actual.Variant, actual.Stages.Count));
            for (var s = 0; s < expected.Stages.Count; s++)
            {
                // Sizes need their own check, since two empty tables of different shape give equal
                // arrays below.
                Assert.Equal((expected.Stages[s].Width, expected.Stages[s].Height), (actual.Stages[s].Width, actual.Stages[s].Height));
                Assert.Equal(expected.Stages[s].ToArray(), actual.Stages[s].ToArray());
            }
        }
        // Guards against a source that is too small, for which the loop above would pass while
        // comparing little. The added "D" entry is filtered out of the sum.
        Assert.Equal(SyntheticCatalogue.LevelCount * SyntheticCatalogue.StagesPerLevel, loaded.LevelInfos.Where(l => l.Variant == Variant.Default).Sum(l => l.Stages.Count));
    }

    [Fact]
    public void TheShippedCatalogueIsWrittenBackByteForByte()
    {
        var shipped = File.ReadAllBytes(ShippedAsset.Path);

        var written = StageDataWriter.ToUtf8Bytes(StageCatalogLoader.Parse(shipped));

        // The span comparison covers the length as well, so a missing or extra line break at the
        // end of the file fails too.
        Assert.True(shipped.AsSpan().SequenceEqual(written), "reading and writing the shipped catalogue changed it");
    }

    [Fact]
    public void WriteToStreamAndFileGiveTheSameBytes()
    {
        var data = new StageData { LevelInfos = SyntheticCatalogue.Levels(Variant.Default, levels: 2, stages: 3) };
        var expected = StageDataWriter.ToUtf8Bytes(data);
        using var stream = new MemoryStream();
        // The random name keeps test runs that share the temp folder from writing to the same
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"stages-{Guid.NewGuid():N}.json");
        try
        {
            StageDataWriter.Write(data, stream);
            StageDataWriter.WriteFile(data, path);

            Assert.Equal(expected, stream.ToArray());
            Assert.Equal(expected, File.ReadAllBytes(path));
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so a failure before WriteFile
            // is not hidden by the cleanup.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Pairs a part of the expected message with a catalogue that lacks something. Positions in the
    /// messages count from 0: in the row with a null second entry, the first is a plain new
    /// LevelInfo, which must pass as complete for the error to name index 1.
    /// </summary>
    public static TheoryData<string, StageData> IncompleteCatalogues => new()
    {
        { "LevelInfos[0] has no Variant", new StageData { LevelInfos = [new LevelInfo { Variant = null! }] } },
        { "LevelInfos[1] is null", new StageData { LevelInfos = [new LevelInfo(), null!] } },
        { "LevelInfos[0] has no Stages", new StageData { LevelInfos = [new LevelInfo { Stages = null! }] } },
        { "LevelInfos[0] holds a null stage at 1", new StageData { LevelInfos = [new LevelInfo { Stages = [new IntTable(1, 1), null!] }] } },
        { "no LevelInfos", new StageData { LevelInfos = null! } },
    };

    [Theory]
    [MemberData(nameof(IncompleteCatalogues))]
    public void WriteRejectsIncompleteEntriesAndLeavesTheTargetAlone(string message, StageData data)
    {
        using var stream = new MemoryStream();

        var error = Assert.Throws<ArgumentException>(() => StageDataWriter.Write(data, stream));

        Assert.Contains(message, error.Message);
        // Nothing may reach the stream before the failure, even where entry 0 is complete and
        // could have been written before the null at index 1 was found.
        Assert.Equal(0, stream.Length);
    }
}
