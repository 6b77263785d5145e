namespace Vetrix.Platform;

/// <summary>The publisher's kit: tells when it is ready and when its consent dialog closed, and emits its own
/// standard and user-acquisition events.</summary>
public interface IPublisherKit
{
    event Action? Initialized;
    event Action? ConsentDialogClosed;

    /// <summary>Standard events (level started, level completed, ...).</summary>
    event Action<KitEvent>? StandardEvent;

    /// <summary>User-acquisition events.</summary>
    event Action<KitEvent>? UAEvent;

    bool AnalyticsConsentGranted { get; }

    void LevelStarted(int level);
    void LevelCompleted(int level);
    void LogUAEvent(string name);
}
