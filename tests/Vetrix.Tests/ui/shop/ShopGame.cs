/*
 * Builds a running game around a store and an advert network that the test controls, for the shop
 * tests to drive. The constructor creates the store and the adverts, hands them to a ScreenFixture
 * with a prepared save, lets the adverts start, and only then starts the store. Tests then open
 * the shop, tap, answer purchases through Store and run frames through Runner. RecordingAds sits
 * between the game and the network and keeps the rewarded requests passing through.
 */
using Vetrix.Engine.Headless;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.Tests.Store;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Shop;

/// <summary>
/// The whole game with a store the test starts and answers, our own advert network on a quick clock, and the
/// shop opened from the dialog manager.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    /// <summary>
    /// The held store and the purchase verification are given this same object; with different
    /// settings a purchase could not be verified and no grant would follow.
    /// </summary>
    public static readonly StoreSigningSettings Signing = new("the-key-this-build-signs-with!!!");

    /// <summary>
    /// Kept to a few seconds so the loop soon gets through them. The video tests work out their
    /// waiting times from these values.
    /// </summary>
    public static readonly HouseAdOptions Quick = new()
    {
        StartDelay = TimeSpan.FromSeconds(1),
        InterstitialSeconds = 3,
        RewardedSeconds = 4,
    };

    public ShopGame(bool startStore = true, bool removeAds = false, string? scene = null,
        IReadOnlyDictionary<IAPProduct, decimal>? prices = null, bool videoReady = true, Vetrix.Skin.SkinManager? skins = null,
        Action? prepare = null)
    {
        Store = new HeldStore(Signing, prices);
        Ads = new HouseAdMediation(Quick) { RewardedVideoAvailable = videoReady };
        Requests = new RecordingAds(Ads);
        // This callback prepares the save: stage 1 of world 1 is cleared for all tests, and a
        // test's own preparation comes last so that it can build on the rest. A scene name also
        // puts the game on level 1.
        Fixture = new ScreenFixture(save =>
        {
            save.Clears.ClearStage(1, 1, 3);
            save.Clears.Save();
            if (removeAds) save.Wallet.AddRemoveAdsItem();
            prepare?.Invoke();
        }, scene: scene, level: scene == null ? null : 1, advertising: Requests, purchases: Store, skins: skins,
            purchaseVerification: new LocalPurchaseVerification(Signing));
        // Runs just past the advert start delay, 1.1 seconds in all, so the adverts are up before
        // the store starts or the test begins.
        Runner.RunFor(Quick.StartDelay.TotalSeconds + 0.1);
        if (startStore) Store.Start();
    }

    public ScreenFixture Fixture { get; }
    public HeldStore Store { get; }
    public HouseAdMediation Ads { get; }
    public RecordingAds Requests { get; }
    /// <summary>
    /// Throws when no rewarded video has been asked for yet.
    /// </summary>
    public AdRequest LastRequest => Requests.RewardedRequests[^1];
    public HeadlessRunner Runner => Fixture.Runner;
    public DialogManager Dialogs => Fixture.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager on this game.");
    public ItemInfoObject Wallet => Fixture.Services.Save.Wallet;
    public UIEffectController UIEffects => Fixture.Services.UIEffects ?? throw new InvalidOperationException("No screen effects on this game.");
    public EffectController Effects => Fixture.Services.Effects ?? throw new InvalidOperationException("No effects on this game.");
    public RecordingAudio Audio => Fixture.Audio;

    /// <summary>
    /// The frame after showing lets the dialog settle, so its elements can be tapped; a test of the
    /// very first state calls ShowShopDialog itself.
    /// </summary>
    public ShopDialog Open()
    {
        var shop = Dialogs.ShowShopDialog();
        Runner.Step();
        return shop;
    }

    public void Tap(Vetrix.Engine.Component element) => Fixture.Tap(element);

    /// <summary>Runs the loop until <paramref name="done"/> holds: the purchase verification answers from another thread.</summary>
    public void Until(Func<bool> done, string what)
    {
        // Real time, not game time: ten seconds without the awaited result fail the test instead
        // of hanging the run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"Still waiting for {what}.");
            Runner.Step();
            // Gives the verifying thread a chance to finish between frames.
            Thread.Sleep(1);
        }
    }

    public HouseAdOverlay Overlay => Ads.CurrentOverlay ?? throw new InvalidOperationException("No advert on screen.");

    public List<AnalyticsLogs.Entry> Events(string name) => Fixture.Analytics.Events.Where(e => e.Name == name).ToList();

    /// <summary>The wallet as this game has stored it.</summary>
    public string StoredWallet() => CryptPrefs.GetString(Fixture.Services.Save, ItemInfoObject.SaveKey, "");

    public void Dispose() => Fixture.Dispose();
}

/// <summary>Our advert network, with every rewarded request it was given kept for the test to look at.</summary>
internal sealed class RecordingAds(HouseAdMediation inner) : IAdMediation
{
    public List<AdRequest> RewardedRequests { get; } = new();
    public bool IsInitialized => inner.IsInitialized;
    public void Attach(Vetrix.Engine.EngineHost host) => inner.Attach(host);
    public void OnInitialized(Action action) => inner.OnInitialized(action);
    public void ShowBanner() => inner.ShowBanner();
    public void HideBanner() => inner.HideBanner();
    public void ShowInterstitial(AdRequest request, int level) => inner.ShowInterstitial(request, level);
    public bool IsRewardedVideoReady() => inner.IsRewardedVideoReady();

    public void ShowRewardedVideo(AdRequest request, int level)
    {
        // Kept before it is passed on, so the request is on record whatever the network does with
        // it. The test can later call its callbacks, for instance to report a reward twice.
        RewardedRequests.Add(request);
        inner.ShowRewardedVideo(request, level);
    }
}
