using System.Security.Cryptography;

namespace Vetrix.Tests.Support;

/// <summary>What a folder holds, to tell whether anything in it was created, changed or removed.</summary>
public static class FolderSnapshot
{
    /// <summary>
    /// Every entry with its size, modification time and a digest of its bytes. A file another process holds locked
    /// (the data folder's lock file) cannot be opened while it is held, so <paramref name="unreadable"/> lists the
    /// names whose bytes are left out.
    /// </summary>
    public static string[] Take(string folder, params string[] unreadable) =>
        Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(path =>
        {
            var info = new FileInfo(path);
            var digest = unreadable.Contains(info.Name) || Directory.Exists(path) ? "" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
            return $"{info.Name} {(Directory.Exists(path) ? -1 : info.Length)} {info.LastWriteTimeUtc.Ticks} {digest}";
        }).ToArray();
}
