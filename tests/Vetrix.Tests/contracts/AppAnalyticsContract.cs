/*
 * Runs the same cases against each analytics service through three abstract members: `Service`
 * receives the calls, while `Events` and `UserProperties` read back what it kept. The subclasses
 * differ only in where they read from, a log or a recorder in memory. xUnit builds a new instance
 * for each test, so a service starts with nothing kept and the tests can compare whole lists.
 */
using System.Globalization;
using Vetrix.Platform;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Contracts;

/// <summary>
/// What every app-analytics service does, the desktop's local log and the tests' recorder alike: it answers the
/// dependency check once, and keeps every event and user property it is sent, in order, with each parameter's
/// value as sent (text exactly, numbers by value).
/// </summary>
public abstract class AppAnalyticsContract
{
    /// <summary>
    /// Must give the same underlying service on each access within a test, and the one the two
    /// readers below look at.
    /// </summary>
    protected abstract IAppAnalyticsService Service { get; }

    /// <summary>The events the service kept, oldest first, their parameter values as invariant text.</summary>
    protected abstract IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events();

    /// <summary>The user properties the service kept, oldest first.</summary>
    protected abstract IReadOnlyList<(string Key, string Value)> UserProperties();

    /// <summary>
    /// Values are boxed with their own type, which later picks the comparison. The first column
    /// only labels a failure.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "text", "stage_1-1" },
        { "empty text", "" },
        { "quotes and backslashes", "\"a\" \\ b" },
        { "line breaks", "one\ntwo\r\n" },
        { "Japanese", "ステージ クリア" },
        { "emoji", "🎉" },
        { "zero", 0 },
        { "negative int", -1 },
        { "largest int", int.MaxValue },
        { "64-bit", 1L << 40 },
        { "fraction", 0.5 },
        { "negative fraction", -2.25 },
        { "small fraction", 1e-7 },
    };

    [Fact]
    public void TheDependencyCheckIsAnsweredOnce()
    {
        var answers = new List<DependencyStatus>();

        Service.CheckDependencies(answers.Add);

        // Nothing is awaited, so the answer has to arrive before `CheckDependencies` returns.
        Assert.Single(answers);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void AParameterComesBackAsItWasSent(string what, object value)
    {
        // The neighbours carry no parameters and a different one, so values that leak from one
        // event into another, or events out of order, would show.
        Service.LogEvent("before", []);
        Service.LogEvent("sent", [new("value", value), new("other", "x")]);
        Service.LogEvent("after", [new("n", 1)]);

        var events = Events();
        Assert.Equal(["before", "sent", "after"], events.Select(e => e.Name));
        Assert.Empty(events[0].Parameters);
        Assert.Equal("x", events[1].Parameters["other"]);
        var received = events[1].Parameters["value"];
        switch (value)
        {
            case string text: Assert.Equal(text, received); break;
            // Whole numbers are compared as `long`, because `1L << 40` (1,099,511,627,776) does
            // not fit an `int`.
            case int or long: Assert.Equal(Convert.ToInt64(value, CultureInfo.InvariantCulture), long.Parse(received, CultureInfo.InvariantCulture)); break;
            // Parsing first lets a service choose its notation: `1E-07` and `0.0000001` both equal
            // the value sent.
            default: Assert.Equal((double)value, double.Parse(received, CultureInfo.InvariantCulture)); break;
        }
        Assert.True(events[1].Parameters.Count == 2, what);
    }

    [Fact]
    public void UserPropertiesAreKeptInOrderEvenWhenOneChanges()
    {
        Service.SetUserProperty("install_version", "0.1.0");
        Service.SetUserProperty("level", "3");
        // Setting a name again must add an entry; a service that kept only the latest value would
        // return two instead of three.
        Service.SetUserProperty("install_version", "0.2.0");

        Assert.Equal([("install_version", "0.1.0"), ("level", "3"), ("install_version", "0.2.0")], UserProperties());
    }
}

/// <summary>The desktop's service, read back from the log it appends to.</summary>
public sealed class LocalAppAnalyticsContractTests : AppAnalyticsContract, IDisposable
{
    /// <summary>
    /// Owned by this class and released in `Dispose`, which xUnit calls after each test.
    /// </summary>
    private readonly AnalyticsLogs logs = new();

    protected override IAppAnalyticsService Service => logs.Local.AppAnalytics;

    /// <summary>
    /// Tuples are structs, so a list of them converts only when its element types match exactly;
    /// the cast gives the dictionary the declared interface type.
    /// </summary>
    protected override IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events() =>
        logs.Events.Select(e => (e.Name, (IReadOnlyDictionary<string, string>)e.Parameters)).ToList();

    /// <summary>
    /// A user property is logged as an entry of its own, with its value under the parameter
    /// `value`.
    /// </summary>
    protected override IReadOnlyList<(string Key, string Value)> UserProperties() =>
        logs.UserProperties.Select(p => (p.Name, p.Parameters["value"])).ToList();

    public void Dispose() => logs.Dispose();
}

public sealed class RecordingAnalyticsContractTests : AppAnalyticsContract
{
    private readonly RecordingAnalytics recorder = new();

    protected override IAppAnalyticsService Service => recorder;

    protected override IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events() =>
        recorder.Events.Select(e => (e.Name, (IReadOnlyDictionary<string, string>)e.Parameters)).ToList();

    protected override IReadOnlyList<(string Key, string Value)> UserProperties() => recorder.UserProperties;
}
