using Vetrix.Engine;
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
    /// Hands the game's pauses and resumes to its reminders for the rest of the run; call once after the first scene.
    /// A game with no notification layer has no reminders, and nothing listens.
    /// </summary>
    public static void Initiailize(EngineHost host, InstallReminders? reminders)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (reminders != null) host.ApplicationPaused += reminders.OnApplicationPause;
    }
}
