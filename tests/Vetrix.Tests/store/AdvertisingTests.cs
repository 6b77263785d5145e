/*
 * Runs the game with a house advert network on shortened timings and moves the scripted clock to
 * check when adverts appear, when they can be closed and what the game is told. Game ties together
 * the network (Ads), the fixture that runs the screens, and the facade the screens ask (Adverts).
 * Tests ask for an advert through the facade, or from the network itself when they need its raw
 * callbacks, then advance the runner and tap the overlay. Apart from the cases about startup, they
 * call Started() first so that the network is ready.
 */
using R3;
using Vetrix.Engine.Headless;
using Vetrix.Frame;
using Vetrix.Session.Store;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Store;

/// <summary>The advert facade over our own network, on the headless engine with its scripted clock.</summary>
public sealed class AdvertisingTests
{
    // What the adverts say in the game's language, English in these games.
    private static readonly HouseAdTexts Texts = HouseAdTexts.For(Vetrix.Skin.TextLanguage.English);

    /// <summary>
    /// The tests add and subtract fractions of these times, as in 4 - 1.5 = 2.5 seconds for a video
    /// left early, so a change here must keep those offsets inside the durations.
    /// </summary>
    private static readonly HouseAdOptions Quick = new()
    {
        StartDelay = TimeSpan.FromSeconds(1),
        InterstitialSeconds = 3,
        RewardedSeconds = 4,
    };

    private sealed class Game : IDisposable
    {
        /// <summary>
        /// With clears at 0 the loop does not run and the save has no cleared stage; tests that ask
        /// for the advert between games pass 5. Ads is set by its property initialiser, which runs
        /// before this body, so the fixture receives a finished network.
        /// </summary>
        public Game(int clears = 0)
        {
            Fixture = new ScreenFixture(save =>
            {
                for (var stage = 1; stage <= clears; stage++) save.Clears.ClearStage(1, stage, 3);
            }, advertising: Ads);
        }

        public HouseAdMediation Ads { get; } = new(Quick);
        public ScreenFixture Fixture { get; }
        /// <summary>The game's adverts over the network: what the screens of the game ask.</summary>
        public Adverts Adverts => Fixture.Services.Ads;
        public HeadlessRunner Runner => Fixture.Runner;
        /// <summary>
        /// Throws when there is no advert, so a test fails at the point of use. To check for
        /// absence, read Ads.CurrentOverlay instead.
        /// </summary>
        public HouseAdOverlay Overlay => Ads.CurrentOverlay ?? throw new InvalidOperationException("No advert on screen.");

        public void Started() => Runner.RunFor(Quick.StartDelay.TotalSeconds);

        /// <summary>
        /// Looks for the banner's text among what the last frame drew, which is stronger evidence
        /// than the network's own IsBannerShown flag.
        /// </summary>
        public bool BannerDrawn => Runner.Platform.Recorder.LastFrame.Any(c => c.Text == Texts.Banner);

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void TheBannerWaitsForTheServiceToStartThenShowsAtTheBottom()
    {
        using var game = new Game();
        // 0.8 of the one-second delay is still too early; the further 0.3 below brings the clock
        // to 1.1 seconds, just past it.
        game.Runner.RunFor(Quick.StartDelay.TotalSeconds * 0.8);
        Assert.False(game.Ads.IsInitialized);
        Assert.False(game.BannerDrawn);

        game.Runner.RunFor(Quick.StartDelay.TotalSeconds * 0.3);
        Assert.True(game.Ads.IsInitialized);
        Assert.True(game.Ads.IsBannerShown);
        Assert.True(game.BannerDrawn);
        var strip = game.Runner.Platform.Recorder.LastFrame.First(c => c.Text == Texts.Banner);
        Assert.True(strip.Center.Y > game.Runner.Platform.Window.Height * 0.9f, "The banner line is drawn in the bottom strip.");
    }

