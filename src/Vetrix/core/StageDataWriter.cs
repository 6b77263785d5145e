/*
 * Serialises stage data to UTF-8 JSON: one root object whose LevelInfos array holds the levels,
 * each with its array of stage tables. The byte-array and file entry points only supply a stream;
 * both go through the stream overload, which creates the JSON writer, and end in the overload that
 * walks the data. Entries keep their list order.
 */
using System.Text.Json;

namespace Vetrix.Core;

/// <summary>Writes a catalogue in the format that <see cref="StageCatalogLoader"/> reads.</summary>
public static class StageDataWriter
{
    public static byte[] ToUtf8Bytes(StageData data, bool indented = false)
    {
        using var stream = new MemoryStream();
        Write(data, stream, indented);
        // Complete only because Write has disposed its JSON writer by now, which flushes the
        // buffered text and leaves the stream open.
        return stream.ToArray();
    }

    public static void WriteFile(StageData data, string path, bool indented = false)
    {
        using var stream = File.Create(path);
        Write(data, stream, indented);
    }

    public static void Write(StageData data, Stream stream, bool indented = false)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented });
        Write(data, writer);
    }

    /// <summary>
    /// Each table goes through its OnBeforeSerialize hook first, so the stored element list
    /// reflects the current cell values and covers every cell.
    /// </summary>
    public static void Write(StageData data, Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(writer);

        writer.WriteStartObject();
        writer.WriteStartArray("LevelInfos"u8);
        for (var i = 0; i < data.LevelInfos.Count; i++)
        {
            // Nulls are found as the loop reaches them, so a throw here or below leaves the JSON
            // unfinished and the output unusable.
            var info = data.LevelInfos[i] ?? throw new ArgumentException($"LevelInfos[{i}] is null.", nameof(data));
            writer.WriteStartObject();
            writer.WriteNumber("Level"u8, info.Level);
            writer.WriteString("Variant"u8, info.Variant ?? throw new ArgumentException($"LevelInfos[{i}] has no Variant.", nameof(data)));
            writer.WriteStartArray("Stages"u8);
            foreach (var table in info.Stages ?? throw new ArgumentException($"LevelInfos[{i}] has no Stages.", nameof(data)))
            {
                WriteTable(writer, table ?? throw new ArgumentException($"LevelInfos[{i}] holds a null stage.", nameof(data)));
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        // A caller that passes its own writer still owns it; this pushes out the buffered text
        // without disposing it.
        writer.Flush();
    }

    private static void WriteTable(Utf8JsonWriter writer, IntTable table)
    {
        table.OnBeforeSerialize();
        writer.WriteStartObject();
        // The names are literals, mixed case included, so renaming a C# property leaves the format
        // unchanged.
        writer.WriteNumber("width"u8, table.Width);
        writer.WriteNumber("height"u8, table.Height);
        writer.WriteStartArray("_serializeElements"u8);
        foreach (var element in table.SerializeElements)
        {
            // A cell at column 1, row 0 holding 5 becomes {"X":1,"Y":0,"Value":5}.
            writer.WriteStartObject();
            writer.WriteNumber("X"u8, element.X);
            writer.WriteNumber("Y"u8, element.Y);
            writer.WriteNumber("Value"u8, element.Value);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
