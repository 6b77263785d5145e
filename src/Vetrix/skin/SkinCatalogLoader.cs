/*
 * Turns the skins JSON into the list of skins that a SkinManager can be built from. Load reads the
 * file and passes its bytes and folder to Parse, which walks the "Skins" array and calls Picture
 * for the two optional pictures of each skin. The first bad entry ends the whole parse, so a
 * caller gets a complete list or an exception, never part of one.
 */
using System.Text.Json;
using Vetrix.Engine;

namespace Vetrix.Skin;

/// <summary>
/// Reads the skins asset: per skin its name, the colour (and colour list) of each element, its thumbnail and, for
/// pattern skins, the tiled background picture. Picture files are named relative to the asset's folder.
/// </summary>
public static class SkinCatalogLoader
{
    public static List<SkinManager.NameColorSetPair> Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the skins file {path}: {ex.Message}", ex);
        }
        // The path is made full first because a bare "skins.json" has an empty directory part;
        // this way it gives the working directory. A root path has no parent and falls back to
        // ".".
        return Parse(bytes, path, Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>
    /// The source only labels error messages; nothing is read from it. Without a picture folder,
    /// picture names resolve against the working directory.
    /// </summary>
    public static List<SkinManager.NameColorSetPair> Parse(ReadOnlySpan<byte> json, string source, string? pictureFolder = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray());
            var result = new List<SkinManager.NameColorSetPair>();
            foreach (var skin in doc.RootElement.GetProperty("Skins").EnumerateArray())
            {
                var nameText = skin.GetProperty("Name").GetString() ?? "";
                // Names match the enum with case respected, so "default" does not find Default.
                if (!Enum.TryParse<SkinName>(nameText, out var name))
                    throw new InvalidDataException($"{source}: unknown skin name '{nameText}'.");
                var pairs = new List<SkinColorSet.SkinKeyColorPair>();
                foreach (var c in skin.GetProperty("Colors").EnumerateArray())
                {
                    var keyText = c.GetProperty("Key").GetString() ?? "";
                    if (!Enum.TryParse<SkinComponentName>(keyText, out var key))
                        throw new InvalidDataException($"{source}: skin {nameText} has an unknown element '{keyText}'.");
                    var value = Color.FromHex(c.GetProperty("Value").GetString() ?? "");
                    // An element without "Values" gets a one-item list holding its "Value", while
                    // a present list is taken as it stands, even when empty. "Value" is required
                    // in both cases.
                    var values = new List<Color>();
                    if (c.TryGetProperty("Values", out var list))
                        foreach (var v in list.EnumerateArray()) values.Add(Color.FromHex(v.GetString() ?? ""));
                    else
                        values.Add(value);
                    pairs.Add(new(key, value, values));
                }
                var thumbnail = Picture(skin, "Thumbnail", nameText, source, pictureFolder);
                var background = Picture(skin, "Background", nameText, source, pictureFolder);
                result.Add(new(name, new SkinColorSet(nameText, pairs), thumbnail, background));
            }
            if (result.Count == 0) throw new InvalidDataException($"{source}: no skins.");
            // A missing property raises KeyNotFoundException and a wrong JSON kind
            // InvalidOperationException; both are rewrapped below with the source. The
            // InvalidDataExceptions thrown above do not match that filter and keep their own
            // message.
            return result;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"{source}: the skins file is damaged ({ex.Message}).", ex);
        }
    }

    private static Texture? Picture(JsonElement skin, string property, string skinName, string source, string? folder)
    {
        if (!skin.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        var file = value.GetString();
        if (string.IsNullOrWhiteSpace(file)) throw new InvalidDataException($"{source}: skin {skinName} has an empty {property} file name.");
        // A rooted file name replaces the folder altogether, as Path.Combine does.
        var path = Path.Combine(folder ?? ".", file);
        // Found now rather than at first draw, where a missing picture would only leave a blank screen.
        if (!File.Exists(path)) throw new InvalidDataException($"{source}: the {property} picture of skin {skinName}, {path}, is missing.");
        return new Texture(path);
    }
}
