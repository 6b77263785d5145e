using Vetrix.Session.Rewards;
using Day = Vetrix.Session.Rewards.BonusWeekDay;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>The week a daily bonus shows: which day stands how.</summary>
public sealed class BonusWeekTests
{
    private static readonly DateTime Today = new(2026, 12, 30, 22, 0, 0, DateTimeKind.Utc);

    public static TheoryData<string[], string[], Day[]> Weeks => new()
    {
        // the first bonus: today, then the six days to come (over the year's end)
        { ["12/30"], ["12/30", "12/31", "1/1", "1/2", "1/3", "1/4", "1/5"],
            [Day.Today, Day.ToCome, Day.ToCome, Day.ToCome, Day.ToCome, Day.ToCome, Day.ToCome] },
        // days given with gaps keep the days the player had
        { ["12/20", "12/27", "12/30"], ["12/20", "12/27", "12/30", "12/31", "1/1", "1/2", "1/3"],
            [Day.Given, Day.Given, Day.Today, Day.ToCome, Day.ToCome, Day.ToCome, Day.ToCome] },
        // a full week: six given days, then today last
        { ["12/24", "12/25", "12/26", "12/27", "12/28", "12/29", "12/30"], ["12/24", "12/25", "12/26", "12/27", "12/28", "12/29", "12/30"],
            [Day.Given, Day.Given, Day.Given, Day.Given, Day.Given, Day.Given, Day.Today] },
    };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void TheGivenDaysComeBeforeTodayAndTheWeekIsFilledWithTheDaysToCome(string[] given, string[] days, Day[] kinds)
    {
        var week = BonusWeek.Of(given, Today);
        Assert.Equal(days, week.Select(d => d.Day));
        Assert.Equal(kinds, week.Select(d => d.Kind));
    }

    [Fact]
    public void AWeekBeforeTodaysDayIsRecordedIsRefused() =>
        Assert.Throws<ArgumentException>(() => BonusWeek.Of([], Today));
}
