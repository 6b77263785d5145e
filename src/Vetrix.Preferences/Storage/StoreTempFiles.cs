using System.Globalization;
using System.Text.RegularExpressions;

namespace Vetrix.Engine.Storage;

/// <summary>
/// The temporary files a store's saves write before renaming them into place: "&lt;file&gt;.&lt;process id&gt;-&lt;16 hex
/// digits&gt;.tmp", a new name for every save, so two writers can never write into one temporary file and rename
/// the other's half-written bytes into place. Earlier builds used "&lt;file&gt;.tmp"; one of those left by a crash
/// is recognised as well.
/// </summary>
internal static partial class StoreTempFiles
{
    // The digits need only be new, not secret: a GUID's random half comes from the system without loading
    // OpenSSL, which the platform's random number generator would.
    public static string NewPath(string storePath) =>
        $"{storePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[16..]}.tmp";

    public static bool IsOf(string storePath, string candidate)
    {
        if (!string.Equals(Path.GetDirectoryName(candidate), Path.GetDirectoryName(storePath), StringComparison.Ordinal)) return false;
        var name = Path.GetFileName(candidate);
        var store = Path.GetFileName(storePath);
        return name.StartsWith(store, StringComparison.Ordinal) && Suffix().IsMatch(name.AsSpan(store.Length));
    }

    /// <summary>
    /// Removes the temporary files of saves that never finished. Only safe while no other process saves this store,
    /// which the data folder's lock (<see cref="DataFolderLock"/>) ensures in the game: a live writer's file removed
    /// under it would make that save fail (logged, retried later), though it could not lose anything already saved.
    /// </summary>
    public static void RemoveStale(string storePath)
    {
        IEnumerable<string> candidates;
        try
        {
            var folder = Path.GetDirectoryName(storePath)!;
            if (!Directory.Exists(folder)) return;
            candidates = Directory.EnumerateFiles(folder, Path.GetFileName(storePath) + ".*tmp").Where(c => IsOf(storePath, c)).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for temporary files left beside '{storePath}': {ex.Message}");
            return;
        }
        foreach (var path in candidates) TryDelete(path);
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary preferences file '{path}': {ex.Message}");
        }
    }

    [GeneratedRegex(@"^\.(\d+-[0-9a-f]{16}\.)?tmp\z", RegexOptions.CultureInvariant)]
    private static partial Regex Suffix();
}
