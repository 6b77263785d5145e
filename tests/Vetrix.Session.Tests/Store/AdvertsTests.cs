/*
 * Drives Adverts against a ScriptedAdNetwork and a StoreWorld, checking what reaches the network
 * and what the caller hears back. A Game joins the three; a test then starts the network when it
 * wants to and ends the advert on screen with Finish. The moment of Start matters: work handed to
 * the network earlier runs during Start, while an advert requested earlier is refused at once.
 * Interstitial answers gather in NextGame, so an answer still to come differs from a false one.
 */
using Vetrix.Session.Store;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>The advert rules of a run over a network the test starts: the banner, the ad removal, the interstitial, the skin video.</summary>
public sealed class AdvertsTests
{
    public sealed class Game
    {
        /// <summary>
        /// Clears the first stages of level 1 in order, which is how a test sets the clear count
        /// that the interstitial rule depends on.
        /// </summary>
        public Game(int clears = 0, TuningTable? tuning = null)
        {
            World = new StoreWorld(tuning);
            for (var stage = 1; stage <= clears; stage++) World.Clears.ClearStage(1, stage, 3);
            Ads = new Adverts(Network, World.Session);
        }

        public StoreWorld World { get; }
        public ScriptedAdNetwork Network { get; } = new();
        public Adverts Ads { get; }
        public List<bool> NextGame { get; } = new();

        /// <summary>
        /// Answers are collected rather than overwritten, so a callback that ran twice would show
        /// as two entries.
        /// </summary>
        public void ShowNextGame() => Ads.ShowNextGame(NextGame.Add);
    }

    [Fact]
    public void TheBannerWaitsForTheNetworkToStart()
    {
        var game = new Game();
        game.Ads.Initialize(hasRemoveAdsItem: false);
        Assert.False(game.Network.IsBannerShown);

        game.Network.Start();

        Assert.True(game.Network.IsBannerShown);
    }

    [Fact]
    public void AGameWithAdsRemovedNeverShowsABanner()
    {
        var game = new Game();
        game.Ads.Initialize(hasRemoveAdsItem: true);
        game.Network.Start();
        game.Ads.ShowBanner();

        Assert.True(game.Ads.HasRemoveAds);
        Assert.False(game.Network.IsBannerShown);
    }

