using Vetrix.App;

namespace Vetrix.Platform.LocalNotification;

/// <summary>The notification layer of the running game; outside a game (a tool's own code) nothing is sent.</summary>
public static class LocalNotificationManager
{
    public static ILocalNotification? Notification => GameServices.CurrentOrNull?.LocalNotification;

    public static void Set(string title, string message, int elapsedTime) => Notification?.Set(title, message, elapsedTime);

    public static void RemoveAll() => Notification?.RemoveAll();
}
