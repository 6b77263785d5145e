using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Platform.LocalNotification;
using Vetrix.Save;

namespace Vetrix.Platform;

/// <summary>
/// Brings the player back during the first week: while the game is in the background, one notification waits for
/// each remaining daily anniversary of the installation; coming back takes them all away.
/// </summary>
public static class LocalNotificationManager
{
    public const string TitleCode = "local_notification_title";
    public const string MessageCode = "local_notification_message";

    /// <summary>How many daily anniversaries of the installation get a notification.</summary>
    public const int ReminderDays = 7;

    /// <summary>Listens to the running game's pause and resume for the rest of the run; call once after the first scene.</summary>
    public static void Initiailize()
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("Local notifications start with a running game.");
        host.ApplicationPaused += OnApplicationPause;
    }

    private static void OnApplicationPause(bool paused)
    {
        // A pause handler that throws would stop the frame; a notification is never worth that.
        try
        {
            LocalNotification.LocalNotificationManager.RemoveAll();
            if (paused) RegisterLocalNotification();
        }
        catch (Exception ex) when (ex is InvalidOperationException or KeyNotFoundException or ObjectDisposedException)
        {
            Log.Warning($"Notifications were not set for this pause: {ex.Message}");
        }
    }

    private static void RegisterLocalNotification()
    {
        if (LocalNotification.LocalNotificationManager.Notification is not { } layer) return;
        var services = GameServices.Current;
        Schedule(layer, ApplicationInfoObject.Instance.GetInstallTime(), services.Clock.GetUtcDateTime(), services.LocalNotificationText);
    }

    /// <summary>
    /// Sets one notification for each day k = 1..7 after <paramref name="installTime"/> that is not yet past; nothing
    /// when no install time is recorded. Returns how many were set.
    /// </summary>
    internal static int Schedule(ILocalNotification layer, DateTime installTime, DateTime utcNow, Func<string, string> text)
    {
        if (installTime == default) return 0;
        var set = 0;
        string? title = null, message = null;
        for (var k = 1; k <= ReminderDays; k++)
        {
            var target = installTime.AddDays(k);
            if (target < utcNow) continue;
            title ??= text(TitleCode);
            message ??= text(MessageCode);
            layer.Set(title, message, (int)(target - utcNow).TotalSeconds);
            set++;
        }
        return set;
    }
}
