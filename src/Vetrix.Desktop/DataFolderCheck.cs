namespace Vetrix.Desktop;

/// <summary>
/// Whether the game can keep its saves in a folder, asked before anything opens or creates it, so a wrong folder
/// gets a plain answer instead of whatever the first file operation happens to throw. Leaves nothing behind:
/// a folder that does not exist yet is not created, only the place it would go is tried.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>Why the folder cannot hold the saves, or null when it can (or can be created).</summary>
    public static string? Problem(string dataDir)
    {
        var full = Path.GetFullPath(dataDir);
        if (File.Exists(full)) return $"The data folder '{full}' is a file, not a folder.";
        if (Directory.Exists(full))
        {
            return FileSystemProbe.WhyNoNewFile(full) is { } reason ? $"The data folder '{full}' cannot be written: {reason}." : null;
        }

        // The nearest part of the path that exists decides: a file there, or a folder that takes no new folders.
        var existing = Path.GetDirectoryName(full);
        while (existing != null && !Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"The data folder '{full}' cannot be created: '{existing}' is a file, not a folder.";
            existing = Path.GetDirectoryName(existing);
        }
        if (existing == null) return $"The data folder '{full}' cannot be created: its drive does not exist.";
        return FileSystemProbe.WhyNoNewFolder(existing) is { } why ? $"The data folder '{full}' cannot be created: {why}." : null;
    }
}
