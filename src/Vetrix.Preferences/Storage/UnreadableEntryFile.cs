using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vetrix.Engine.Storage;

/// <summary>
/// Writes an entry its owner could not read as a small JSON file beside the store:
/// "prefs.vxp.unreadable-entry-20261223-101500.json" holding key, kind, value (as the store file writes it),
/// reason and time. The key never goes into the name: it may hold "/", "+", "=" or anything else.
/// </summary>
internal static class UnreadableEntryFile
{
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(string storePath, UnreadableEntry entry, PreferenceValue value)
    {
        var json = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(json, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("key", entry.Key);
            writer.WriteString("kind", PreferenceEntriesJson.KindName(entry.Kind));
            PreferenceEntriesJson.WriteKindAndValue(writer, value, "value");
            writer.WriteString("reason", entry.Reason);
            writer.WriteString("time", entry.Time);
            writer.WriteEndObject();
        }
        var folder = Path.GetDirectoryName(storePath)!;
        Directory.CreateDirectory(folder);
        var path = SideFiles.CreateNew($"{storePath}.unreadable-entry-", ".json", entry.Time.DateTime, json.WrittenSpan);
        FolderSync.Sync(folder);
        return path;
    }
}
