using System.Globalization;

namespace Vetrix.Session.Rewards;

/// <summary>How a day of the daily bonus's week stands.</summary>
public enum BonusWeekDay
{
    /// <summary>A bonus day already given, before today's.</summary>
    Given,

    /// <summary>Today's bonus day.</summary>
    Today,

    /// <summary>A day still to come.</summary>
    ToCome,
}

/// <summary>
/// The week a daily bonus shows: the bonus days already given (the boot records kept before today's), today's, and
/// the days still to come, seven in all.
/// </summary>
public static class BonusWeek
{
    public const int Days = 7;

    /// <summary>The week's days (as "month/day") and how each stands: <paramref name="given"/> holds the kept days,
    /// today's last.</summary>
    /// <exception cref="ArgumentException">Today's bonus day is not among <paramref name="given"/> yet.</exception>
    public static IReadOnlyList<(string Day, BonusWeekDay Kind)> Of(IReadOnlyList<string> given, DateTime bonusDay)
    {
        ArgumentNullException.ThrowIfNull(given);
        if (given.Count == 0) throw new ArgumentException("Today's bonus day must be recorded before its week is shown.", nameof(given));
        var week = new List<(string, BonusWeekDay)>(Days);
        var today = Math.Min(given.Count, Days) - 1;
        for (var i = 0; i < today; i++) week.Add((given[given.Count - 1 - today + i], BonusWeekDay.Given));
        week.Add((given[^1], BonusWeekDay.Today));
        for (var k = 1; week.Count < Days; k++) week.Add((DayText(bonusDay.AddDays(k)), BonusWeekDay.ToCome));
        return week;
    }

    private static string DayText(DateTime day) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", day.Month, day.Day);
}
