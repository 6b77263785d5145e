/*
 * Turns a folder of JSON files into one TextData and reports an unreadable folder or a bad file as
 * InvalidDataException, so no partly filled result is returned. Load sorts the files and hands
 * them one by one to Parse, which deserializes through TextAssetContext and has Elements check and
 * convert the three lists. Codes are not compared between files or languages: duplicates stay in
 * the joined list, and GetText finds the earliest.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vetrix.Skin;

/// <summary>
/// Reads the texts asset: every *.json file of the folder, in name order, each with the three sets
/// (<c>jpTextSet</c>, <c>enTextSet</c>, <c>twTextSet</c>) of <c>{"code", "text"}</c> elements. Files are joined
/// set by set, so a screen's labels can live in a file of their own.
/// </summary>
public static class TextDataLoader
{
    public static TextData Load(string folder)
    {
        string[] files;
        try
        {
            // InvalidDataException does not derive from IOException, so this one passes the catch
            // below without being wrapped again.
            if (!Directory.Exists(folder)) throw new InvalidDataException($"The texts are missing: {folder}");
            // GetFiles promises no order; sorting by ordinal keeps the winner among duplicate
            // codes the same on every machine.
            files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the texts folder {folder}: {ex.Message}", ex);
        }
        if (files.Length == 0) throw new InvalidDataException($"The texts folder {folder} holds no texts.");
        var jp = new List<TextData.TextElement>();
        var en = new List<TextData.TextElement>();
        var tw = new List<TextData.TextElement>();
        foreach (var file in files)
        {
            var sets = Parse(file);
            jp.AddRange(sets.Jp);
            en.AddRange(sets.En);
            tw.AddRange(sets.Tw);
        }
        return new TextData(jp, en, tw);
    }

    private static (IEnumerable<TextData.TextElement> Jp, IEnumerable<TextData.TextElement> En, IEnumerable<TextData.TextElement> Tw) Parse(string file)
    {
        try
        {
            // Null comes back only for the JSON literal null; a file of zero bytes raises
            // JsonException and is reported as damaged.
            var asset = JsonSerializer.Deserialize(File.ReadAllBytes(file), TextAssetContext.Default.TextAsset)
                ?? throw new InvalidDataException($"The texts file {file} is empty.");
            return (Elements(asset.JpTextSet, file, "jpTextSet"), Elements(asset.EnTextSet, file, "enTextSet"), Elements(asset.TwTextSet, file, "twTextSet"));
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this clause must stay ahead of the general
            // one, which would otherwise take them.
            throw new InvalidDataException($"The texts file {file} is missing.", ex);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The texts file {file} is damaged: {ex.Message}", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the texts file {file}: {ex.Message}", ex);
        }
    }

    private static List<TextData.TextElement> Elements(List<TextAssetElement>? set, string file, string name)
    {
        // Only an absent or null list is refused; an empty one, [], passes and adds nothing.
        if (set == null) throw new InvalidDataException($"The texts file {file} has no {name}.");
        var result = new List<TextData.TextElement>(set.Count);
        foreach (var e in set)
        {
            // An empty text is accepted, an empty code is not: {"code":"a","text":""} passes.
            if (e == null || string.IsNullOrEmpty(e.Code) || e.Text == null)
                throw new InvalidDataException($"The texts file {file} has an element of {name} without a code or a text.");
            result.Add(new TextData.TextElement(e.Code, e.Text));
        }
        return result;
    }

    /// <summary>
    /// Members are nullable so that Elements can detect what the JSON left out and name it.
    /// </summary>
    internal sealed class TextAsset
    {
        [JsonPropertyName("jpTextSet")] public List<TextAssetElement>? JpTextSet { get; set; }
        [JsonPropertyName("enTextSet")] public List<TextAssetElement>? EnTextSet { get; set; }
        [JsonPropertyName("twTextSet")] public List<TextAssetElement>? TwTextSet { get; set; }
    }

    internal sealed class TextAssetElement
    {
        [JsonPropertyName("code")] public string? Code { get; set; }
        [JsonPropertyName("text")] public string? Text { get; set; }
    }
}

[JsonSerializable(typeof(TextDataLoader.TextAsset))]
internal sealed partial class TextAssetContext : JsonSerializerContext;