    /// <summary>
    /// Both orders matter: with the network not yet started, the removal lands while the banner is
    /// still waiting, and the later Start must not bring it up.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void RemovingAdsHidesTheBannerAtOnceAndForGood(bool networkStartedFirst, bool throughTheWallet)
    {
        var game = new Game();
        game.Ads.Initialize(hasRemoveAdsItem: false);
        if (networkStartedFirst)
        {
            game.Network.Start();
            Assert.True(game.Network.IsBannerShown);
        }

        // The wallet route never calls Adverts directly, so HasRemoveAds turning true shows that
        // Adverts follows the wallet's change.
        if (throughTheWallet) game.World.Wallet.AddRemoveAdsItem();
        else game.Ads.DisableAds();
        Assert.False(game.Network.IsBannerShown);
        Assert.True(game.Ads.HasRemoveAds);

        game.Ads.ShowBanner();
        game.Network.Start();
        Assert.False(game.Network.IsBannerShown);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(12, true)]
    public void TheBetweenStageAdvertStartsFromTheFifthClear(int clears, bool shown)
    {
        var game = new Game(clears);
        game.Ads.Initialize(false);
        game.Network.Start();

        game.ShowNextGame();

        Assert.Equal(shown, game.Ads.IsNextGameDue);
        if (!shown)
        {
            Assert.Equal([false], game.NextGame);
            Assert.Empty(game.Network.Requests);
            return;
        }
        // The scripted network keeps the interstitial on screen until Finish, so the caller must
        // not have been answered yet.
        Assert.Empty(game.NextGame);
        var (kind, request, level) = Assert.Single(game.Network.Requests);
        Assert.Equal(("interstitial", null, -1), (kind, request.Placement, level));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnInterstitialAnswersOnceWhetherItRanOrFailed(bool networkStarted)
    {
        var game = new Game(clears: 5);
        game.Ads.Initialize(false);
        // Without Start the network calls FailedToDisplay inside the request, so the answer is
        // already there when ShowNextGame returns; with it, the answer comes from Hidden in
        // Finish. Both give true, so true does not prove that the player saw an advert.
        if (networkStarted) game.Network.Start();

        game.ShowNextGame();
        if (networkStarted)
        {
            Assert.Empty(game.NextGame);
            game.Network.Finish();
        }

        Assert.Equal([true], game.NextGame);
    }

    /// <summary>
    /// Cases are factories, so a Game is built when its test runs. Twenty clears are well past the
    /// fifth, which leaves the named condition as the reason for the false answer.
    /// </summary>
    public static TheoryData<string, Func<Game>> NoInterstitial => new()
    {
        { "ads removed", () => { var g = new Game(clears: 20); g.Ads.Initialize(false); g.Ads.DisableAds(); return g; } },
        { "ads removed before the start", () => { var g = new Game(clears: 20); g.Ads.Initialize(true); return g; } },
        {
            "switched off by the tuning",
            () =>
            {
                var tuning = new TuningTable(RemoteConfigConstant.DefaultSettings.ToDictionary(p => p.Key, p => p.Key == RemoteConfigConstant.EnableAdNextGame ? (object)false : p.Value));
                var g = new Game(clears: 20, tuning);
                g.Ads.Initialize(false);
                return g;
            }
        },
        {
            "tuned to start later",
            () =>
            {
                // With a start of 21 and 20 clears, the player is one clear short.
                var tuning = new TuningTable(RemoteConfigConstant.DefaultSettings.ToDictionary(p => p.Key, p => p.Key == RemoteConfigConstant.InitAdFreeTimeNext ? (object)21 : p.Value));
                var g = new Game(clears: 20, tuning);
                g.Ads.Initialize(false);
                return g;
            }
        },
    };

    [Theory]
    [MemberData(nameof(NoInterstitial))]
    public void NoInterstitialIsRequestedWhenNoneIsDue(string why, Func<Game> make)
    {
        var game = make();
        game.Network.Start();

        game.ShowNextGame();

        Assert.True(game.NextGame.SequenceEqual([false]), why);
        Assert.Empty(game.Network.Requests);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheSkinVideoPaysOnlyWhenWatchedToTheEnd(bool watchedToTheEnd, bool rewarded)
    {
        var game = new Game();
        game.Network.Start();
        var answers = new List<(bool, bool)>();

        game.Ads.ShowReward_GetSkin((shown, paid) => answers.Add((shown, paid)));
        var (kind, request, level) = Assert.Single(game.Network.Requests);
        Assert.Equal(("rewarded", "rv_get_skin", -1), (kind, request.Placement, level));
        Assert.Empty(answers);
        // Finish(true) raises RewardReceived and then Hidden, giving (true, true). Finish(false)
        // raises Hidden alone, and a video left early is answered (false, false) although it was
        // displayed.
        game.Network.Finish(watchedToTheEnd);

        Assert.Equal([(rewarded, rewarded)], answers);
    }

    [Fact]
    public void ASkinVideoThatCannotBeShownAnswersNotShownAndAMissingCallbackIsFine()
    {
        var game = new Game();
        var answers = new List<(bool, bool)>();

        game.Ads.ShowReward_GetSkin((shown, paid) => answers.Add((shown, paid)));
        // The network records a request before refusing it, so this call still counts as the
        // second one.
        game.Ads.ShowReward_GetSkin(null);

        Assert.Equal([(false, false)], answers);
        Assert.Equal(2, game.Network.Requests.Count);
    }

    [Fact]
    public void VideosStayAvailableAfterTheAdRemoval()
    {
        var game = new Game();
        game.Ads.Initialize(true);
        game.Network.Start();

        Assert.True(game.Ads.HasRewardedVideo());
        game.Network.HasVideos = false;
        Assert.False(game.Ads.HasRewardedVideo());
    }
}
