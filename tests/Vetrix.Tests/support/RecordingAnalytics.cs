using System.Globalization;
using Vetrix.Platform;

namespace Vetrix.Tests.Support;

/// <summary>An app-analytics service in memory: the events it was sent, with their parameters as text, and the user properties.</summary>
public sealed class RecordingAnalytics : IAppAnalyticsService
{
    public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = new();

    public void CheckDependencies(Action<DependencyStatus> answer) => answer(DependencyStatus.Available);

    public List<(string Key, string Value)> UserProperties { get; } = new();

    public void SetUserProperty(string key, string value) => UserProperties.Add((key, value));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Events.Add((name, parameters.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "")));
}
