namespace Vetrix.Desktop;

/// <summary>
/// The wall clock of a run started with <c>--clock</c>: it reads the given moment when the run starts and runs on from
/// there at the system clock's pace, in the system's time zone. Tests use it to play on days of their choosing.
/// </summary>
public sealed class ShiftedClock : TimeProvider
{
    private readonly TimeProvider system;
    private readonly TimeSpan shift;

    public ShiftedClock(TimeProvider system, DateTimeOffset start)
    {
        this.system = system ?? throw new ArgumentNullException(nameof(system));
        shift = start - system.GetUtcNow();
    }

    public override DateTimeOffset GetUtcNow() => system.GetUtcNow() + shift;

    public override TimeZoneInfo LocalTimeZone => system.LocalTimeZone;

    public override long GetTimestamp() => system.GetTimestamp();

    public override long TimestampFrequency => system.TimestampFrequency;
}
