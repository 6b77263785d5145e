using Vetrix.Engine;
using Vetrix.Platform.LocalNotification;
using Vetrix.Save;

namespace Vetrix.Session.Reminders;

/// <summary>
/// Brings the player back during the first week: while the game is in the background, one notification waits for
/// each remaining daily anniversary of the installation; coming back takes them all away.
/// </summary>
public sealed class InstallReminders
{
    public const string TitleCode = "local_notification_title";
    public const string MessageCode = "local_notification_message";

    /// <summary>How many daily anniversaries of the installation get a notification.</summary>
    public const int ReminderDays = 7;

    private readonly ILocalNotification layer;
    private readonly SaveBook book;
    private readonly TimeProvider clock;
    private readonly Func<string, string> text;

    /// <param name="layer">Where the notifications go.</param>
    /// <param name="book">The saves whose application record holds the install time.</param>
    /// <param name="clock">The game's wall clock.</param>
    /// <param name="text">The texts of the notifications, by text code; read at each pause, in the run's language.</param>
    public InstallReminders(ILocalNotification layer, SaveBook book, TimeProvider clock, Func<string, string> text)
    {
        this.layer = layer ?? throw new ArgumentNullException(nameof(layer));
        this.book = book ?? throw new ArgumentNullException(nameof(book));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.text = text ?? throw new ArgumentNullException(nameof(text));
    }

    /// <summary>Every pause and every resume clears what is waiting; a pause then sets the reminders still ahead.</summary>
    public void OnApplicationPause(bool paused)
    {
        // A pause handler that throws would stop the frame; a notification is never worth that.
        try
        {
            layer.RemoveAll();
            if (paused) Schedule(layer, book.Application.GetInstallTime(), clock.GetUtcDateTime(), text);
        }
        catch (Exception ex) when (ex is InvalidOperationException or KeyNotFoundException or ObjectDisposedException)
        {
            Log.Warning($"Notifications were not set for this pause: {ex.Message}");
        }
    }

    /// <summary>
    /// Sets one notification for each day k = 1..7 after <paramref name="installTime"/> that is not yet past; nothing
    /// when no install time is recorded. Returns how many were set.
    /// </summary>
    public static int Schedule(ILocalNotification layer, DateTime installTime, DateTime utcNow, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(text);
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
