using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vetrix.Engine.Storage;

/// <summary>
/// Turns the entries into the bytes of a store file (<see cref="PreferenceFile"/>), keys in ordinal order so the
/// same entries always give the same file. Keeps its buffers between saves.
/// </summary>
// The writer only wraps the buffer beside it and holds nothing the system must get back.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Utf8JsonWriter over a managed buffer owns no unmanaged resource.")]
internal sealed class PreferenceFileWriter
{
    // The file is never shown in a browser; escaping only what JSON needs keeps stored JSON records compact.
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly Comparison<KeyValuePair<string, PreferenceValue>> ByKey = (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly ArrayBufferWriter<byte> json = new(16 * 1024);
    private readonly Utf8JsonWriter writer;
    private KeyValuePair<string, PreferenceValue>[] sorted = [];

    public PreferenceFileWriter() => writer = new Utf8JsonWriter(json, Options);

    public byte[] Write(Dictionary<string, PreferenceValue> entries)
    {
        var count = CollectSorted(entries);
        json.ResetWrittenCount();
        writer.Reset(json);
        PreferenceEntriesJson.Write(writer, sorted.AsSpan(0, count));
        writer.Flush();
        // Nothing here should keep old values alive until the next save.
        Array.Clear(sorted, 0, count);
        return PreferenceFile.Frame(json.WrittenSpan);
    }

    private int CollectSorted(Dictionary<string, PreferenceValue> entries)
    {
        if (sorted.Length < entries.Count) sorted = new KeyValuePair<string, PreferenceValue>[entries.Count];
        var count = 0;
        List<KeyValuePair<string, PreferenceValue>>? unpaired = null;
        foreach (var pair in entries)
        {
            if (HasLoneSurrogate(pair.Key)) (unpaired ??= new()).Add(pair);
            else sorted[count++] = pair;
        }
        if (unpaired != null) count = AddRepairedKeys(entries, unpaired, count);
        sorted.AsSpan(0, count).Sort(ByKey);
        return count;
    }

    /// <summary>
    /// A key holding half a surrogate pair cannot go into UTF-8 as it is: it is saved with U+FFFD in its place,
    /// unless that gives a key that is already saved, which would make the file hold one key twice.
    /// </summary>
    private int AddRepairedKeys(Dictionary<string, PreferenceValue> entries, List<KeyValuePair<string, PreferenceValue>> unpaired, int count)
    {
        unpaired.Sort(ByKey);
        var repairedKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in unpaired)
        {
            var repaired = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(key));
            if (entries.ContainsKey(repaired) || !repairedKeys.Add(repaired))
            {
                Log.Warning($"Preference key '{repaired}' not saved: it holds half a surrogate pair and would be saved as another key.");
                continue;
            }
            sorted[count++] = new(repaired, value);
        }
        return count;
    }

    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return true;
        }
        return false;
    }
}
