using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>
/// Checks the texts read at start against the codes the game asks for: each expected file is there, and every code
/// it holds (the game's and any other) is in all three of its sets. A code the game asks for that is missing would
/// otherwise surface as an error on the screen that needs it, perhaps long after start.
/// </summary>
public static class TextCoverage
{
    /// <exception cref="InvalidDataException">A file, or a code in one language, is missing: the message names
    /// the file, the language and the code.</exception>
    public static void Check(string folder, IReadOnlyList<TextDataLoader.TextFile> files, IReadOnlyList<(string File, IReadOnlyList<string> Codes)> expected)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(expected);
        var byName = files.ToDictionary(f => Path.GetFileName(f.Path), StringComparer.Ordinal);
        foreach (var (name, codes) in expected)
        {
            if (!byName.TryGetValue(name, out var file))
                throw new InvalidDataException($"The texts file {Path.Combine(folder, name)} is missing: its texts, such as '{codes[0]}', are in no language.");
            CheckFile(file, codes);
        }
        foreach (var file in files) CheckFile(file, []);
    }

    private static void CheckFile(TextDataLoader.TextFile file, IReadOnlyList<string> wanted)
    {
        // What the game asks for first, then whatever any one language of the file has.
        var codes = wanted.Concat(file.Sets.SelectMany(s => s.Set).Select(e => e.Code)).Distinct(StringComparer.Ordinal).ToList();
        foreach (var (name, language, set) in file.Sets)
        {
            var present = set.Select(e => e.Code).ToHashSet(StringComparer.Ordinal);
            if (codes.FirstOrDefault(c => !present.Contains(c)) is { } missing)
                throw new InvalidDataException($"The texts file {file.Path} has no '{missing}' in its {language} set ({name}).");
        }
    }
}
