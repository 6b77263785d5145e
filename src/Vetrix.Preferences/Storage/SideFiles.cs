using System.Globalization;

namespace Vetrix.Engine.Storage;

/// <summary>
/// Files kept beside the store, named with the local time to the second ("prefs.vxp.unreadable-20261223-101500"),
/// with "-2", "-3" and so on when that name is taken, so nothing kept earlier is ever replaced.
/// </summary>
internal static class SideFiles
{
    private const int MaxTries = 10_000;

    public static string Stamp(DateTime time) => time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>Renames the file to "<paramref name="path"/>.unreadable-time": no copy, so its bytes stay exactly as they were.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var prefix = $"{path}.unreadable-{Stamp(now)}";
        for (var n = 1; n <= MaxTries; n++)
        {
            var candidate = Candidate(prefix, n, "");
            if (Exists(candidate)) continue;
            File.Move(path, candidate, overwrite: false);
            return candidate;
        }
        throw new IOException($"There is no free name beside '{path}' to keep it under.");
    }

    /// <summary>Writes a new file "<paramref name="prefix"/>time<paramref name="suffix"/>" and flushes it to the disk.</summary>
    public static string CreateNew(string prefix, string suffix, DateTime now, ReadOnlySpan<byte> content)
    {
        var stamped = prefix + Stamp(now);
        for (var n = 1; n <= MaxTries; n++)
        {
            var candidate = Candidate(stamped, n, suffix);
            FileStream stream;
            try
            {
                stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (Exists(candidate))
            {
                continue;
            }
            try
            {
                using (stream)
                {
                    stream.Write(content);
                    stream.Flush(flushToDisk: true);
                }
                return candidate;
            }
            catch
            {
                // A half-written copy would only mislead whoever looks for it.
                try { File.Delete(candidate); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
                throw;
            }
        }
        throw new IOException($"There is no free name starting '{stamped}' to keep a file under.");
    }

    private static string Candidate(string stamped, int n, string suffix) =>
        n == 1 ? stamped + suffix : $"{stamped}-{n.ToString(CultureInfo.InvariantCulture)}{suffix}";

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
