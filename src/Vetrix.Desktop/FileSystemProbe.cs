namespace Vetrix.Desktop;

/// <summary>
/// Tries, with a throw-away name, what the game will do in a folder later (make a file, make a folder) and
/// removes it again; says in plain words why it failed. The file system is the only reliable judge: permission
/// bits do not tell a read-only mount, /proc, or a quota.
/// </summary>
internal static class FileSystemProbe
{
    private static string ScratchName() => $".vetrix-check-{Environment.ProcessId}-{Guid.NewGuid():N}";

    /// <summary>Why no new file can be made in the folder, or null.</summary>
    public static string? WhyNoNewFile(string folder)
    {
        var path = Path.Combine(folder, ScratchName());
        try
        {
            using var _ = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Reason(ex, folder, path, "files");
        }
    }

    /// <summary>Why no new folder can be made in the folder, or null.</summary>
    public static string? WhyNoNewFolder(string folder)
    {
        var path = Path.Combine(folder, ScratchName());
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Reason(ex, folder, path, "folders");
        }
        try
        {
            Directory.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // It could be made, which is what was asked; the scratch folder is left, empty and hidden.
        }
        return null;
    }

    private static string Reason(Exception ex, string folder, string scratch, string what) => ex switch
    {
        UnauthorizedAccessException => $"permission denied in '{folder}'",
        // What /proc and the like answer: the folder is there but takes nothing new.
        FileNotFoundException or DirectoryNotFoundException => $"'{folder}' does not take new {what}",
        // The runtime's text ("Read-only file system : '<path>'") without the scratch name.
        _ => ex.Message.Replace($" : '{scratch}'", "").Replace(scratch, folder).TrimEnd('.'),
    };
}
