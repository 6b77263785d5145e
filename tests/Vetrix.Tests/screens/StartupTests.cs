/*
 * Checks the order of the game's start-up steps, and how singleton components behave within one
 * engine and across two. The start-up test hands one Journal to the services as ads, store and
 * analytics at once, so calls from all of them land in a single ordered list. Creating the
 * ScreenFixture runs the start-up, so the services and the save must be complete before that. The
 * other tests create duplicate singletons, load scenes or run two fixtures side by side, and
 * compare instances by reference.
 */
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Store;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

public sealed class StartupTests
{
    private sealed class Journal : IAdMediation, IPurchaseStore, Vetrix.Platform.IAppAnalyticsService
    {
        public List<string> Steps { get; } = new();

        /// <summary>The game whose start-up this journal follows.</summary>
        public GameServices? Game { get; set; }

        /// <summary>
        /// Records whether the ad removal is known at the moment the ads start, so the entry checks
        /// the loading order as well as the call. The callback is not invoked.
        /// </summary>
        public void OnInitialized(Action action) => Steps.Add($"ads {Game?.Ads.HasRemoveAds}");
        public void Attach(EngineHost host) { }
        public void ShowBanner() { }
        public void HideBanner() { }
        public void ShowInterstitial(AdRequest request, int level) { }
        public bool IsRewardedVideoReady() => false;
        public void ShowRewardedVideo(AdRequest request, int level) { }
        public bool IsInitialized => false;
        public void Initialize(IReadOnlyList<IAPProductData> products, IStoreListener listener) => Steps.Add("purchases");
        /// <summary>
        /// Answers at once, within the call, so nothing in the order under test waits on this
        /// check.
        /// </summary>
        public void CheckDependencies(Action<Vetrix.Platform.DependencyStatus> answer) => answer(Vetrix.Platform.DependencyStatus.Available);
        public void SetUserProperty(string key, string value) { }
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Steps.Add(name);
    }

