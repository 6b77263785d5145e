using Vetrix.Session;
using Vetrix.Session.Reminders;

namespace Vetrix.Platform;

/// <summary>
/// Brings the player back during the first week: the game's reminders (<see cref="InstallReminders"/>) follow it into
/// the background and out again.
/// </summary>
public static partial class LocalNotificationManager
{
    public const string TitleCode = InstallReminders.TitleCode;
    public const string MessageCode = InstallReminders.MessageCode;

    /// <summary>How many daily anniversaries of the installation get a notification.</summary>
    public const int ReminderDays = InstallReminders.ReminderDays;

    /// <summary>
    /// Hands the game's reminders to its session, which hears every pause and resume for the rest of the run; call
    /// once after the first scene. A game with no notification layer has no reminders, and nothing changes.
    /// </summary>
    public static void Initiailize(GameSession session, InstallReminders? reminders)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (reminders != null) session.StartReminders(reminders);
    }
}
