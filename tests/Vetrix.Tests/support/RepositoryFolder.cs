namespace Vetrix.Tests.Support;

/// <summary>The checkout the tests were built from, for the scripts that live in it.</summary>
public static class RepositoryFolder
{
    public static string Root { get; } = Find();

    public static string Script(string name) => Path.Combine(Root, "scripts", name);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vetrix.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Vetrix.sln above {AppContext.BaseDirectory}.");
    }
}
