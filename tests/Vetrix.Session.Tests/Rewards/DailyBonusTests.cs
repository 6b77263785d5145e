using System.Globalization;
using Vetrix.Save;
using Vetrix.Session.Rewards;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>
/// Which title visits give a reward game: one per bonus day, a day that starts at the install's UTC clock time,
/// remembered for the newest seven bonus days, whatever the clock does.
/// </summary>
public sealed class DailyBonusTests
{
    private static readonly DateTime Install = new(2026, 3, 7, 21, 30, 0, DateTimeKind.Utc);

    private sealed class Records
    {
        public Records(DateTime? install = null)
        {
            Record = World.Book.Application;
            if (install is { } at) Record.RecordInstallTime(at);
        }

        public RewardWorld World { get; } = new();
        public ApplicationInfoObject Record { get; }
        public Random Random { get; } = new(7);

        public bool Visit(DateTime utc) => DailyBonus.Draw(Record, utc, Random) != null;
    }

    private static DateTime Utc(string text) =>
        DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    [Theory]
    // The install visit itself gives the first bonus; 21:00 next day is still the install's bonus day.
    [InlineData("2026-03-08T21:00", false)]
    [InlineData("2026-03-08T21:29", false)]
    [InlineData("2026-03-08T21:30", true)]
    [InlineData("2026-03-08T21:31", true)]
    // Past midnight UTC the install's bonus day still runs until 21:30.
    [InlineData("2026-03-08T00:10", false)]
    [InlineData("2026-03-09T03:00", true)]
    public void ABonusDayStartsAtTheInstallsClockTime(string visit, bool due)
    {
        var records = new Records(Install);
        Assert.True(records.Visit(Install), "the install's own bonus day gives a game");
        Assert.Equal(due, records.Visit(Utc(visit)));
    }

    [Fact]
    public void TwoVisitsOnOneBonusDayGiveOneGame()
    {
        var records = new Records(Install);
        var day = Install.AddDays(3).AddHours(1);
        Assert.True(records.Visit(day));
        Assert.False(records.Visit(day.AddHours(5)));
        Assert.False(records.Visit(day.AddHours(22.9)));
        Assert.Equal(1, records.Record.BootRecordCount());
    }

    [Fact]
    public void TheGivenDaysAreSavedWithTheRecord()
    {
        var world = new RewardWorld();
        world.Book.Application.RecordInstallTime(Install);
        world.Book.Application.Save();
        // The install time is on disk: without the given day a restart would give a game.
        Assert.Equal(Install, world.OnDisk().Application.GetInstallTime());
        Assert.NotNull(DailyBonus.Draw(world.Book.Application, Install.AddDays(2), new Random(1)));

        // A restart on the same bonus day reads the day back and gives nothing.
        Assert.Null(DailyBonus.Draw(world.OnDisk().Application, Install.AddDays(2).AddHours(3), new Random(1)));
    }

    [Fact]
    public void TheListKeepsTheSevenNewestDays()
    {
        var records = new Records(Install);
        for (var d = 1; d <= 12; d++) Assert.True(records.Visit(Install.AddDays(d)));
        Assert.Equal(7, records.Record.BootRecordCount());
        // Day 5 has left the list, day 6 is its oldest entry.
        Assert.False(records.Record.ExistBootRecord(BonusDay.RecordOf(Install.AddDays(5), Install)));
        Assert.True(records.Record.ExistBootRecord(BonusDay.RecordOf(Install.AddDays(6), Install)));
    }

