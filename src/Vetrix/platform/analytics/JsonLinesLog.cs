using System.Globalization;
using System.Text;
using System.Text.Json;
using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>
/// Appends one JSON object per line to a local file, so what a service received can be read back. Numbers stay
/// numbers, everything else is written as text.
/// <para>
/// A write that fails (a full disk, a folder that became read-only) never disturbs play and never leaves half a line:
/// what it got out is cut off again. The failure is logged once; the entries are held in memory (the newest
/// <see cref="MaxHeld"/>) and the next entry at least <see cref="RetryInterval"/> after the last try writes them all,
/// in order, once the disk takes them again.
/// </para>
/// </summary>
public sealed class JsonLinesLog
{
    /// <summary>How long after a failed write the next entry tries again; entries in between are only held.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    /// <summary>How many entries a log that cannot be written holds; older ones are let go past that.</summary>
    public const int MaxHeld = 1000;

    private readonly string path;
    private readonly TimeProvider clock;
    private readonly Queue<string> held = new();
    private long lastFailure;
    private bool failing;
    private int letGo;

    /// <param name="clock">The wall clock each line is stamped with, which also times the retries.</param>
    public JsonLinesLog(string path, TimeProvider clock)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public string Path => path;

    /// <summary>Writes {"time":..,"kind":kind,"name":name,"parameters":{..}}; parameters may be empty.</summary>
    public void Append(string kind, string name, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        Hold(Line(kind, name, parameters) + "\n");
        if (failing && clock.GetElapsedTime(lastFailure) < RetryInterval) return;
        try
        {
            WriteHeld();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lastFailure = clock.GetTimestamp();
            if (failing) return;
            // Analytics must never disturb play, nor fill the game's log with one line per event.
            failing = true;
            Log.Warning($"Analytics log {path} is not writable ({ex.Message}); its entries are held and written once it is writable again.");
            return;
        }
        if (!failing) return;
        failing = false;
        var lost = letGo > 0 ? $"; the {letGo} oldest held ones were let go" : "";
        letGo = 0;
        Log.Info($"Analytics log {path} is writable again: the held entries are written{lost}.");
    }

    /// <summary>Entries waiting for the file (more than one only while it cannot be written).</summary>
    public int HeldCount => held.Count;

    private void Hold(string line)
    {
        if (held.Count == MaxHeld)
        {
            held.Dequeue();
            letGo++;
        }
        held.Enqueue(line);
    }

    /// <summary>Writes every held line in one go, or, when the write fails, cuts the file back to where it was.</summary>
    private void WriteHeld()
    {
        var bytes = Encoding.UTF8.GetBytes(string.Concat(held));
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Unbuffered, so a failure shows in the write itself and nothing is left to flush when cutting back.
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var end = stream.Seek(0, SeekOrigin.End);
        try
        {
            stream.Write(bytes);
        }
        catch (IOException)
        {
            // Half a line would stay in the file for good and make the whole log unreadable as JSON lines.
            try { stream.SetLength(end); } catch (IOException) { }
            throw;
        }
        held.Clear();
    }

    private string Line(string kind, string name, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        using var buffer = new MemoryStream();
        // Relaxed escaping keeps '+' and the Japanese texts readable; the log is never embedded in a page.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("time", clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case null: w.WriteNull(key); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
