/*
 * Parses the skins JSON and builds one palette per skin, in file order. Each skin's colour entries
 * are first indexed by key, then the needed ones are looked up and parsed from hex. Structure that
 * is missing surfaces as an exception, so no partial list is returned.
 */
using System.Text.Json;

namespace Vetrix.SkinArt;

/// <summary>Reads the colours the pictures need from the skins asset.</summary>
public static class SkinPaletteReader
{
    public static IReadOnlyList<SkinPalette> Read(string skinsFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(skinsFile));
        var result = new List<SkinPalette>();
        foreach (var skin in doc.RootElement.GetProperty("Skins").EnumerateArray())
        {
            var colours = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // A repeated key does not throw; the later entry replaces the earlier one.
            foreach (var c in skin.GetProperty("Colors").EnumerateArray()) colours[c.GetProperty("Key").GetString()!] = c;
            var name = skin.GetProperty("Name").GetString()!;
            Rgb One(string key) => colours.TryGetValue(key, out var c)
                ? Rgb.Parse(c.GetProperty("Value").GetString()!)
                : throw new InvalidDataException($"{skinsFile}: skin {name} has no {key} colour.");
            // PanelFill is read apart from the others because it holds a list under "Values", not
            // a single "Value".
            var fills = colours["PanelFill"].GetProperty("Values").EnumerateArray().Select(v => Rgb.Parse(v.GetString()!)).ToList();
            // An absent Background and a JSON null both become null, meaning no tile.
            result.Add(new SkinPalette(name,
                skin.GetProperty("Thumbnail").GetString()!,
                skin.TryGetProperty("Background", out var bg) ? bg.GetString() : null,
                One("BackGround"), One("PanelBackGround"), One("Header"), One("HeaderText"), fills));
        }
        return result;
    }
}
