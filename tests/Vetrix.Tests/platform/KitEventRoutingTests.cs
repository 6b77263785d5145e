/*
 * Plays one small stage to its clear and checks which analytics service logs which of the kit's
 * level events. The theory turns a string of flag names into settings, draws the single winning
 * stroke, then compares the kit's log and the three service logs with the expected lists. The
 * other test drives the social channel directly: events logged before it is initialized wait in it
 * and are written in arrival order once it starts. Both turn log entries into plain text with the
 * same helper, so an expected value covers name, parameters and order at once.
 */
using Vetrix.Core;
using Vetrix.Platform;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Platform;

/// <summary>
/// A stage played from start to clear: the kit's level events and the user-acquisition events reach exactly the
/// services whose stream flags are set, in the order they happened, as each service's log records them.
/// </summary>
public sealed class KitEventRoutingTests
{
    private static readonly IntTable Pair = Boards.FromRows("1 2");

    private static readonly string[] Standard = ["level_started level=1", "level_completed level=1"];
    /// <summary>
    /// The number in these names is level × 1000 + stage, so level 1, stage 5 gives 1005.
    /// </summary>
    private static readonly string[] UA = ["level_started_1005", "achieve_level_1005"];
    /// <summary>
    /// With both flags set, the standard event comes before its acquisition twin, at the start and
    /// again at the clear.
    /// </summary>
    private static readonly string[] Both = ["level_started level=1", "level_started_1005", "level_completed level=1", "achieve_level_1005"];
    private static readonly HashSet<string> KitEventNames = ["level_started", "level_completed", "level_started_1005", "achieve_level_1005"];

    /// <summary>Flags as "attribution.standard app.ua social.ua" and what each log then holds.</summary>
    public static TheoryData<string, string[], string[], string[]> Routes => new()
    {
        { "", [], [], [] },
        { "attribution.standard", Standard, [], [] },
        { "attribution.ua", UA, [], [] },
        { "app.standard", [], Standard, [] },
        { "app.ua", [], UA, [] },
        { "social.standard", [], [], Standard },
        { "social.ua", [], [], UA },
        { "attribution.ua app.standard app.ua social.ua", UA, Both, UA },
        { "attribution.standard attribution.ua app.standard app.ua social.standard social.ua", Both, Both, Both },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void EachServiceHearsTheStreamsItsFlagsChoose(string flags, string[] attribution, string[] appAnalytics, string[] social)
    {
        // Dropping empty entries makes the row with no flags an empty set instead of a set holding
        // one empty string.
        var on = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var settings = new AnalyticsSettings
        {
            AttributionRegisterForStandardEvents = on.Contains("attribution.standard"),
            AttributionRegisterForUAEvents = on.Contains("attribution.ua"),
            AppAnalyticsRegisterForStandardEvents = on.Contains("app.standard"),
            AppAnalyticsRegisterForUAEvents = on.Contains("app.ua"),
            SocialRegisterForStandardEvents = on.Contains("social.standard"),
            SocialRegisterForUAEvents = on.Contains("social.ua"),
        };
        using var game = new PlayFixture(Boards.Catalogue(Pair), level: 1, stage: 5, analyticsSettings: settings);

        game.Stroke((0, 0), (1, 0));
        game.Runner.RunFor(0.5);

        // The kit itself reports every level event whatever the flags.
        Assert.Equal(["standard_event level_started level=1", "ua_event level_started_1005", "standard_event level_completed level=1", "ua_event achieve_level_1005"],
            game.Analytics.Kit.Where(e => e.Kind is "standard_event" or "ua_event").Select(e => $"{e.Kind} {Describe(e)}"));
        Assert.Equal(attribution, game.Analytics.AttributionEvents.Select(Describe));
        // This log also takes events that don't come from the kit, such as play_stage, so only the
        // four kit names are compared.
        Assert.Equal(appAnalytics, game.Analytics.Events.Where(e => KitEventNames.Contains(e.Name)).Select(Describe));
        Assert.Equal(social, game.Analytics.Read(LocalAnalytics.SocialLog).Where(e => e.Kind == "app_event").Select(Describe));
    }

    [Fact]
    public void SocialEventsThatCameBeforeItsServiceAreLoggedInArrivalOrderOnceItStarts()
    {
        using var logs = new AnalyticsLogs();
        var channel = new SocialAnalyticsChannel(logs.Local.Social);
        channel.LogEvent(new KitEvent("level_started", new Dictionary<string, object> { ["level"] = 2 }));
        channel.LogEvent(new KitEvent("level_started_2001"));
        channel.LogEvent(new KitEvent("achieve_level_2001"));
        // Nothing may reach the log before the channel starts; the three events are only held.
        Assert.Empty(logs.Read(LocalAnalytics.SocialLog));

        channel.Initialize();

        // The activation entry has neither name nor parameters, which leaves just the separating
        // space after its kind. It must come before the held events.
        Assert.Equal(["activate_app ", "app_event level_started level=2", "app_event level_started_2001", "app_event achieve_level_2001"],
            logs.Read(LocalAnalytics.SocialLog).Select(e => $"{e.Kind} {Describe(e)}"));
        Assert.Equal(0, channel.Waiting);
    }

    /// <summary>
    /// Gives the name followed by each parameter, as in "level_started level=2"; an entry without
    /// parameters gives the name alone.
    /// </summary>
    private static string Describe(AnalyticsLogs.Entry e) =>
        string.Join(" ", new[] { e.Name }.Concat(e.Parameters.Select(p => $"{p.Key}={p.Value}")));
}
