/*
 * Turns a stage catalogue into JSON text and back. Write assembles the text by hand, level by
 * level, and leaves each stage to AppendTable, while Read hands the whole text to JsonSerializer.
 * The property names are literals here, so they must stay in step with the names the deserializer
 * binds.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vetrix.StageTools;

/// <summary>
/// Reads and writes the catalogue asset. Written compact with one stage per line, so a
/// regenerated catalogue diffs stage by stage.
/// </summary>
public static class CatalogueJson
{
    public static string Write(StageCatalogue catalogue)
    {
        var text = new StringBuilder();
        text.Append("{\"LevelInfos\":[");
        for (var l = 0; l < catalogue.LevelInfos.Count; l++)
        {
            var level = catalogue.LevelInfos[l];
            // The separator goes before each item but the first, so no trailing comma appears,
            // which JSON forbids; "\n" rather than AppendLine keeps line endings equal on every
            // platform.
            text.Append(l == 0 ? "\n" : ",\n");
            // Variant passes through the serializer so that it comes out quoted and escaped as
            // needed.
            text.Append("{\"Level\":").Append(Number(level.Level))
                .Append(",\"Variant\":").Append(JsonSerializer.Serialize(level.Variant))
                .Append(",\"Stages\":[");
            for (var s = 0; s < level.Stages.Count; s++)
            {
                text.Append(s == 0 ? "\n" : ",\n");
                AppendTable(text, level.Stages[s]);
            }
            text.Append("\n]}");
        }
        text.Append("\n]}\n");
        return text.ToString();
    }

    /// <summary>Parses a catalogue; malformed JSON raises <see cref="JsonException"/>.</summary>
    public static StageCatalogue Read(string json) =>
        JsonSerializer.Deserialize<StageCatalogue>(json)
        ?? throw new JsonException("The catalogue is null.");

    /// <summary>
    /// Adds no line break, which keeps a stage on one line: a 1x1 table gives
    /// {"width":1,"height":1,"_serializeElements":[{"X":0,"Y":0,"Value":1}]}.
    /// </summary>
    private static void AppendTable(StringBuilder text, StageTable table)
    {
        text.Append("{\"width\":").Append(Number(table.Width))
            .Append(",\"height\":").Append(Number(table.Height))
            .Append(",\"_serializeElements\":[");
        for (var e = 0; e < table.Elements.Count; e++)
        {
            var element = table.Elements[e];
            if (e > 0)
            {
                text.Append(',');
            }
            text.Append("{\"X\":").Append(Number(element.X))
                .Append(",\"Y\":").Append(Number(element.Y))
                .Append(",\"Value\":").Append(Number(element.Value))
                .Append('}');
        }
        text.Append("]}");
    }

    /// <summary>
    /// Some cultures write the minus sign with a character JSON rejects.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
