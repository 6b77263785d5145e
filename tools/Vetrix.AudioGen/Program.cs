/*
 * Renders the whole catalogue, writes each asset under the output folder, replacing files of the
 * same name, and prints one line per file and a total. The exit code is 0 on success and 2 for
 * arguments it does not accept.
 */
using System.Globalization;
using Vetrix.AudioGen;

// vetrix-audiogen [--out DIR]: renders the game's music and effects into DIR (default: the game's audio assets).
var outDir = args.Length == 2 && args[0] == "--out" ? args[1] : args.Length == 0 ? DefaultFolder() : null;
if (outDir == null)
{
    Console.Error.WriteLine("Usage: vetrix-audiogen [--out DIR]");
    return 2;
}

var total = 0L;
foreach (var asset in AudioCatalog.RenderAll())
{
    var path = Path.Combine(outDir, asset.RelativePath);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, asset.Bytes);
    total += asset.Bytes.Length;
    // The duration comes from decoding the encoded bytes, which also exercises the reader; the
    // printed levels were measured before encoding.
    var (samples, rate) = AudioCatalog.Decode(asset.RelativePath, asset.Bytes);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{asset.RelativePath,-26} {samples.Length / (double)rate,6:0.00} s {rate,6} Hz {asset.Bytes.Length / 1024.0,8:0.0} KiB  level {asset.LevelDb,6:0.0} dBFS  peak {asset.PeakDb,5:0.0} dBFS"));
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total {total / 1024.0 / 1024.0:0.00} MiB in {outDir}"));
return 0;

// Climbs from the program's own folder, not the current directory, to the first one holding
// Vetrix.sln.
static string DefaultFolder()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vetrix.sln"))) dir = dir.Parent;
    if (dir == null) throw new DirectoryNotFoundException("Run from inside the repository, or give --out DIR.");
    return Path.Combine(dir.FullName, "src", "Vetrix", "assets", "audio");
}
