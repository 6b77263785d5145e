namespace Vetrix.Session.Tests.Rewards;

/// <summary>A clock that always reads the same moment, in the moment's own time zone.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    private readonly TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone("fixed", now.Offset, "fixed", "fixed");

    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => zone;
}
