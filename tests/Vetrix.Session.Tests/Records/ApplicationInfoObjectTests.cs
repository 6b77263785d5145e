/*
 * Pins down how the application record behaves and how it looks in the store: version history,
 * boot records, install date and time, the first-hint flag and parsing of Unix times. The tests
 * take the record from Book.Application, change it in memory and, where storage matters, call Save
 * and compare the raw text under SaveKey. A restart is played by ForgetRecords, after which
 * Book.Application is read from the store again. Tests that start from a stored text write it
 * before they first touch Book.Application. Several run under a day-first culture, since neither
 * the stored formats nor the parsing may follow the machine's culture.
 */
using System.Globalization;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

public sealed class ApplicationInfoObjectTests : SaveWorld
{
    /// <summary>
    /// The time of day is not midnight, so a test sees whether it is dropped. Day and month are
    /// both at most 12 and differ, so swapping them gives a valid but wrong date, 3 July.
    /// </summary>
    private static readonly DateTime SeventhOfMarch = new(2025, 3, 7, 15, 42, 18);

    /// <summary>
    /// The full text is compared, so renaming, reordering or reformatting a member fails here
    /// before it can make existing saves unreadable.
    /// </summary>
    [Fact]
    public void TheStoredTextHasEveryMemberInOrderAndReadsBackAfterARestart()
    {
        var record = Book.Application;
        record.AddUpdateHistory("4.1.0");
        record.AddUpdateHistory("4.6.0");
        record.AddBootRecord(new BootRecord(SeventhOfMarch));
        record.RecordInstallDateTime(SeventhOfMarch);
        // The 59 seconds are there to be lost: the stored form ends at the minute, 202503070642,
        // and reads back as 06:42:00.
        record.RecordInstallTime(new DateTime(2025, 3, 7, 6, 42, 59, DateTimeKind.Utc));
        record.ConsumeFirstHint = true;
        record.Save();

        Assert.Equal(
            """{"updateInfoHistory":["4.1.0","4.6.0"],"bootRecordList":[{"value":"3/7"}],"installDateTimeString":"03/07/2025 00:00:00","consumeFirstHint":true,"initialRewardBonusPlayed":false,"installTime":"202503070642","canCollectPersonalInfo":false,"consentStatus":0}""",
            Store.GetString(ApplicationInfoObject.SaveKey));

        // Without this the assertions below could pass on the record still in memory, with nothing
        // read from the store.
        ForgetRecords();
        var reloaded = Book.Application;
        Assert.NotSame(record, reloaded);
        Assert.Equal(["4.1.0", "4.6.0"], reloaded.UpdateInfoHistory);
        // A boot record holds no year, so 7 March 2031 matches the "3/7" stored in 2025.
        Assert.True(reloaded.ExistBootRecord(new BootRecord(new DateTime(2031, 3, 7))));
        Assert.Equal(new DateTime(2025, 3, 7), reloaded.InstallDateTime);
        Assert.Equal(new DateTime(2025, 3, 7, 6, 42, 0, DateTimeKind.Utc), reloaded.GetInstallTime());
        Assert.True(reloaded.ConsumeFirstHint);
    }

    /// <summary>
    /// Loading and saving must carry over values that no call here touches, such as consentStatus
    /// 2. Members missing from the text are written with their defaults, an unset install date as
    /// 01/01/0001, while the unknown member is dropped.
    /// </summary>
    [Fact]
    public void MembersTheGameNeverChangesAreWrittenBackAsLoaded()
    {
        Store.SetString(ApplicationInfoObject.SaveKey,
            """{"updateInfoHistory":["4.5.0"],"initialRewardBonusPlayed":true,"canCollectPersonalInfo":true,"consentStatus":2,"unknown":{"a":1}}""");

        var record = Book.Application;
        record.AddUpdateHistory("5.0.0");
        record.Save();

        Assert.Equal(
            """{"updateInfoHistory":["4.5.0","5.0.0"],"bootRecordList":[],"installDateTimeString":"01/01/0001 00:00:00","consumeFirstHint":false,"initialRewardBonusPlayed":true,"installTime":"","canCollectPersonalInfo":true,"consentStatus":2}""",
            Store.GetString(ApplicationInfoObject.SaveKey));
    }

