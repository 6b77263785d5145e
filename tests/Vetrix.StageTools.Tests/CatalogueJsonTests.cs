/*
 * Checks the JSON form of a StageCatalogue: the cell order of its tables, the member names, the
 * line layout and the way back through CatalogueJson.Read. The tests write the same small sample
 * and inspect either the parsed document or the raw text.
 */
using System.Text.Json;
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class CatalogueJsonTests
{
    /// <summary>
    /// Builds a new catalogue on each call, with two stages in level 1 and one in level 2. The
    /// first stage has a hole, so value 0 is written and read too.
    /// </summary>
    private static StageCatalogue Sample() => new()
    {
        LevelInfos =
        [
            new LevelEntry
            {
                Level = 1,
                Variant = StageCatalogue.DefaultVariant,
                Stages =
                [
                    StageTable.FromGrid(Grid.FromRows([2, 3], [1, 0])),
                    StageTable.FromGrid(Grid.FromRows([1, 2, 3])),
                ],
            },
            new LevelEntry { Level = 2, Variant = StageCatalogue.DefaultVariant, Stages = [StageTable.FromGrid(Grid.FromRows([1]))] },
        ],
    };

    [Fact]
    public void Tables_list_every_cell_row_by_row_from_the_bottom()
    {
        var table = StageTable.FromGrid(Grid.FromRows([4, 0, 5], [1, 2, 3]));

        // The last row given is the bottom one, so 1, 2, 3 come first with Y = 0. The hole at (1,
        // 1) is listed with value 0, not left out.
        Assert.Equal(
            [new(0, 0, 1), new(1, 0, 2), new(2, 0, 3), new(0, 1, 4), new(1, 1, 0), new(2, 1, 5)],
            table.Elements);
    }

    [Fact]
    public void The_written_file_uses_the_asset_member_names()
    {
        using var doc = JsonDocument.Parse(CatalogueJson.Write(Sample()));

        var level = doc.RootElement.GetProperty("LevelInfos")[0];
        Assert.Equal(1, level.GetProperty("Level").GetInt32());
        Assert.Equal("Default", level.GetProperty("Variant").GetString());
        var stage = level.GetProperty("Stages")[0];
        Assert.Equal(2, stage.GetProperty("width").GetInt32());
        Assert.Equal(2, stage.GetProperty("height").GetInt32());
        var first = stage.GetProperty("_serializeElements")[0];
        Assert.Equal((0, 0, 1), (first.GetProperty("X").GetInt32(), first.GetProperty("Y").GetInt32(), first.GetProperty("Value").GetInt32()));
    }

    [Fact]
    public void The_file_is_compact_with_one_stage_per_line()
    {
        // The final newline is trimmed so that Split gives no empty last line.
        var lines = CatalogueJson.Write(Sample()).TrimEnd('\n').Split('\n');

        Assert.All(lines, line => Assert.False(line.StartsWith(' '), "no indentation"));
        // Two stages of level 1 and one of level 2 make three lines.
        Assert.Equal(3, lines.Count(l => l.StartsWith("{\"width\":", StringComparison.Ordinal)));
        Assert.DoesNotContain(": ", string.Join("", lines));
    }

    [Fact]
    public void Writing_then_reading_gives_the_catalogue_back()
    {
        var original = Sample();

        var read = CatalogueJson.Read(CatalogueJson.Write(original));

        // Writing the catalogue read back must give the same text, which compares all written
        // members at once.
        Assert.Equal(CatalogueJson.Write(original), CatalogueJson.Write(read));
        Assert.Equal(original.LevelInfos[0].Stages[0].Elements, read.LevelInfos[0].Stages[0].Elements);
        Assert.Equal(2, read.LevelInfos[1].Level);
    }

    [Fact]
    public void Malformed_text_raises_a_json_error()
    {
        // The text breaks off inside a level entry. ThrowsAny also accepts types derived from
        // JsonException, where Throws would demand that exact type.
        Assert.ThrowsAny<JsonException>(() => CatalogueJson.Read("{\"LevelInfos\":[{\"Level\":1,"));
    }
}
