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
    public static TextData Load(string folder) => Join(LoadFiles(folder));

    /// <summary>The texts joined set by set, files in the order given.</summary>
    public static TextData Join(IEnumerable<TextFile> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var jp = new List<TextData.TextElement>();
        var en = new List<TextData.TextElement>();
        var tw = new List<TextData.TextElement>();
        foreach (var file in files)
        {
            jp.AddRange(file.Jp);
            en.AddRange(file.En);
            tw.AddRange(file.Tw);
        }
        return new TextData(jp, en, tw);
    }

    /// <summary>Each file of the folder with its three sets, in name order.</summary>
    public static IReadOnlyList<TextFile> LoadFiles(string folder)
    {
        string[] files;
        try
        {
            if (!Directory.Exists(folder)) throw new InvalidDataException($"The texts are missing: {folder}");
            files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the texts folder {folder}: {ex.Message}", ex);
        }
        if (files.Length == 0) throw new InvalidDataException($"The texts folder {folder} holds no texts.");
        return files.Select(Parse).ToList();
    }

    private static TextFile Parse(string file)
    {
        try
        {
            var asset = JsonSerializer.Deserialize(File.ReadAllBytes(file), TextAssetContext.Default.TextAsset)
                ?? throw new InvalidDataException($"The texts file {file} is empty.");
            return new TextFile(file, Elements(asset.JpTextSet, file, "jpTextSet"), Elements(asset.EnTextSet, file, "enTextSet"), Elements(asset.TwTextSet, file, "twTextSet"));
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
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

    /// <summary>One texts file: where it lies and its three sets.</summary>
    public sealed record TextFile(string Path, IReadOnlyList<TextData.TextElement> Jp, IReadOnlyList<TextData.TextElement> En, IReadOnlyList<TextData.TextElement> Tw)
    {
        /// <summary>Each set with its name in the file and the language it is written in.</summary>
        public IEnumerable<(string Name, string Language, IReadOnlyList<TextData.TextElement> Set)> Sets =>
            [("jpTextSet", "Japanese", Jp), ("enTextSet", "English", En), ("twTextSet", "Traditional Chinese", Tw)];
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
