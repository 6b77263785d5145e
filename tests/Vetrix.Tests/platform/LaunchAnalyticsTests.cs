using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Platform;

/// <summary>What each start of the game reports before the first scene, read back from the local logs.</summary>
public sealed class LaunchAnalyticsTests : IDisposable
{
    // Nine in the morning at UTC+13 is still the evening before in UTC.
    private static readonly DateTime InstallDay = new(2026, 3, 1, 9, 0, 0);
    private readonly MemoryPreferenceStore store = new();
    private readonly List<AnalyticsLogs> launches = new();
    private GameServices? services;

    public void Dispose()
    {
        foreach (var l in launches) l.Dispose();
    }

    /// <summary>One start of the game on the same saved data, with fresh services and logs, at a local time of a zone.</summary>
    private AnalyticsLogs Launch(DateTime local, string zone = "UTC+13")
    {
        var logs = new AnalyticsLogs();
        launches.Add(logs);
        services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(store, Vetrix.Tests.Save.SaveWorld.TestCrypt), TestClock.At(local, TestClock.Named(zone)), Random.Shared))
        {
            Skins = TestSkins.Manager(),
            Analytics = logs.Local.AppAnalytics,
            PublisherKit = logs.Local.Kit,
            AnalyticsSdk = logs.Local.Sdk,
        };
        SaveData.Start(services);
        return logs;
    }

    [Fact]
    public void TheFirstLaunchSetsTheInstallPropertiesAndReportsDayZero()
    {
        var logs = Launch(InstallDay);

        // The install hour in UTC: 09:00 at UTC+13 is 20:00 the day before.
        Assert.Equal([("install_version", Vetrix.App.Version.BundleVersion), ("install_time", "2026022820")],
            logs.UserProperties.Select(p => (p.Name, p.Parameters["value"])));
        Assert.Equal([("launch", "0"), ("Day_00_lunch", "")],
            logs.Events.Select(e => (e.Name, e.Parameters.GetValueOrDefault("day", ""))));
    }

    [Fact]
    public void ALaterLaunchSetsNoUserProperty()
    {
        Launch(InstallDay);
        var second = Launch(InstallDay.AddDays(1));

        Assert.Empty(second.UserProperties);
        Assert.Equal(["launch", "Day_01_lunch"], second.Events.Select(e => e.Name));
    }

    [Fact]
    public void AnInstallVersionRecordedByAnOlderBuildCountsAsTheFirstLaunch()
    {
        store.SetString(ModuleInitializer.InstallVersionKey, "0.0.9");

        var logs = Launch(InstallDay);

        Assert.Empty(logs.UserProperties);
        Assert.Equal("0.0.9", store.GetString(ModuleInitializer.InstallVersionKey));
    }

    // Installed late in the evening and launched just after a local midnight: the local calendar has moved on by
    // the day count, the UTC one by a day less (UTC+13) or not at all between the two times of day (UTC−11).
    [Theory]
    [InlineData("UTC+13", 1, "Day_01_lunch")]
    [InlineData("UTC+13", 3, "Day_03_lunch")]
    [InlineData("UTC+13", 7, "Day_07_lunch")]
    [InlineData("UTC+13", 8, null)]
    [InlineData("UTC-11", 7, "Day_07_lunch")]
    [InlineData("UTC-11", 8, null)]
    [InlineData("UTC-11", 30, null)]
    public void TheDayEventCountsLocalDaysAndStopsAfterTheSeventh(string zone, int day, string? expected)
    {
        var lateEvening = new DateTime(2026, 3, 1, 23, 30, 0);
        Launch(lateEvening, zone);
        var logs = Launch(lateEvening.Date.AddDays(day).AddMinutes(30), zone);

        var launch = Assert.Single(logs.Events, e => e.Name == "launch");
        Assert.Equal(day.ToString(System.Globalization.CultureInfo.InvariantCulture), launch.Parameters["day"]);
        Assert.Equal(expected == null ? [] : [expected], logs.Events.Where(e => e.Name.StartsWith("Day_", StringComparison.Ordinal)).Select(e => e.Name));
    }

    [Fact]
    public void TheChannelsWaitForTheKitAndStartInOrderWhenItIsReady()
    {
        var logs = Launch(InstallDay);
        Assert.Empty(logs.Read(Vetrix.Platform.LocalAnalytics.AttributionLog));
        Assert.False(logs.Local.Sdk.AppAnalytics.Initialized);

        logs.Local.Kit.Start();

        Assert.True(logs.Local.Sdk.AppAnalytics.Initialized);
        Assert.True(logs.Local.Sdk.Social.Initialized);
        Assert.True(logs.Local.Sdk.Attribution.Initialized);
        Assert.Equal(["start attribution", "start purchase_verification"],
            logs.Read(Vetrix.Platform.LocalAnalytics.AttributionLog).Select(e => $"{e.Kind} {e.Name}"));
        Assert.Equal(["ready", "consent_closed"], logs.Kit.Select(e => e.Kind));
    }
}