    [Fact]
    public void StartUpRunsItsStepsInOrderAroundTheFirstScene()
    {
        var journal = new Journal();
        var audio = new RecordingAudio();
        var store = new MemoryPreferenceStore();
        using var logs = new AnalyticsLogs();
        var services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(store, CryptSettings.Load(GamePaths.CryptSettingsFile)), TimeProvider.System, Random.Shared))
        {
            Skins = TestSkins.Manager(),
            Advertising = journal,
            Purchases = journal,
            Analytics = journal,
            PublisherKit = logs.Local.Kit,
            AnalyticsSdk = new Vetrix.Platform.SdkInitializer(logs.Local.Kit, journal, logs.Local.Social, logs.Local.Attribution),
            // Start-up keeps a stand-in it is given and mutes it by the settings: the first mute marks the step,
            // looking for the persistent scene on the engine the game's manager was made on.
            Audio = new JournalingAudio(audio, () =>
                journal.Steps.Add($"audio after {journal.Game?.GameManager?.Host.Scenes.GetSceneByName(SceneName.Initializer)?.Name}")),
            StartNotifications = _ => journal.Steps.Add("notifications"),
        };
        // The journal has to exist before the services that take it, so the link back is set
        // afterwards. It must be in place before the fixture starts the game, or the entries would
        // lack their values.
        journal.Game = services;
        services.Save.Wallet.AddRemoveAdsItem();
        services.Save.Wallet.Save();
        services.Save.Settings.BackGroundMusicEnable = false;
        services.Save.Settings.SkinIndex = (int)SkinName.Color01;
        // The purchase is saved first and the wallet forgotten after, so "ads True" below needs
        // start-up to read it back from the store before the ads begin.
        services.Save.ForgetWallet();

        using var game = new ScreenFixture(services: services);

        // Only the first five entries are fixed; start-up may log more after them.
        Assert.Equal(["ads True", "launch", "Day_00_lunch", "audio after Initializer", "notifications"], journal.Steps.Take(5));
        // The store waits for attribution, which starts when the publisher kit is ready.
        Assert.DoesNotContain("purchases", journal.Steps);
        // The count before the kit starts is the index of the next entry, so the check below
        // demands that purchases be the first thing the kit's start sets off.
        var beforeKit = journal.Steps.Count;
        logs.Local.Kit.Start();
        Assert.Equal("purchases", journal.Steps[beforeKit]);
        Assert.Equal(SkinName.Color01, services.Skins!.CurrentSkinName);
        Assert.IsType<JournalingAudio>(services.Audio);
        // Music is switched off in the settings above, so BGM is muted and the sound effects are
        // not.
        Assert.Equal([AudioManager.Type.BGM], audio.Muted);
        Assert.Equal(SceneName.Game, game.Scene);
    }

    /// <summary>
    /// Passes calls on to the recording audio and reports the first SetMute, which marks when
    /// start-up reaches the audio.
    /// </summary>
    private sealed class JournalingAudio(RecordingAudio inner, Action firstMute) : IAudioManager
    {
        /// <summary>
        /// Means that SetMute has been called, not that sound is off: a call with mute false sets
        /// it too. It keeps later calls for other types from adding a second entry.
        /// </summary>
        private bool muted;

        public void PlayBGM(Audio.BGM bgm) => inner.PlayBGM(bgm);
        public void StopBGM() => inner.StopBGM();
        public void PlaySE(Audio.SE se) => inner.PlaySE(se);

        public void SetMute(bool mute, AudioManager.Type type)
        {
            if (!muted) firstMute();
            muted = true;
            inner.SetMute(mute, type);
        }
    }

    private static void ClearOne(SaveBook save) => save.Clears.ClearStage(1, 1, 3);

    private sealed class Probe : SingletonComponent<Probe>;

    /// <summary>
    /// A plain component that shows the object of a rejected singleton keeps its other parts.
    /// </summary>
    private sealed class Other : Component;

    [Fact]
    public void ASecondSingletonComponentLosesOnlyItselfAndTheFirstOutlivesSceneLoads()
    {
        using var game = new ScreenFixture(ClearOne);
        var first = new GameObject(game.Host, "First").AddComponent<Probe>();
        var secondObject = new GameObject(game.Host, "Second");
        var other = secondObject.AddComponent<Other>();
        secondObject.AddComponent<Probe>();

        Assert.Same(first, Probe.InstanceIn(game.Host));
        // The second Probe is gone without a frame in between, and Other on the same object
        // remains.
        Assert.Null(secondObject.GetComponent<Probe>());
        Assert.Same(other, secondObject.GetComponent<Other>());

        SceneHelper.LoadScene(game.Host, SceneName.LevelSelect);
        game.Runner.Step(2);
        // The load removes the second object with its scene, while the first survives because its
        // singleton keeps it.
        Assert.False(first.GameObject.IsDestroyed);
        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, Probe.InstanceIn(game.Host));
    }

    [Fact]
    public void ASecondContainerRemovesItsWholeObject()
    {
        using var game = new ScreenFixture(ClearOne);
        var first = new GameObject(game.Host, "Container A").AddComponent<SingletonContainer>();
        var second = new GameObject(game.Host, "Container B");
        second.AddComponent<SingletonContainer>();
        // Unlike the lone component above, the whole object is checked after a frame has run.
        game.Runner.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, SingletonContainer.InstanceIn(game.Host));
        SceneHelper.LoadScene(game.Host, SceneName.StageSelect);
        game.Runner.Step(2);
        Assert.False(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void TwoGamesSideBySideEachHaveTheirOwnDialogManager()
    {
        using var a = new ScreenFixture(ClearOne);
        // Fetched before the second game exists and compared again after it, so an instance shared
        // between engines would be caught.
        var managerA = DialogManager.InstanceIn(a.Host);
        using var b = new ScreenFixture(ClearOne);
        Assert.NotNull(managerA);
        Assert.Same(managerA, DialogManager.InstanceIn(a.Host));
        Assert.Same(managerA, a.Services.Dialogs);
        Assert.NotSame(managerA, DialogManager.InstanceIn(b.Host));
        Assert.Same(b.Services.Dialogs, DialogManager.InstanceIn(b.Host));
        Assert.Same(a.Host, managerA!.Host);
    }
}
