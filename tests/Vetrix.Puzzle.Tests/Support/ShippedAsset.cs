namespace Vetrix.Puzzle.Tests;

/// <summary>Finds the committed catalogue by walking up from the test binaries to the repository.</summary>
internal static class ShippedAsset
{
    public const string RelativePath = "src/Vetrix/assets/stages/StageData.json";

    public static string Path
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = System.IO.Path.Combine(dir.FullName, RelativePath);
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException($"No {RelativePath} above {AppContext.BaseDirectory}.");
        }
    }
}
