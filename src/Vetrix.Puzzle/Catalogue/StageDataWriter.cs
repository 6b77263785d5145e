using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Vetrix.Puzzle;

/// <summary>
/// Writes a catalogue in the format that <see cref="StageCatalogLoader"/> reads: compact JSON with each level
/// entry and each stage grid starting on a line of its own, so a regenerated catalogue diffs stage by stage.
/// The whole text is built before anything is written, so a catalogue that cannot be written leaves the
/// target untouched.
/// </summary>
public static class StageDataWriter
{
    public static byte[] ToUtf8Bytes(StageData data)
    {
        var buffer = new ArrayBufferWriter<byte>(256 * 1024);
        Write(data, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>One stage grid alone, exactly as it stands in a catalogue (no line break around it).</summary>
    public static byte[] TableToUtf8Bytes(IntTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var buffer = new ArrayBufferWriter<byte>(4 * 1024);
        WriteTable(buffer, table);
        return buffer.WrittenSpan.ToArray();
    }

    public static void WriteFile(StageData data, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        File.WriteAllBytes(path, ToUtf8Bytes(data));
    }

    public static void Write(StageData data, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var buffer = new ArrayBufferWriter<byte>(256 * 1024);
        Write(data, buffer);
        stream.Write(buffer.WrittenSpan);
    }

    /// <summary>
    /// Each table goes through its OnBeforeSerialize hook first, so the stored element list reflects the
    /// current cell values and covers every cell.
    /// </summary>
    public static void Write(StageData data, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(output);
        var levels = data.LevelInfos ?? throw new ArgumentException("The catalogue has no LevelInfos list.", nameof(data));

        Raw(output, "{\"LevelInfos\":["u8);
        for (var i = 0; i < levels.Count; i++)
        {
            var info = levels[i] ?? throw new ArgumentException($"LevelInfos[{i}] is null.", nameof(data));
            var variant = info.Variant ?? throw new ArgumentException($"LevelInfos[{i}] has no Variant.", nameof(data));
            var stages = info.Stages ?? throw new ArgumentException($"LevelInfos[{i}] has no Stages.", nameof(data));

            Raw(output, i == 0 ? "\n"u8 : ",\n"u8);
            Raw(output, "{\"Level\":"u8);
            Number(output, info.Level);
            Raw(output, ",\"Variant\":\""u8);
            Raw(output, JsonEncodedText.Encode(variant).EncodedUtf8Bytes);
            Raw(output, "\",\"Stages\":["u8);
            for (var s = 0; s < stages.Count; s++)
            {
                var table = stages[s] ?? throw new ArgumentException($"LevelInfos[{i}] holds a null stage at {s}.", nameof(data));
                Raw(output, s == 0 ? "\n"u8 : ",\n"u8);
                WriteTable(output, table);
            }
            Raw(output, "\n]}"u8);
        }
        Raw(output, "\n]}\n"u8);
    }

    private static void WriteTable(IBufferWriter<byte> output, IntTable table)
    {
        table.OnBeforeSerialize();
        Raw(output, "{\"width\":"u8);
        Number(output, table.Width);
        Raw(output, ",\"height\":"u8);
        Number(output, table.Height);
        Raw(output, ",\"_serializeElements\":["u8);
        var elements = table.SerializeElements;
        for (var e = 0; e < elements.Count; e++)
        {
            var element = elements[e];
            Raw(output, e == 0 ? "{\"X\":"u8 : ",{\"X\":"u8);
            Number(output, element.X);
            Raw(output, ",\"Y\":"u8);
            Number(output, element.Y);
            Raw(output, ",\"Value\":"u8);
            Number(output, element.Value);
            Raw(output, "}"u8);
        }
        Raw(output, "]}"u8);
    }

    private static void Raw(IBufferWriter<byte> output, ReadOnlySpan<byte> bytes) => output.Write(bytes);

    private static void Number(IBufferWriter<byte> output, int value)
    {
        // "-2147483648" is the longest an int gets.
        var span = output.GetSpan(11);
        if (!value.TryFormat(span, out var written, default, CultureInfo.InvariantCulture))
        {
            throw new InvalidOperationException("An integer did not fit in 11 bytes.");
        }
        output.Advance(written);
    }
}
