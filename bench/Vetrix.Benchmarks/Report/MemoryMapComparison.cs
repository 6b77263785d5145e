/*
 * Starts each program in turn, lets it run for the settling time, reads its memory map while it is
 * still alive and kills it before the next one starts. Snapshot does this and passes the smaps
 * lines to Sum, which uses PartOf to file each mapping under a named part. Run then prints the
 * parts of both programs side by side with their difference. The part names are the shared key
 * between PartOf, the sums and the printed rows.
 */
using System.Collections;
using System.Globalization;
using Vetrix.Benchmarks.Harness;

namespace Vetrix.Benchmarks.Report;

/// <summary>
/// Where two processes' resident memory is, from /proc/PID/smaps once each has settled: the program's own code and
/// data (the mappings of its executable), OpenSSL (libcrypto, libssl), raylib, the other shared libraries, the malloc
/// heap ([heap]), the other anonymous memory (the managed heap, thread stacks, GL buffers, glibc's other arenas), and
/// the thread count from /proc/PID/status. Both run side by side, one after the other, and are then killed.
/// </summary>
public static class MemoryMapComparison
{
    /// <summary>
    /// Fixes the row order and must hold each name PartOf can return: a name missing here would
    /// still count in the total but get no row.
    /// </summary>
    private static readonly string[] Parts = ["program", "libcrypto/libssl", "libraylib", "other libraries", "other files", "[heap]", "anon", "stack"];

    public static IReadOnlyList<string> Run(string game, IReadOnlyList<string> gameArgs, string bare, IReadOnlyList<string> bareArgs, double settleSeconds)
    {
        var g = Snapshot(game, gameArgs, settleSeconds);
        var b = Snapshot(bare, bareArgs, settleSeconds);
        var lines = new List<string> { string.Create(CultureInfo.InvariantCulture, $"{"resident (MiB)",-18} {"game",8} {"bare",8} {"game-bare",10}") };
        foreach (var part in Parts.Append("total"))
        {
            // A part with no mappings is absent from the sums and shows as 0. The sums are in KiB,
            // hence the division to MiB.
            var x = g.Kib.GetValueOrDefault(part) / 1024.0;
            var y = b.Kib.GetValueOrDefault(part) / 1024.0;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{part,-18} {x,8:F1} {y,8:F1} {x - y,10:+0.0;-0.0;0.0}"));
        }
        // With only two format sections zero takes the first, so equal thread counts print "+0",
        // while equal sizes above print "0.0".
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{"threads",-18} {g.Threads,8} {b.Threads,8} {g.Threads - b.Threads,10:+0;-0}"));
        return lines;
    }

    /// <summary>
    /// Kib is keyed by part name, plus "total" for the sum of them.
    /// </summary>
    private sealed record Map(Dictionary<string, long> Kib, int Threads);

    private static Map Snapshot(string program, IReadOnlyList<string> args, double settleSeconds)
    {
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables()) environment[(string)e.Key] = (string?)e.Value ?? "";
        using var child = PosixChild.Start([program, .. args], environment);
        // Both pipes must be emptied while the child runs, or it would block on a write once one
        // filled up and never settle. ToList matters too: a lazy query would create new threads on
        // each enumeration.
        var drains = new[] { child.Stdout, child.Stderr }.Select(stream => new Thread(() => stream.CopyTo(Stream.Null)) { IsBackground = true }).ToList();
        drains.ForEach(t => t.Start());
        try
        {
            // This wait is the settling time itself, so running into the timeout is the expected
            // outcome and an exit within it is the error.
            if (child.WaitForExit(TimeSpan.FromSeconds(settleSeconds)))
                throw new InvalidOperationException($"{Path.GetFileName(program)} exited before its memory map could be read.");
            var smaps = File.ReadAllLines($"/proc/{child.Pid}/smaps");
            var threads = File.ReadLines($"/proc/{child.Pid}/status").First(l => l.StartsWith("Threads:", StringComparison.Ordinal));
            return new Map(Sum(smaps, Path.GetFullPath(program)), int.Parse(threads["Threads:".Length..].Trim(), CultureInfo.InvariantCulture));
        }
        finally
        {
            // Runs on failure as well, so no child is left to disturb the next measurement.
            child.Kill();
            child.WaitForExit(TimeSpan.FromSeconds(10));
        }
    }

    /// <summary>Sums each mapping's Rss under the part its path names.</summary>
    public static Dictionary<string, long> Sum(IEnumerable<string> smaps, string program)
    {
        var kib = new Dictionary<string, long>(StringComparer.Ordinal);
        // Holds the part of the latest mapping header, because the Rss line that follows does not
        // repeat the path.
        var part = "anon";
        foreach (var line in smaps)
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A header looks like "7f10-7f20 r-xp 00000000 08:01 1234 /usr/lib/libz.so.1", while
            // attribute lines start with a name and a colon. The colon test keeps out long lines
            // such as "VmFlags: rd ex mr mw".
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
            {
                // The path starts at the sixth field and may contain spaces, so the rest is joined
                // again. Anonymous mappings have no sixth field.
                part = PartOf(fields.Length >= 6 ? string.Join(' ', fields.Skip(5)) : "", program);
                continue;
            }
            if (fields.Length >= 2 && fields[0] == "Rss:")
            {
                var v = long.Parse(fields[1], CultureInfo.InvariantCulture);
                // "Rss: 132 kB" under a libssl mapping adds 132 to "libcrypto/libssl" and 132 to
                // "total".
                kib[part] = kib.GetValueOrDefault(part) + v;
                kib["total"] = kib.GetValueOrDefault("total") + v;
            }
        }
        return kib;
    }

    /// <summary>
    /// The order of the tests matters: the specific bracketed names come before the general '['
    /// test, which catches the likes of "[vdso]", and the named libraries come before the general
    /// ".so" test.
    /// </summary>
    private static string PartOf(string path, string program)
    {
        if (path.Length == 0 || path.StartsWith("[anon", StringComparison.Ordinal)) return "anon";
        if (path == "[heap]") return "[heap]";
        if (path.StartsWith("[stack", StringComparison.Ordinal)) return "stack";
        if (path.StartsWith('[')) return "other files";
        // An exact comparison, which is why Snapshot passes the program's full path: smaps lists
        // absolute paths.
        if (path == program) return "program";
        var name = Path.GetFileName(path);
        if (name.StartsWith("libcrypto", StringComparison.Ordinal) || name.StartsWith("libssl", StringComparison.Ordinal)) return "libcrypto/libssl";
        if (name.StartsWith("libraylib", StringComparison.Ordinal)) return "libraylib";
        // Contains rather than EndsWith, so that versioned names such as "libc.so.6" count as
        // libraries.
        return name.Contains(".so", StringComparison.Ordinal) ? "other libraries" : "other files";
    }
}
