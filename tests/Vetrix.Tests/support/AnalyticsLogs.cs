using System.Text.Json;
using Vetrix.Platform;

namespace Vetrix.Tests.Support;

/// <summary>The game's local analytics services writing into a folder of the test's own, and what they wrote.</summary>
public sealed class AnalyticsLogs : IDisposable
{
    public AnalyticsLogs(bool analyticsConsentGranted = true, AnalyticsSettings? settings = null,
        Vetrix.Platform.IPurchaseVerification? purchaseVerification = null, string? folder = null, TimeProvider? clock = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "vetrix-tests", "state-" + Guid.NewGuid().ToString("N"));
        Local = new LocalAnalytics(Folder, clock ?? TimeProvider.System, analyticsConsentGranted, settings, purchaseVerification);
    }

    public string Folder { get; }
    public LocalAnalytics Local { get; }

    public sealed record Entry(string Kind, string Name, Dictionary<string, string> Parameters);

    /// <summary>Every line of one log, oldest first; none when nothing was written yet.</summary>
    public List<Entry> Read(string logName)
    {
        var path = Path.Combine(Folder, logName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(Parse).ToList();
    }

    /// <summary>The game's events as the app-analytics service received them.</summary>
    public List<Entry> Events => Read(LocalAnalytics.AppAnalyticsLog).Where(e => e.Kind == "event").ToList();

    public List<Entry> UserProperties => Read(LocalAnalytics.AppAnalyticsLog).Where(e => e.Kind == "user_property").ToList();

    public List<Entry> Kit => Read(LocalAnalytics.PublisherKitLog);

    /// <summary>The events the attribution service tracked (kit events and purchase reports).</summary>
    public List<Entry> AttributionEvents => Read(LocalAnalytics.AttributionLog).Where(e => e.Kind == "event").ToList();

    private static Entry Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var parameters = root.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
        return new Entry(root.GetProperty("kind").GetString()!, root.GetProperty("name").GetString()!, parameters);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (DirectoryNotFoundException) { } catch (IOException) { }
    }
}
