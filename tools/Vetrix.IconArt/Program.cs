/*
 * Checks the arguments, has AppIcon render every picture, then writes them under the chosen
 * folder. It exits with 0 when done, 1 when reading or writing fails and 2 for wrong usage or a
 * missing skins file.
 */
using Vetrix.IconArt;

// Redraws the desktop icon from the default skin's colours into the hicolor folder the install script copies.
if (args.Length > 2 || args is ["-h" or "--help"])
{
    Console.WriteLine("Usage: vetrix-iconart [SKINS_FILE [HICOLOR_FOLDER]]   (default: src/Vetrix/assets/skins/skins.json, src/Vetrix.Desktop/icons/hicolor)");
    return args.Length > 2 ? 2 : 0;
}
// The default paths are relative, so they only fit when run from the repository root.
var skinsFile = args.Length >= 1 ? args[0] : Path.Combine("src", "Vetrix", "assets", "skins", "skins.json");
var folder = args.Length == 2 ? args[1] : Path.Combine("src", "Vetrix.Desktop", "icons", "hicolor");
if (!File.Exists(skinsFile))
{
    Console.Error.WriteLine($"vetrix-iconart: there is no {skinsFile}; give the skins file.");
    return 2;
}
try
{
    // All pictures are made before the first write, so an unreadable skins file leaves the folder
    // untouched.
    var pictures = AppIcon.Render(skinsFile);
    foreach (var (path, bytes) in pictures)
    {
        var target = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, bytes);
    }
    Console.WriteLine($"Wrote {pictures.Count} icons to {folder}.");
    return 0;
}
catch (Exception ex) when (ex is InvalidDataException or System.Text.Json.JsonException or KeyNotFoundException or IOException)
{
    Console.Error.WriteLine($"vetrix-iconart: {ex.Message}");
    return 1;
}
