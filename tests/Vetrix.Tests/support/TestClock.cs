using Microsoft.Extensions.Time.Testing;

namespace Vetrix.Tests.Support;

/// <summary>
/// Wall clocks for the game's services, in time zones of their own. Far from UTC (UTC+13, UTC−11) the local date
/// and the UTC date differ for half of every day, so code that took UTC for local time, or the machine's zone for
/// the clock's, counts its days wrong there.
/// </summary>
public static class TestClock
{
    public static readonly TimeZoneInfo PlusThirteen = Zone(13);
    public static readonly TimeZoneInfo MinusEleven = Zone(-11);
    public static readonly TimeZoneInfo PlusNine = Zone(9);

    /// <summary>The zones the day-count tests run in, by the name a test table gives them.</summary>
    public static TimeZoneInfo Named(string name) => name switch
    {
        "UTC+13" => PlusThirteen,
        "UTC-11" => MinusEleven,
        "UTC+9" => PlusNine,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a test zone"),
    };

    /// <summary>A clock standing still at <paramref name="local"/> o'clock in <paramref name="zone"/>.</summary>
    public static FakeTimeProvider At(DateTime local, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var clock = new FakeTimeProvider(UtcOf(local, zone));
        clock.SetLocalTimeZone(zone);
        return clock;
    }

    /// <summary>Moves a clock on to <paramref name="local"/> o'clock in its own zone.</summary>
    public static void MoveTo(this FakeTimeProvider clock, DateTime local)
    {
        ArgumentNullException.ThrowIfNull(clock);
        clock.SetUtcNow(UtcOf(local, clock.LocalTimeZone));
    }

    // The fake keeps the offset it is given and reports it as UTC, so it is given the instant at offset zero.
    private static DateTimeOffset UtcOf(DateTime local, TimeZoneInfo zone) =>
        new(DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - zone.BaseUtcOffset, TimeSpan.Zero);

    private static TimeZoneInfo Zone(int hours)
    {
        var name = hours >= 0 ? $"UTC+{hours}" : $"UTC-{-hours}";
        return TimeZoneInfo.CreateCustomTimeZone("Test/" + name, TimeSpan.FromHours(hours), name, name);
    }
}
