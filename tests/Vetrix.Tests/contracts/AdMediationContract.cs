using Vetrix.Engine.Headless;
using Vetrix.Store;
using Vetrix.Tests.UI.Shop;

namespace Vetrix.Tests.Contracts;

/// <summary>
/// What every advert network does, ours and the stand-ins the tests use, run on the headless engine: a request
/// before the network has started fails once and shows nothing, and every request ends with exactly one outcome
/// (shown then hidden, or failed), so the game's flow behind an advert always goes on.
/// </summary>
public abstract class AdMediationContract : IDisposable
{
    /// <summary>Our network's timing for these cases: a quick start and short adverts.</summary>
    protected static readonly HouseAdOptions Quick = new()
    {
        StartDelay = TimeSpan.FromSeconds(1),
        InterstitialSeconds = 2,
        RewardedSeconds = 3,
    };

    protected AdMediationContract()
    {
        Runner = new HeadlessRunner();
    }

    protected HeadlessRunner Runner { get; }

    protected abstract IAdMediation Ads { get; }

    /// <summary>Whether the network has adverts to show once started; one without fails every request.</summary>
    protected abstract bool HasAdverts { get; }

    /// <summary>Lets an advert on screen end as a player would: watched to its end and closed. Nothing for a network that never shows one.</summary>
    protected abstract void FinishTheAdvert();

    public void Dispose()
    {
        Runner.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>What one request heard, in order.</summary>
    private sealed class Heard
    {
        public List<string> Calls { get; } = new();

        public AdRequest Request() => new()
        {
            Displayed = _ => Calls.Add("displayed"),
            Hidden = _ => Calls.Add("hidden"),
            FailedToDisplay = (_, _) => Calls.Add("failed"),
            RewardReceived = (_, _, amount) => Calls.Add(amount > 0 ? "reward" : "empty reward"),
        };
    }

    private static void Show(IAdMediation ads, bool rewarded, AdRequest request)
    {
        if (rewarded) ads.ShowRewardedVideo(request, -1);
        else ads.ShowInterstitial(request, -1);
    }

    private void Started()
    {
        Ads.Attach(Runner.Host);
        Runner.RunFor(Quick.StartDelay.TotalSeconds + 0.5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARequestBeforeTheNetworkHasStartedFailsOnceAndShowsNothing(bool rewarded)
    {
        Ads.Attach(Runner.Host);
        var heard = new Heard();

        Assert.False(Ads.IsInitialized);
        Assert.False(Ads.IsRewardedVideoReady());
        Show(Ads, rewarded, heard.Request());
        Runner.Step(3);
        FinishTheAdvert();

        Assert.Equal(["failed"], heard.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryRequestAfterTheStartEndsWithExactlyOneOutcome(bool rewarded)
    {
        Started();
        var ready = Ads.IsRewardedVideoReady();
        var heard = new Heard();

        Show(Ads, rewarded, heard.Request());
        Runner.Step(3);
        FinishTheAdvert();
        Runner.Step(3);

        // A network has a video ready exactly when it has adverts; a ready one is shown, and a watched video pays
        // once while it is on screen (an interstitial pays nothing).
        Assert.Equal(HasAdverts, ready);
        if (!HasAdverts) Assert.Equal(["failed"], heard.Calls);
        else Assert.Equal(rewarded ? ["displayed", "reward", "hidden"] : ["displayed", "hidden"], heard.Calls);
    }

    [Fact]
    public void WhatWaitsForTheStartRunsOnceAndOnlyIfTheNetworkStarts()
    {
        Ads.Attach(Runner.Host);
        var early = 0;
        var late = 0;

        Ads.OnInitialized(() => early++);
        Runner.RunFor(Quick.StartDelay.TotalSeconds + 0.5);
        Ads.OnInitialized(() => late++);
        Runner.RunFor(Quick.StartDelay.TotalSeconds);

        var expected = Ads.IsInitialized ? 1 : 0;
        Assert.Equal(expected, early);
        Assert.Equal(expected, late);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ARequestWithNothingToAnswerIsRefused(bool started, bool rewarded)
    {
        if (started) Started();
        Assert.Throws<ArgumentNullException>(() => Show(Ads, rewarded, null!));
    }
}

public sealed class HouseAdMediationContractTests : AdMediationContract
{
    private readonly HouseAdMediation ads = new(Quick);

    protected override IAdMediation Ads => ads;

    protected override bool HasAdverts => true;

    protected override void FinishTheAdvert() => Finish(Runner, ads);

    internal static void Finish(HeadlessRunner runner, HouseAdMediation ads)
    {
        if (ads.CurrentOverlay is not { } overlay) return;
        runner.RunFor(Math.Max(Quick.InterstitialSeconds, Quick.RewardedSeconds) + 0.5);
        overlay.Close();
    }
}

public sealed class NoAdMediationContractTests : AdMediationContract
{
    protected override IAdMediation Ads { get; } = new NoAdMediation();

    protected override bool HasAdverts => false;

    protected override void FinishTheAdvert()
    {
    }
}

/// <summary>The shop tests' network, which keeps every rewarded request it passes on.</summary>
public sealed class RecordingAdsContractTests : AdMediationContract
{
    private readonly HouseAdMediation inner = new(Quick);

    public RecordingAdsContractTests() => Ads = new RecordingAds(inner);

    protected override IAdMediation Ads { get; }

    protected override bool HasAdverts => true;

    protected override void FinishTheAdvert() => HouseAdMediationContractTests.Finish(Runner, inner);
}