    public static TheoryData<string, double[]> ClockMoves => new()
    {
        // hours back and forth inside one bonus day, then over its edges
        { "hours", [0, 1, -1, 5, -5, 0.4, 23, -23, 47, -47] },
        // whole days back and forth within the remembered week
        { "days", [0, 24, -24, 48, -48, 72, -72, 24, 0, -72] },
        // a year back and forward lands on the same month and day: still given
        { "year", [0, -365 * 24, 365 * 24, -366 * 24, 366 * 24, 24 - 365 * 24, 24 + 365 * 24] },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void AClockSetBackOrForwardGivesAtMostOneGamePerBonusDay(string moves, double[] hours)
    {
        var records = new Records(Install);
        var start = Install.AddDays(10).AddHours(1);
        var games = new Dictionary<string, int>();
        foreach (var h in hours)
        {
            var at = start.AddHours(h);
            if (records.Visit(at))
            {
                var day = BonusDay.RecordOf(at, Install).Value;
                games[day] = games.GetValueOrDefault(day) + 1;
            }
        }
        Assert.All(games, g => Assert.True(g.Value == 1, $"{moves}: bonus day {g.Key} gave {g.Value} games"));
        Assert.True(records.Record.BootRecordCount() <= 7);
    }

    [Theory]
    [InlineData("0001-01-01T00:00")]
    [InlineData("0001-01-01T21:29")]
    [InlineData("9999-12-31T23:59")]
    public void TheClockAtTheEndsOfTimeNeverThrows(string visit)
    {
        var records = new Records(Install);
        var at = DateTime.SpecifyKind(DateTime.Parse(visit, CultureInfo.InvariantCulture), DateTimeKind.Utc);
        Assert.True(records.Visit(at));
        Assert.False(records.Visit(at));
    }

    [Fact]
    public void NoInstallTimeMeansNoBonus()
    {
        var records = new Records();
        Assert.False(records.Visit(Install));
        Assert.Equal(0, records.Record.BootRecordCount());
    }

    [Fact]
    public void OneBonusDayInThreeBringsTheTreasureBox()
    {
        // 3,000 bonus days: the box's share is binomial(3000, 1/3), sd ≈ 25.8, so ±130 is five standard deviations.
        var random = new Random(2026);
        var boxes = 0;
        var records = new Records(Install);
        for (var d = 0; d < 3000; d++)
        {
            if (DailyBonus.Draw(records.Record, Install.AddDays(d), random) == BonusGame.TreasureBox) boxes++;
        }
        Assert.InRange(boxes, 1000 - 130, 1000 + 130);
    }

    [Fact]
    public void TheGameIsDrawnAfterTheDayIsSavedWithOneDrawOfTheSessionsRandomOnItsOwnClock()
    {
        // Installed at 03:00 UTC; the session's clock reads 12:00 at +9, 03:00 UTC: a new bonus day has just begun.
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 7, 12, 0, 0, TimeSpan.FromHours(9)));
        foreach (var seed in Enumerable.Range(1, 20))
        {
            var store = new RewardWorld();
            store.Book.Application.RecordInstallTime(new DateTime(2026, 3, 6, 3, 0, 0, DateTimeKind.Utc));
            var bonus = new DailyBonus(new GameSession(store.Book, clock, new Random(seed)));
            var expected = new Random(seed).Next(3) == 2 ? BonusGame.TreasureBox : BonusGame.Roulette;

            Assert.Equal(expected, bonus.Give());
            // What a restart reads: the day is already on disk, so the game it opens cannot be had twice.
            Assert.True(store.OnDisk().Application.ExistBootRecord(new BootRecord(new DateTime(2026, 3, 7))));
            Assert.Null(bonus.Give());
        }
    }

    [Theory]
    // 21:30 install: 21:29 the next day is still the install's bonus day, 21:30 starts the next.
    [InlineData("2026-03-08T21:29", "2026-03-07T23:59")]
    [InlineData("2026-03-08T21:30", "2026-03-08T00:00")]
    [InlineData("2026-03-08T00:10", "2026-03-07T02:40")]
    [InlineData("0001-01-01T21:29", "0001-01-01T00:00")]
    public void TheBonusDayIsTheMomentMovedBackByTheInstallsTimeOfDay(string visit, string bonusDay)
    {
        Assert.Equal(Utc(bonusDay), BonusDay.Of(Utc(visit), Install));
        Assert.Equal(new BootRecord(Utc(bonusDay)), BonusDay.RecordOf(Utc(visit), Install));
    }
}
