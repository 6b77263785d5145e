using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>Forwards kit events to the social app-event service; events that come before it is ready wait.</summary>
public sealed class SocialAnalyticsChannel(ISocialService service)
{
    private readonly EventQueue queue = new();

    public bool Initialized => service.IsInitialized;

    /// <summary>Kit events waiting for the service.</summary>
    public int Waiting => queue.Count;

    public void Initialize()
    {
        if (service.IsInitialized) Activate();
        else service.Initialize(OnSocialInitialized);
    }

    /// <summary>Tells the service whether adverts may track the player; only iOS asks, so the desktop does nothing.</summary>
#pragma warning disable CA1822 // Part of the channel's surface, like its iOS counterpart.
    public void SetAdvertiserTracking(object? configuration) { }
#pragma warning restore CA1822

    private void OnSocialInitialized()
    {
        if (!service.IsInitialized)
        {
            Log.Info("Analytics: the social service did not start; its kit events keep waiting.");
            return;
        }
        Activate();
    }

    private void Activate()
    {
        service.ActivateApp();
        queue.ProcessEventQueue(LogEvent);
    }

    public void LogEvent(KitEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (!service.IsInitialized)
        {
            queue.Enqueue(gameEvent);
            return;
        }
        Log.Info($"Analytics: kit event {gameEvent.Name} to the social service.");
        service.LogAppEvent(gameEvent.Name, null, gameEvent.Parameters);
    }
}
