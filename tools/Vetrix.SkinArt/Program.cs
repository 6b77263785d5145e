/*
 * Redraws the skin pictures of one folder, ending with code 2 for a usage mistake or a missing
 * skins.json, 1 for a failure caught below, and 0 for success or help.
 */
using Vetrix.SkinArt;

// Redraws the skins' pictures from the colours in skins.json, into the folder that holds it.
if (args.Length > 1 || args is ["-h" or "--help"])
{
    Console.WriteLine("Usage: vetrix-skinart [SKINS_FOLDER]   (default: src/Vetrix/assets/skins)");
    return args.Length > 1 ? 2 : 0;
}
var folder = args.Length == 1 ? args[0] : Path.Combine("src", "Vetrix", "assets", "skins");
var skinsFile = Path.Combine(folder, "skins.json");
if (!File.Exists(skinsFile))
{
    Console.Error.WriteLine($"vetrix-skinart: there is no {skinsFile}; give the folder that holds skins.json.");
    return 2;
}
try
{
    // Render encodes all the pictures before the first write, so a skin it rejects leaves the
    // existing files as they were.
    var pictures = SkinArtwork.Render(skinsFile);
    foreach (var (file, png) in pictures) File.WriteAllBytes(Path.Combine(folder, file), png);
    Console.WriteLine($"Wrote {pictures.Count} pictures to {folder}.");
    return 0;
}
catch (Exception ex) when (ex is InvalidDataException or System.Text.Json.JsonException or KeyNotFoundException or IOException)
{
    Console.Error.WriteLine($"vetrix-skinart: {ex.Message}");
    return 1;
}