    /// <summary>
    /// Writing and reading both happen under the day-first culture, and the raw text is checked in
    /// between; a round trip alone would also pass if both sides used the same wrong format.
    /// </summary>
    [Fact]
    public void TheInstallDateIsWrittenAndReadTheSameWayUnderADayFirstCulture()
    {
        using (new DayFirstCulture())
        {
            // The culture really is day-first: a culture-dependent format would write 07.03.2025.
            Assert.Equal("07.03.2025 00.00.00", SeventhOfMarch.Date.ToString(CultureInfo.CurrentCulture));

            var record = Book.Application;
            record.RecordInstallDateTime(SeventhOfMarch);
            record.Save();
            Assert.Contains("\"installDateTimeString\":\"03/07/2025 00:00:00\"", Store.GetString(ApplicationInfoObject.SaveKey));

            ForgetRecords();
            var reloaded = Book.Application;
            Assert.Equal(new DateTime(2025, 3, 7), reloaded.InstallDateTime);
            // One second past midnight on the next day already counts as a full day.
            Assert.Equal(1, reloaded.DayCountFromInstall(new DateTime(2025, 3, 8, 0, 0, 1)));
        }
    }

    /// <summary>
    /// Starts from a fixed text rather than a saved one, so only reading is tested: taken
    /// day-first, 03/07 would become 3 July.
    /// </summary>
    [Fact]
    public void ADateWrittenInTheStoredFormatIsReadAsMonthFirstUnderADayFirstCulture()
    {
        Store.SetString(ApplicationInfoObject.SaveKey, """{"installDateTimeString":"03/07/2025 00:00:00"}""");

        using (new DayFirstCulture())
        {
            Assert.Equal(new DateTime(2025, 3, 7), Book.Application.InstallDateTime);
        }
    }

