namespace Vetrix.Desktop;

/// <summary>Whether <c>--screenshot</c> can write its file, asked before the game runs its frames for it.</summary>
public static class ScreenshotPathCheck
{
    /// <summary>Why the picture could not be saved there, or null when it can.</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"--screenshot wants a file name, and '{full}' is a folder.";
        var folder = Path.GetDirectoryName(full) ?? full;
        if (File.Exists(folder)) return $"--screenshot cannot save '{full}': '{folder}' is a file, not a folder.";
        if (!Directory.Exists(folder)) return $"--screenshot cannot save '{full}': the folder '{folder}' does not exist.";
        if (File.Exists(full)) return WhyNotReplaceable(full) is { } locked ? $"--screenshot cannot replace '{full}': {locked}." : null;
        return FileSystemProbe.WhyNoNewFile(folder) is { } reason ? $"--screenshot cannot save '{full}': {reason}." : null;
    }

    // Opened for writing without truncating, so the old picture stays as it is until the new one is taken.
    private static string? WhyNotReplaceable(string file)
    {
        try
        {
            using var _ = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException ex)
        {
            return ex.Message.Replace($" : '{file}'", "").TrimEnd('.');
        }
    }
}
