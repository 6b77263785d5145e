namespace Vetrix.Engine;

/// <summary>
/// Reading a wall clock handed in as a <see cref="TimeProvider"/>: the local time in the provider's own time zone,
/// never the machine's, so a test can put the player anywhere on the globe.
/// </summary>
public static class WallClock
{
    /// <summary>The local date and time of the clock's time zone (kind Unspecified: it is a clock reading, not an instant).</summary>
    public static DateTime GetLocalDateTime(this TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return clock.GetLocalNow().DateTime;
    }

    /// <summary>The current instant in UTC (kind Utc).</summary>
    public static DateTime GetUtcDateTime(this TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return clock.GetUtcNow().UtcDateTime;
    }
}
