using System.Text.Json;
using System.Text.Json.Serialization;
using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>Appends each event as one JSON line to a local file, so what the game reports can be read back.</summary>
public sealed class FileAnalyticsSink : IAnalyticsSink
{
    private readonly string path;
    private bool failed;

    public FileAnalyticsSink(string path) => this.path = path;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (failed) return;
        try
        {
            var p = new Dictionary<string, string>(parameters.Count);
            foreach (var kv in parameters) p[kv.Key] = kv.Value;
            var line = JsonSerializer.Serialize(new Entry(DateTimeOffset.UtcNow.ToString("O"), name, p), EntryContext.Default.Entry);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never disturb play: report once and stop writing.
            failed = true;
            Log.Warning($"Analytics log {path} is not writable ({ex.Message}); events are no longer recorded.");
        }
    }

    // The log's member names are lower case, as other tools read them.
    internal sealed record Entry(
        [property: JsonPropertyName("time")] string Time,
        [property: JsonPropertyName("event")] string Event,
        [property: JsonPropertyName("parameters")] Dictionary<string, string> Parameters);
}

[System.Text.Json.Serialization.JsonSerializable(typeof(FileAnalyticsSink.Entry))]
internal sealed partial class EntryContext : System.Text.Json.Serialization.JsonSerializerContext;
