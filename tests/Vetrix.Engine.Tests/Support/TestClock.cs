using Microsoft.Extensions.Time.Testing;

namespace Vetrix.Engine.Tests.Support;

/// <summary>
/// A wall clock standing still in a time zone far from UTC, where the local date is a day ahead of the UTC one:
/// a store that stamped with the machine's zone, or with UTC, would name its files otherwise.
/// </summary>
internal static class TestClock
{
    /// <summary>2026-12-23 21:15:00 UTC, which is 2026-12-24 10:15:00 at UTC+13.</summary>
    public static readonly DateTimeOffset Utc = new(2026, 12, 23, 21, 15, 0, TimeSpan.Zero);

    public static readonly TimeZoneInfo PlusThirteen =
        TimeZoneInfo.CreateCustomTimeZone("Test/UTC+13", TimeSpan.FromHours(13), "UTC+13", "UTC+13");

    public static FakeTimeProvider InPlusThirteen()
    {
        var clock = new FakeTimeProvider(Utc);
        clock.SetLocalTimeZone(PlusThirteen);
        return clock;
    }
}
