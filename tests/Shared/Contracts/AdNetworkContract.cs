using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Tests.Contracts;

/// <summary>
/// What every advert network does, ours and the stand-ins the tests use: a request before the network has started
/// fails once and shows nothing, and every request ends with exactly one outcome (shown then hidden, or failed), so
/// the game's flow behind an advert always goes on. Compiled into the game's tests and the session's, so a network
/// of either kind is held to the same promises.
/// </summary>
public abstract class AdNetworkContract
{
    protected abstract IAdNetwork Ads { get; }

    /// <summary>Whether the network has adverts to show once started; one without fails every request.</summary>
    protected abstract bool HasAdverts { get; }

    /// <summary>Connects the network to the game without letting it finish starting (a network on the loop attaches to it).</summary>
    protected virtual void Attach()
    {
    }

    /// <summary>Gives the network what it needs to finish starting; one that never starts stays as it is.</summary>
    protected abstract void LetItStart();

    /// <summary>Lets a few frames pass, so answers the network gives later have come.</summary>
    protected abstract void Settle();

    /// <summary>Lets an advert on screen end as a player would: watched to its end and closed. Nothing for a network that never shows one.</summary>
    protected abstract void FinishTheAdvert();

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

    private void Show(bool rewarded, AdRequest request)
    {
        if (rewarded) Ads.ShowRewardedVideo(request, -1);
        else Ads.ShowInterstitial(request, -1);
    }

    private void Started()
    {
        Attach();
        LetItStart();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARequestBeforeTheNetworkHasStartedFailsOnceAndShowsNothing(bool rewarded)
    {
        Attach();
        var heard = new Heard();

        Assert.False(Ads.IsInitialized);
        Assert.False(Ads.IsRewardedVideoReady());
        Show(rewarded, heard.Request());
        Settle();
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

        Show(rewarded, heard.Request());
        Settle();
        FinishTheAdvert();
        Settle();

        // A network has a video ready exactly when it has adverts; a ready one is shown, and a watched video pays
        // once while it is on screen (an interstitial pays nothing).
        Assert.Equal(HasAdverts, ready);
        if (!HasAdverts) Assert.Equal(["failed"], heard.Calls);
        else Assert.Equal(rewarded ? ["displayed", "reward", "hidden"] : ["displayed", "hidden"], heard.Calls);
    }

    [Fact]
    public void WhatWaitsForTheStartRunsOnceAndOnlyIfTheNetworkStarts()
    {
        Attach();
        var early = 0;
        var late = 0;

        Ads.OnInitialized(() => early++);
        LetItStart();
        Ads.OnInitialized(() => late++);
        LetItStart();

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
        Assert.Throws<ArgumentNullException>(() => Show(rewarded, null!));
    }
}