    /// <summary>
    /// Both sides count from midnight, so hours never matter. The install was on 7 March at 15:42,
    /// yet 00:00 on the 8th gives 1 after little more than eight hours, and 23:59 on the 6th gives
    /// -1. From 7 March to 7 April is 24 + 7 = 31 days.
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 7, 0, 0, 0)]
    [InlineData(2025, 3, 7, 0, 1, 0)]
    [InlineData(2025, 3, 7, 23, 59, 0)]
    [InlineData(2025, 3, 6, 23, 59, -1)]
    [InlineData(2025, 3, 8, 0, 0, 1)]
    [InlineData(2025, 3, 8, 23, 59, 1)]
    [InlineData(2025, 4, 7, 12, 0, 31)]
    [InlineData(2026, 3, 7, 0, 0, 365)]
    public void DayCountFromInstallCountsCalendarDaysWhateverTheTimeOfDay(int year, int month, int day, int hour, int minute, int expected)
    {
        var record = Book.Application;
        record.RecordInstallDateTime(SeventhOfMarch);

        Assert.Equal(expected, record.DayCountFromInstall(new DateTime(year, month, day, hour, minute, 0)));
    }

    /// <summary>
    /// A new record reports no install date; recording one cuts it to midnight, 15:42:18 becoming
    /// 00:00:00.
    /// </summary>
    [Fact]
    public void TheInstallDateIsKeptAtMidnightAndReportedAsSet()
    {
        var record = Book.Application;
        Assert.False(record.ExistInstallDateTime());

        record.RecordInstallDateTime(SeventhOfMarch);

        Assert.True(record.ExistInstallDateTime());
        Assert.Equal(new DateTime(2025, 3, 7, 0, 0, 0), record.InstallDateTime);
    }

    /// <summary>
    /// A save that lacks the member must still load, and its absence must read as "not set" rather
    /// than as some real day.
    /// </summary>
    [Fact]
    public void ARecordStoredWithoutAnInstallDateHasNone()
    {
        Store.SetString(ApplicationInfoObject.SaveKey, """{"updateInfoHistory":["4.1.0"]}""");

        Assert.False(Book.Application.ExistInstallDateTime());
    }

    /// <summary>
    /// In a custom date format the slash stands for the culture's date separator, which is a point
    /// under this culture, so the text must be built without it. 10/10 shows that only leading
    /// zeros are left out.
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 7, "3/7")]
    [InlineData(2024, 12, 25, "12/25")]
    [InlineData(2024, 1, 1, "1/1")]
    [InlineData(2024, 10, 10, "10/10")]
    public void ABootRecordIsMonthSlashDayWithoutLeadingZerosOrYear(int year, int month, int day, string value)
    {
        using (new DayFirstCulture())
        {
            var record = new BootRecord(new DateTime(year, month, day, 18, 30, 0));

            Assert.Equal(value, record.Value);
            Assert.Equal(value, record.ToString());
        }
    }

    /// <summary>
    /// All three dates give the text "3/7", so the second and third add nothing and the count stays
    /// 1, even with a different hour or year.
    /// </summary>
    [Fact]
    public void BootRecordsCompareTheirTextsSoADayIsRecordedOnce()
    {
        var record = Book.Application;
        record.AddBootRecord(new BootRecord(new DateTime(2025, 3, 7)));
        record.AddBootRecord(new BootRecord(new DateTime(2025, 3, 7, 23, 0, 0)));
        record.AddBootRecord(new BootRecord(new DateTime(2026, 3, 7)));

        Assert.Equal(1, record.BootRecordCount());
        Assert.True(new BootRecord(new DateTime(2025, 3, 7)).Equals(new BootRecord(new DateTime(1999, 3, 7))));
        Assert.False(new BootRecord(new DateTime(2025, 3, 7)).Equals(new BootRecord(new DateTime(2025, 7, 3))));
        // Without the slash both texts would be 111, so this pair shows that the separator takes
        // part in the comparison.
        Assert.False(new BootRecord(new DateTime(2025, 1, 11)).Equals(new BootRecord(new DateTime(2025, 11, 1))));
        Assert.False(new BootRecord(new DateTime(2025, 3, 7)).Equals(null));
    }

    /// <summary>
    /// Records are added from day 1 upwards and the oldest are dropped first: of 12 recorded days,
    /// 6 to 12 stay, the oldest kept being 12 - 7 + 1 = 6. With seven or fewer nothing is removed.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 1)]
    [InlineData(7, 7, 1)]
    [InlineData(8, 7, 2)]
    [InlineData(12, 7, 6)]
    public void GCBootRecordKeepsTheNewestSeven(int recorded, int kept, int oldestKeptDay)
    {
        var record = Book.Application;
        for (var day = 1; day <= recorded; day++) record.AddBootRecord(new BootRecord(new DateTime(2025, 5, day)));

        record.GCBootRecord();

        Assert.Equal(kept, record.BootRecordCount());
        Assert.True(record.ExistBootRecord(new BootRecord(new DateTime(2025, 5, oldestKeptDay))));
        Assert.True(record.ExistBootRecord(new BootRecord(new DateTime(2025, 5, recorded))));
        // Skipped when day 1 is still kept, because there is no day 0 to build a date from.
        if (oldestKeptDay > 1) Assert.False(record.ExistBootRecord(new BootRecord(new DateTime(2025, 5, oldestKeptDay - 1))));
    }

    /// <summary>
    /// As the text has no year, 7 March 2026 looks already used while "3/7" is kept. With six April
    /// days it is the oldest of seven and stays; the eighth record, 4/7, pushes it out and the day
    /// is free again.
    /// </summary>
    [Fact]
    public void ABonusDayComesRoundAgainAYearLaterOnlyOnceItHasLeftTheLastSeven()
    {
        var record = Book.Application;
        var march7 = new BootRecord(new DateTime(2025, 3, 7));
        record.AddBootRecord(march7);
        for (var day = 1; day <= 6; day++) record.AddBootRecord(new BootRecord(new DateTime(2025, 4, day)));
        record.GCBootRecord();
        Assert.True(record.ExistBootRecord(new BootRecord(new DateTime(2026, 3, 7))));

        record.AddBootRecord(new BootRecord(new DateTime(2025, 4, 7)));
        record.GCBootRecord();
        Assert.False(record.ExistBootRecord(new BootRecord(new DateTime(2026, 3, 7))));
    }

    /// <summary>
    /// The install version is the first entry of the history, or an empty text while there is none.
    /// Adding 4.1.0 a second time neither repeats it nor moves it, and lookups compare the whole
    /// text, so "4.6" does not match "4.6.0".
    /// </summary>
    [Fact]
    public void InstallVersionIsTheFirstVersionAndStaysSo()
    {
        var record = Book.Application;
        Assert.Equal("", record.InstallVersion);
        Assert.False(record.HasHistoryCount());

        record.AddUpdateHistory("4.1.0");
        record.AddUpdateHistory("4.6.0");
        Assert.Equal("4.1.0", record.InstallVersion);

        record.AddUpdateHistory("5.0.0");
        record.AddUpdateHistory("4.1.0");
        Assert.Equal("4.1.0", record.InstallVersion);
        Assert.Equal(["4.1.0", "4.6.0", "5.0.0"], record.UpdateInfoHistory);
        Assert.True(record.HasUpdateHistory("4.6.0"));
        Assert.False(record.HasUpdateHistory("4.6"));
        Assert.True(record.HasHistoryCount());
    }

    /// <summary>
    /// Before anything is recorded the time is the default date. Afterwards the seconds are cut,
    /// not rounded: 23:59:59 stays in the same minute and the same year.
    /// </summary>
    [Fact]
    public void TheInstallTimeIsStoredToTheMinuteInUtc()
    {
        var record = Book.Application;
        Assert.Equal(default, record.GetInstallTime());

        using (new DayFirstCulture())
        {
            record.RecordInstallTime(new DateTime(2026, 12, 31, 23, 59, 59, DateTimeKind.Utc));
        }

        Assert.Equal("202612312359", record.installTime);
        var time = record.GetInstallTime();
        Assert.Equal(new DateTime(2026, 12, 31, 23, 59, 0), time);
        // Needs its own check, since comparing two DateTime values ignores their Kind.
        Assert.Equal(DateTimeKind.Utc, time.Kind);
    }

    /// <summary>
    /// Covers an empty text, another layout, a date without a time and a month 13. Each must give
    /// the default date instead of an exception, so a damaged value cannot stop the caller.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2026-12-31")]
    [InlineData("20261231")]
    [InlineData("202613312359")]
    public void AnInstallTimeThatDoesNotParseGivesTheEmptyDate(string stored)
    {
        var record = Book.Application;
        record.installTime = stored;

        Assert.Equal(default, record.GetInstallTime());
    }

    /// <summary>
    /// 86400 seconds are one day, hence 2 January 1970, and the fraction in 86400.9 is dropped.
    /// 1741305600 is 20154 whole days, which ends at midnight on 7 March 2025.
    /// </summary>
    [Theory]
    [InlineData("86400.9", 1970, 1, 2, 0, 0, 0)]
    [InlineData("86400", 1970, 1, 2, 0, 0, 0)]
    [InlineData("1", 1970, 1, 1, 0, 0, 1)]
    [InlineData("1741305600", 2025, 3, 7, 0, 0, 0)]
    public void ParseUnixTimeReadsWholeSecondsSince1970InUtc(string text, int year, int month, int day, int hour, int minute, int second)
    {
        var time = ApplicationInfoObject.ParseUnixTime(text);

        Assert.Equal(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc), time);
        Assert.Equal(DateTimeKind.Utc, time!.Value.Kind);
    }

    /// <summary>
    /// 0.9 has no whole second and so counts as zero. 1e300 is a readable number but far outside
    /// the range of dates. The comma must not pass as a group separator, which would turn 86400,9
    /// into 864009 seconds.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("0.9")]
    [InlineData("-86400")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("abc")]
    [InlineData("1e300")]
    [InlineData("NaN")]
    [InlineData("86400,9")]
    public void ParseUnixTimeGivesNoDateForZeroNegativeOrUnreadableText(string? text) =>
        Assert.Null(ApplicationInfoObject.ParseUnixTime(text));

    /// <summary>
    /// The point has to be read as the decimal mark whatever the current culture uses it for.
    /// </summary>
    [Fact]
    public void ParseUnixTimeDoesNotDependOnTheCurrentCulture()
    {
        using (new DayFirstCulture())
        {
            Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), ApplicationInfoObject.ParseUnixTime("86400.9"));
        }
    }

    /// <summary>
    /// Listeners get the new value on both changes, in order. Save is not called, so the flag has
    /// changed only in the record in memory.
    /// </summary>
    [Fact]
    public void SettingConsumeFirstHintStoresItAndTellsTheListeners()
    {
        var record = Book.Application;
        var raised = new List<bool>();
        record.OnConsumeFirstHint += raised.Add;

        record.ConsumeFirstHint = true;
        record.ConsumeFirstHint = false;

        Assert.Equal([true, false], raised);
        Assert.False(record.ConsumeFirstHint);
    }

    /// <summary>
    /// Saves first so that there is an entry to remove, then reloads to show that the deleted
    /// history does not come back.
    /// </summary>
    [Fact]
    public void DeleteRemovesTheEntry()
    {
        var record = Book.Application;
        record.AddUpdateHistory("4.1.0");
        record.Save();

        record.Delete();

        Assert.False(Store.HasKey(ApplicationInfoObject.SaveKey));
        ForgetRecords();
        Assert.False(Book.Application.HasHistoryCount());
    }

    [Fact]
    public void ANewRecordIsNotWrittenUntilSaved()
    {
        // The read is what is under test: it creates the default record, and that alone must not
        // put an entry in the store.
        _ = Book.Application;

        Assert.False(Store.HasKey(ApplicationInfoObject.SaveKey));
    }
}
