using System.Globalization;
using Vetrix.Puzzle.Generation;

namespace Vetrix.Session.Generated;

/// <summary>
/// The daily puzzle: one stage for each UTC day, the same for every player. Its seed is the date written as a number
/// (2027-01-04 is 20270104) and its size class follows the weekday, Monday the smallest to Sunday the largest.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>The UTC day it is now on this clock, whatever the player's time zone.</summary>
    public static DateOnly Today(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
    }

    public static ulong SeedOf(DateOnly day) => (ulong)(day.Year * 10000 + day.Month * 100 + day.Day);

    public static SizeClass SizeOf(DateOnly day) => new(((int)day.DayOfWeek + 6) % 7 + 1);

    public static GeneratedStage StageOf(DateOnly day) => StageGenerator.Make(SizeOf(day), SeedOf(day));

    public static string Key(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
