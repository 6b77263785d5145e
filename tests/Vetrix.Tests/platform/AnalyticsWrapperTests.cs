/*
 * Calls the game's analytics directly, without playing a stage, and compares the logged events as
 * text. The constructor builds services that write to local logs, under a fixed clock and a
 * recorded install date, which is why the expected texts can name day=4. App-analytics events are
 * read through Sent and the publisher kit's through logs.Kit. The static wrapper is also called
 * outside any game, where it must stay silent.
 */
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using static Vetrix.Platform.AnalyticsWrapper;

namespace Vetrix.Tests.Platform;

/// <summary>The game's events (shop, roulette, skins, hints), sent straight to its analytics; the wrapper's names with them.</summary>
public sealed class AnalyticsWrapperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with empty logs.
    /// </summary>
    private readonly AnalyticsLogs logs = new();
    private readonly GameServices services;

    public AnalyticsWrapperTests()
    {
        services = new TestServices
        {
            Analytics = logs.Local.AppAnalytics,
            PublisherKit = logs.Local.Kit,
            // Ten past midnight at UTC+13: the UTC date is still the day before.
            Clock = TestClock.At(new DateTime(2026, 3, 11, 0, 10, 0), TestClock.PlusThirteen),
        }.Build();
        // From 7 March to the clock's local date of 11 March is 4 days; counted by the UTC date,
        // still 10 March, it would be 3.
        services.Save.Application.RecordInstallDateTime(new DateTime(2026, 3, 7));
    }

    public void Dispose()
    {
        logs.Dispose();
    }

    /// <summary>
    /// Events are joined by " | " in the order sent, so one string shows both order and count. With
    /// no events it is empty, which is what the rows expecting "" check.
    /// </summary>
    private string Sent() => string.Join(" | ", logs.Events.Select(e =>
        string.Join(" ", new[] { e.Name }.Concat(e.Parameters.Select(p => $"{p.Key}={p.Value}")))));

    /// <summary>
    /// Each row pairs one call with the exact text it must log. Without a level and stage there is
    /// no stage_name at all. The stage name is unpadded (12_5) while af_level uses the compact code
    /// (12005). The rows expecting "" hold that stage 99 is no milestone and that setting a user
    /// property logs no event.
    /// </summary>
    public static TheoryData<Action<GameAnalytics>, string> Events => new()
    {
        { a => a.LogAdEvent(AdEventName.ad_begin_reward_movie_hint), "ad_begin_reward_movie_hint day=4" },
        { a => a.LogAdEvent(AdEventName.ad_watched_reward_movie_hint, 3, 47), "ad_watched_reward_movie_hint day=4 stage_name=3_47" },
        { a => a.LogAdEvent(AdEventName.ad_begin_reward_movie_hint, 26, 100), "ad_begin_reward_movie_hint day=4 stage_name=26_100" },
        { a => a.LogAdEvent(AdEventName.ad_watched_reward_movie_hint), "ad_watched_reward_movie_hint day=4" },
        { a => a.LogPurchaseCoin(8000), "purchase_coin af_virtual_currency_name=coin af_quantity=8000" },
        { a => a.LogRewardCoin(100), "rewarded_coin af_virtual_currency_name=coin af_quantity=100" },
        { a => a.LogBonusCoin(20), "bonus_coin af_virtual_currency_name=coin af_quantity=20" },
        { a => a.LogSpendCoin(200), "spend_coin af_virtual_currency_name=coin af_quantity=200" },
        { a => a.LogBuySkin(SkinName.Color01), "buy_skin af_content_id=Color01" },
        { a => a.LogStageEvent(StageEventName.use_hint, 12, 5), "use_hint day=4 stage_name=12_5" },
        { a => a.LogUseHint(12, 5), "use_hint af_level=12005" },
        { a => a.LogStageEvent(StageEventName.clear_stage, 4, 100, 73), "clear_stage day=4 stage_name=4_100 clear_time=73" },
        { a => a.LogStageProgressEvent(4, 100), "clear_stage_4_100" },
        { a => a.LogStageProgressEvent(4, 99), "" },
        { a => a.SetUserProperty("install_version", "1.0"), "" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventGoesOutWithItsNameAndTextParameters(Action<GameAnalytics> send, string expected)
    {
        send(services.Events);
        Assert.Equal(expected, Sent());
    }

    [Fact]
    public void AHintSendsTheStageEventThenTheCompactCode()
    {
        // Both calls log an event named use_hint, so only the parameters and the order tell them
        // apart.
        services.Events.LogStageEvent(StageEventName.use_hint, 12, 5);
        services.Events.LogUseHint(12, 5);

        Assert.Equal("use_hint day=4 stage_name=12_5 | use_hint af_level=12005", Sent());
    }

    [Fact]
    public void TheLevelReportsGoToThePublisherKitWithoutTheTime()
    {
        services.Events.LogStartLevel(3, 47);
        services.Events.LogAchieveLevel(3, 47, 12.5);

        // Only parameter values are shown, so the 12.5 seconds would appear here if they were
        // sent. TrimEnd drops the space left behind by the user-acquisition events, which have no
        // parameters.
        Assert.Equal(["standard_event level_started 3", "ua_event level_started_3047", "standard_event level_completed 3", "ua_event achieve_level_3047"],
            logs.Kit.Select(e => $"{e.Kind} {e.Name} {string.Join(",", e.Parameters.Values)}".TrimEnd()));
        Assert.Empty(logs.Events);
    }

    [Fact]
    public void AdvertNamesAndCodesFollowTheirTables()
    {
        // The casts pin the enum's numbers, so inserting or reordering members fails here even if
        // every name stays the same.
        Assert.Equal(11, (int)AdEventName.rv_shop);
        Assert.Equal(4, (int)AdEventName.ad_begin_reward_movie_hint);
        Assert.Equal("3_47", StageName(3, 47));
        Assert.Equal("3047", CompactStageCode(3, 47));
        Assert.Equal("26100", CompactStageCode(26, 100));
    }

    [Fact]
    public void TheWrappersViewsSendNothingWithoutAGameAndNothingFails()
    {
        Thread thread;
        // A thread that does not inherit this test's game runs outside any game.
        using (ExecutionContext.SuppressFlow())
        {
            // Thread.Start captures the execution context, so the start has to happen while the
            // flow is suppressed. An exception in these calls would go unhandled on the new thread
            // and bring down the test process.
            thread = new Thread(() =>
            {
                LogBonusCoin(20);
                LogStartLevel(1, 1);
            });
            thread.Start();
        }
        // The logs may be read only after the thread has ended; otherwise they could look empty
        // merely because the calls had not run yet.
        thread.Join();

        Assert.Empty(logs.Events);
        Assert.Empty(logs.Kit);
    }
}
