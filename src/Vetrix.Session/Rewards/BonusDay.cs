using Vetrix.Save;

namespace Vetrix.Session.Rewards;

/// <summary>
/// Which bonus day a moment falls in: a bonus day starts each day at the clock time (UTC) of the installation, so
/// a player who installed at 21:30 gets the next bonus from 21:30 on, not at midnight.
/// </summary>
public static class BonusDay
{
    /// <summary>The moment moved back by the install time's time of day; its date names the bonus day.</summary>
    public static DateTime Of(DateTime utcNow, DateTime installTime)
    {
        var offset = installTime.TimeOfDay;
        // A clock set to the very first day there is cannot be moved back; it then counts as that day.
        return utcNow.Ticks >= offset.Ticks ? utcNow - offset : DateTime.MinValue;
    }

    /// <summary>The boot record that marks the bonus day of <paramref name="utcNow"/> as given.</summary>
    public static BootRecord RecordOf(DateTime utcNow, DateTime installTime) => new(Of(utcNow, installTime));
}
