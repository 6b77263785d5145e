/*
 * Checks that a clock set to a chosen moment starts there and then advances with the system clock
 * beneath it, which the test moves by hand.
 */
using Vetrix.Desktop;

namespace Vetrix.Tests.App;

public class ShiftedClockTests
{
    private sealed class MovingClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void ItStartsAtTheGivenMomentAndRunsOnAtTheSystemsPace()
    {
        var system = new MovingClock(new DateTimeOffset(2026, 12, 30, 8, 0, 0, TimeSpan.Zero));
        // 23:59 at five hours behind UTC is 04:59 UTC on the next day; ninety minutes later it is
        // 06:29.
        var clock = new ShiftedClock(system, new DateTimeOffset(2027, 1, 4, 23, 59, 0, TimeSpan.FromHours(-5)));

        Assert.Equal(new DateTimeOffset(2027, 1, 5, 4, 59, 0, TimeSpan.Zero), clock.GetUtcNow());
        system.Now += TimeSpan.FromMinutes(90);
        Assert.Equal(new DateTimeOffset(2027, 1, 5, 6, 29, 0, TimeSpan.Zero), clock.GetUtcNow());
        Assert.Equal(system.LocalTimeZone, clock.LocalTimeZone);
    }
}
