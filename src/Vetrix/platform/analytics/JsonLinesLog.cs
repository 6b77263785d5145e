using System.Globalization;
using System.Text;
using System.Text.Json;
using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>
/// Appends one JSON object per line to a local file, so what a service received can be read back. Numbers stay
/// numbers, everything else is written as text.
/// </summary>
public sealed class JsonLinesLog
{
    private readonly string path;
    private readonly TimeProvider clock;
    private bool failed;

    /// <param name="clock">The wall clock each line is stamped with; the system's when none is given.</param>
    public JsonLinesLog(string path, TimeProvider? clock = null)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.clock = clock ?? TimeProvider.System;
    }

    public string Path => path;

    /// <summary>Writes {"time":..,"kind":kind,"name":name,"parameters":{..}}; parameters may be empty.</summary>
    public void Append(string kind, string name, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        if (failed) return;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(path, Line(kind, name, parameters) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never disturb play: report once and stop writing.
            failed = true;
            Log.Warning($"Analytics log {path} is not writable ({ex.Message}); events are no longer recorded.");
        }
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
