namespace Vetrix.Desktop;

/// <summary>
/// Whether the game can keep its saves in a folder, asked before anything opens or creates it, so a wrong folder
/// gets a plain answer instead of whatever the first file operation happens to throw. Leaves nothing behind:
/// a folder that does not exist yet is not created, only the place it would go is tried.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>The most bytes a file or folder name holds on Linux file systems.</summary>
    public const int NameMax = 255;

    /// <summary>The most bytes of a whole path the system takes (its PATH_MAX, less the closing zero).</summary>
    public const int PathMax = 4095;

    /// <summary>Bytes kept for what the game writes under the folder (a kept-aside save's name, a screenshot in its
    /// folder) and beside it (the analytics folder, the folder's name with "-state").</summary>
    public const int Room = 64;

    /// <summary>Why the folder cannot hold the saves, or null when it can (or can be created).</summary>
    public static string? Problem(string dataDir)
    {
        var full = Path.GetFullPath(dataDir);
        if (TooLong(full) is { } tooLong) return tooLong;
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

    // Asked first: the system refuses such a path with an error of its own at the first file the game opens.
    private static string? TooLong(string full)
    {
        var bytes = System.Text.Encoding.UTF8.GetByteCount(full);
        if (bytes + Room > PathMax)
            return $"The data folder's path is too long for the system: {bytes} bytes, and at most {PathMax - Room} leave room for the saves ('{Shortened(full)}').";
        foreach (var part in full.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var length = System.Text.Encoding.UTF8.GetByteCount(part);
            // The last name also names the analytics folder beside it, with "-state".
            var most = part == Path.GetFileName(full) ? NameMax - "-state".Length : NameMax;
            if (length > most)
                return $"The data folder's path has a name too long for the system: '{Shortened(part)}' is {length} bytes, at most {most} here.";
        }
        return null;
    }

    private static string Shortened(string text) => text.Length <= 60 ? text : text[..40] + "…" + text[^16..];
}