    [Fact]
    public void TheInterstitialClosesOnlyAfterItsCountdownAndAnswersOnce()
    {
        using var game = new Game(clears: 5);
        game.Started();
        var answers = new List<bool>();
        game.Adverts.ShowNextGame(answers.Add);
        var overlay = game.Overlay;
        Assert.Equal(Texts.ClosesIn(Quick.InterstitialSeconds), overlay.CountdownText);
        Assert.False(overlay.CloseButton.GameObject.ActiveSelf);

        // At 2.5 of 3 seconds the button is still hidden, so Close is called directly: it must do
        // nothing, leaving the overlay up and the answer unsent.
        game.Runner.RunFor(Quick.InterstitialSeconds - 0.5);
        overlay.Close();
        Assert.Same(overlay, game.Ads.CurrentOverlay);
        Assert.Empty(answers);

        // Now at 3.5 seconds, past the countdown.
        game.Runner.RunFor(1);
        game.Fixture.Tap(overlay.CloseButton);
        Assert.Null(game.Ads.CurrentOverlay);
        Assert.Equal([true], answers);

        // Closing an overlay that is already gone must not answer a second time.
        overlay.Close();
        game.Runner.Step(2);
        Assert.Single(answers);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ARewardedVideoPaysOnlyWhenWatchedToTheEnd(bool watchToTheEnd, bool rewarded)
    {
        using var game = new Game();
        game.Started();
        Assert.True(game.Adverts.HasRewardedVideo());
        var answers = new List<(bool, bool)>();

        game.Adverts.ShowReward_GetSkin((shown, paid) => answers.Add((shown, paid)));
        var overlay = game.Overlay;
        // The video on screen is not offered again until it closes. Unlike the interstitial, its
        // close button is there from the start, because leaving early is allowed and merely
        // forfeits the reward.
        Assert.False(game.Adverts.HasRewardedVideo());
        Assert.True(overlay.CloseButton.GameObject.ActiveSelf);

        // 4.5 seconds passes the end of the four-second video; 2.5 stops short of it.
        game.Runner.RunFor(watchToTheEnd ? Quick.RewardedSeconds + 0.5 : Quick.RewardedSeconds - 1.5);
        Assert.Equal(watchToTheEnd, overlay.Rewarded);
        // Earning the reward does not answer yet; the answer comes with the close. Both flags then
        // agree, so a video left early reports (false, false), not shown but unpaid.
        Assert.Empty(answers);

        game.Fixture.Tap(overlay.CloseButton);
        Assert.Equal([(rewarded, rewarded)], answers);
        Assert.Null(game.Ads.CurrentOverlay);
        Assert.True(game.Adverts.HasRewardedVideo());

        game.Runner.RunFor(Quick.RewardedSeconds);
        overlay.Close();
        Assert.Single(answers);
    }

    [Fact]
    public void AVideoWatchedToTheEndReportsItsRewardOnceBeforeItCloses()
    {
        using var game = new Game();
        game.Started();
        var events = new List<string>();
        // Goes to the network directly, because the facade folds these separate events into one
        // answer.
        game.Ads.ShowRewardedVideo(new AdRequest
        {
            Placement = "rv_shop",
            Displayed = id => events.Add($"displayed {id}"),
            RewardReceived = (id, label, amount) => events.Add($"reward {id} {label} {amount}"),
            Hidden = id => events.Add($"hidden {id}"),
            FailedToDisplay = (id, error) => events.Add($"failed {id} {error}"),
        }, -1);

        // Two seconds past the end, so a reward paid again on later frames would show up as an
        // extra event.
        game.Runner.RunFor(Quick.RewardedSeconds + 2);
        Assert.Equal(Texts.RewardEarned, game.Overlay.CountdownText);
        game.Fixture.Tap(game.Overlay.CloseButton);

        var id = HouseAdMediation.RewardedAdUnitId;
        Assert.Equal([$"displayed {id}", $"reward {id} {HouseAdMediation.RewardLabel} {HouseAdMediation.RewardAmount}", $"hidden {id}"], events);
    }

    [Fact]
    public void TappingTheAdvertIsAClickAndTouchesDoNotReachTheScreenBelow()
    {
        using var game = new Game();
        game.Started();
        var below = 0;
        var probe = Widgets.Button(Widgets.Canvas(game.Fixture.Host, "Below").Transform, "Probe", Vetrix.Engine.Color.White, out _);
        // Stretched over its canvas, so a touch that got past the advert would land on it and be
        // counted.
        probe.GetComponent<Vetrix.Engine.UI.RectTransform>()!.Stretch();
        probe.OnClick.Subscribe(_ => below++);
        var clicks = 0;
        game.Ads.ShowRewardedVideo(new AdRequest { Clicked = _ => clicks++ }, -1);

        game.Fixture.Tap(game.Overlay.AdvertButton);
        game.Runner.Press(new System.Numerics.Vector2(20, game.Runner.Platform.Window.Height - 20));
        game.Runner.Release();

        Assert.Equal(1, clicks);
        Assert.Equal(0, below);
        game.Fixture.Tap(game.Overlay.CloseButton);
        // Once the advert is closed the same probe does answer, which shows the zero above came
        // from the advert holding touches back.
        game.Fixture.Tap(probe);
        Assert.Equal(1, below);
    }

    /// <summary>
    /// Each case gives its name, whether the network claims to have a video, and how to break it.
    /// </summary>
    public static TheoryData<string, bool, Action<HouseAdMediation>> Failures => new()
    {
        { "not started yet", false, _ => { } },
        // A network may say a video is ready and still fail to play it.
        { "display fails", true, ads => ads.FailToDisplay = true },
        { "no video in stock", false, ads => ads.RewardedVideoAvailable = false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AnAdvertThatCannotBeShownAnswersOnTheNextFrameAndTheGameGoesOn(string why, bool saysReady, Action<HouseAdMediation> breakIt)
    {
        using var game = new Game(clears: 5);
        // The case name steers the test here and below, so rewording it in the data changes what
        // runs.
        if (why != "not started yet") game.Started();
        breakIt(game.Ads);
        Assert.Equal(saysReady, game.Adverts.HasRewardedVideo());
        var next = new List<bool>();
        var reward = new List<(bool, bool)>();

        game.Adverts.ShowReward_GetSkin((shown, paid) => reward.Add((shown, paid)));
        // The stock case takes away rewarded videos only, so the advert between games is not asked
        // for there.
        if (why != "no video in stock") game.Adverts.ShowNextGame(next.Add);
        // Even a certain failure is not answered inside the call, so the caller's code after the
        // request runs before its callback.
        Assert.Empty(reward);
        Assert.Empty(next);
        game.Runner.Step();

        Assert.Equal([(false, false)], reward);
        // The advert between games answers true although nothing was shown, so the game can
        // continue; the reward answers (false, false), so nothing is paid out.
        if (why != "no video in stock") Assert.Equal([true], next);
        Assert.Null(game.Ads.CurrentOverlay);
    }

    [Fact]
    public void ASecondAdvertWhileOneIsOnScreenFailsAndLeavesTheFirst()
    {
        using var game = new Game(clears: 5);
        game.Started();
        // A null callback is accepted.
        game.Adverts.ShowReward_GetSkin(null);
        var first = game.Overlay;
        var next = new List<bool>();

        game.Adverts.ShowNextGame(next.Add);
        game.Runner.Step();

        Assert.Equal([true], next);
        Assert.Same(first, game.Ads.CurrentOverlay);
    }
}
