// The views are defined here and read nowhere in the game: the one place the banned views may be named.
#pragma warning disable RS0030

using Vetrix.App;
using Vetrix.Engine.UI;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform.LocalNotification;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Session;
using Vetrix.Skin;
using Vetrix.Store;

// The static names the game's services have always been reached by, each one line over the running game. The game's
// own code is handed its services and never reads these.

namespace Vetrix.Platform
{
    public static partial class AnalyticsWrapper
    {
        // Outside a game (a tool's own code) there is nobody to tell, and nothing is sent.
        private static GameAnalytics? Running => RunningGame.Services?.Events;

        public static void SetUserProperty(string key, string value) => Running?.SetUserProperty(key, value);
        public static void LogStageEvent(StageEventName action, int level, int stage) => Running?.LogStageEvent(action, level, stage);
        public static void LogStageEvent(StageEventName action, int level, int stage, long timeSec) => Running?.LogStageEvent(action, level, stage, timeSec);
        public static void LogStageProgressEvent(int level, int stage) => Running?.LogStageProgressEvent(level, stage);
        public static void LogStartLevel(int level, int stage) => Running?.LogStartLevel(level, stage);
        public static void LogAchieveLevel(int level, int stage, double time) => Running?.LogAchieveLevel(level, stage, time);
        public static void LogUseHint(int level, int stage) => Running?.LogUseHint(level, stage);
        public static void LogAdEvent(AdEventName eventName) => Running?.LogAdEvent(eventName);
        public static void LogAdEvent(AdEventName eventName, int level, int stage) => Running?.LogAdEvent(eventName, level, stage);
        public static void LogPurchaseCoin(int coin) => Running?.LogPurchaseCoin(coin);
        public static void LogRewardCoin(int coin) => Running?.LogRewardCoin(coin);
        public static void LogBonusCoin(int coin) => Running?.LogBonusCoin(coin);
        public static void LogSpendCoin(int coin) => Running?.LogSpendCoin(coin);
        public static void LogBuySkin(SkinName skinName) => Running?.LogBuySkin(skinName);
        public static void Initialize() => Running?.Initialize();
        public static void Initialize(DateTime utcNow) => Running?.Initialize(utcNow);
        public static void LogLaunchEvent() => Running?.LogLaunchEvent();
        public static void LogLaunchEvent(DateTime now) => Running?.LogLaunchEvent(now);
        public static void LogDayLunchEvent() => Running?.LogDayLunchEvent();
        public static void LogDayLunchEvent(DateTime now) => Running?.LogDayLunchEvent(now);
    }
}

namespace Vetrix.App
{
    /// <summary>The running game the views in this file look at.</summary>
    /// <summary>
    /// The one game this process runs, which every view in this file looks at. The program names it once, as it starts
    /// the game; nothing else sets it, and the game's own code never reads it. A test of the views names its game for
    /// the length of the test and runs alone.
    /// </summary>
    public static class RunningGame
    {
        private static readonly Lock Gate = new();
        private static GameServices? services;
        private static EngineHost? host;

        /// <summary>Names the running game until the returned handle is disposed (when the game ends).</summary>
        public static IDisposable Use(GameServices game, EngineHost engine)
        {
            ArgumentNullException.ThrowIfNull(game);
            ArgumentNullException.ThrowIfNull(engine);
            lock (Gate)
            {
                if (services is not null) throw new InvalidOperationException("A process runs one game: the running game is already named.");
                services = game;
                host = engine;
                RunningSession.Use(game.Session);
                PreferenceScope.Running = game.Save;
            }
            return new Forget(game);
        }

        /// <summary>The running game's services; null when no game is running.</summary>
        public static GameServices? Services => services;

        /// <summary>The running game's engine; null when no game is running.</summary>
        public static EngineHost? Host => host;

        internal static EngineHost RequiredHost => Host ?? throw new InvalidOperationException("No game is running here.");

        internal static GameServices RequiredServices =>
            Services ?? throw new InvalidOperationException("No game is running here: build the game's services first.");

        private sealed class Forget(GameServices game) : IDisposable
        {
            public void Dispose()
            {
                lock (Gate)
                {
                    if (services != game) return;
                    services = null;
                    host = null;
                    RunningSession.Forget(game.Session);
                    PreferenceScope.Forget(game.Save);
                }
            }
        }
    }
}

namespace Vetrix.Frame
{

    public abstract partial class Singleton<T>
    {
        /// <summary>The running game's live instance.</summary>
        public static T? Instance => RunningGame.Host is { } host ? InstanceIn(host) : null;
    }

    public abstract partial class SingletonComponent<T>
    {
        /// <summary>The running game's instance; null before it has been created.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Each singleton is reached by its own type's Instance.")]
        public static T? Instance => RunningGame.Host is { } host ? InstanceIn(host) : null;
    }

    public sealed partial class SingletonContainer
    {
        /// <summary>The running game's container; null before one has been created.</summary>
        public static SingletonContainer? Instance => RunningGame.Host is { } host ? InstanceIn(host) : null;
    }

    public abstract partial class ManagerBase<T>
    {
        /// <summary>The running game's manager of this type; null before it is created or outside a game.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Each manager is reached as AudioManager.Instance.")]
        public static T? Instance => RunningGame.Services?.Managers.Get<T>();
    }

    public abstract partial class SimpleManagerBase<T>
    {
        /// <summary>Creates the running game's manager of this type and initialises it.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Each manager is made as AudioManager.Initialize().")]
        public static T Initialize() => Initialize(RunningGame.RequiredServices.Managers, RunningGame.RequiredHost);
    }

    public sealed partial class ManagersBehaviour
    {
        /// <summary>The running game's behaviour; null until a manager has signed up.</summary>
        public static ManagersBehaviour? Instance => RunningGame.Services is { } services ? Of(services.Managers) : null;

        public static void RegisterCallbackObject(ICallbackObject obj) =>
            RegisterCallbackObject(RunningGame.RequiredServices.Managers, RunningGame.RequiredHost, obj);

        public static void UnRegisterCallbackObject(ICallbackObject obj)
        {
            if (RunningGame.Services is { } services) UnRegisterCallbackObject(services.Managers, obj);
        }
    }

    public sealed partial class AudioManager
    {
        /// <summary>The running game's audio; absent until start-up has created it.</summary>
        public static new IAudioManager? Instance => RunningGame.Services?.Audio;

        /// <summary>The running game's audio manager, made with the running game's files.</summary>
        public static new AudioManager Initialize() =>
            Initialize(RunningGame.RequiredServices.Managers, RunningGame.RequiredHost, RunningGame.RequiredServices.AudioConfig);
    }

    public sealed partial class AudioConfig
    {
        /// <summary>The running game's configuration (the shipped one unless its builder gave another).</summary>
        public static AudioConfig Instance => RunningGame.RequiredServices.AudioConfig;
    }

    public static partial class SceneHelper
    {
        /// <summary>The name of the active scene ("Main", "LevelSelect", ...).</summary>
        public static string CurrentSceneName => RunningGame.RequiredHost.Scenes.ActiveScene.Name;

        public static void LoadMainScene() => LoadMainScene(RunningGame.RequiredHost);

        public static void LoadScene(string name) => LoadScene(RunningGame.RequiredHost, name);
    }
}

// The static names of the daily bonus and the reward games, each one line over the running game. The game's own code
// is handed its session and services and never reads these.

namespace Vetrix.UI
{
    public static partial class DailyBonusCommand
    {
        /// <summary>Gives the running game's bonus if it is due.</summary>
        public static void Execute() => Execute(RunningGame.RequiredServices.Session, RunningGame.Services?.Dialogs, RunningGame.Services?.Audio);
    }
}

// The static names the skins, the texts and the device bridges have always been reached by, each one line over the
// running game. The game's own code is handed the instances behind them and never reads these.

namespace Vetrix.Skin
{
    public sealed partial class SkinManager
    {
        /// <summary>Sets the running game's skin without announcing it (start-up).</summary>
        public static SkinName SkinColorName { set => (RunningGame.RequiredServices.Skins ?? throw new InvalidOperationException("The running game has no skins.")).StartWith(value); }

        /// <summary>The running game's skin; the default outside a game.</summary>
        public static SkinName CurrentName => RunningGame.Services?.Skins?.CurrentSkinName ?? SkinName.Default;
    }

    public static partial class TextLanguage
    {
        /// <summary>The language of this run: chosen at start-up from the command line or the system locale.</summary>
        public static string Current => RunningGame.Services?.TextLanguage ?? English;
    }
}

namespace Vetrix.Platform
{
    public static partial class LocalNotificationManager
    {
        /// <summary>Listens to the running game's pause and resume for the rest of the run; call once after the first scene.</summary>
        public static void Initiailize() => Initiailize(RunningGame.RequiredServices.Session, RunningGame.RequiredServices.Reminders);
    }

    public static partial class NotificationManager
    {
        /// <summary>Listens to the running game's push service; call once after the first scene.</summary>
        public static void Initiailize() => Initiailize(RunningGame.Services?.PushMessaging);
    }

    /// <summary>Haptic feedback as the game asks for it: only while the player's haptic switch is on.</summary>
    public static class HapticFeedback
    {
        public static IHapticDevice? Device => RunningGame.Services?.Haptics;

        public static void Generate(FeedBackType type) => RunningGame.Services?.Feedback?.Generate(type);
    }

    /// <summary>The device's vibration motor.</summary>
    public static class HapticPlugin
    {
        public static void Generate(FeedBackType type) => RunningGame.Services?.Haptics?.Generate(type);

        /// <summary>False where the device cannot vibrate; the title screen then hides its haptic switch.</summary>
        public static bool IsSupported() => RunningGame.Services?.Haptics?.IsSupported ?? false;
    }

    public static partial class RuntimeHelper
    {
        /// <summary>Asked once per run; effects draw fewer particles when true.</summary>
        public static bool IsLowSpecDevice => (RunningGame.Services?.Runtime ?? new RuntimeInfo()).IsLowSpecDevice;
    }

    public static partial class NativePlugin
    {
        /// <summary>Pixels per density-independent unit of the running game's display; 1 outside a game.</summary>
        public static float GetDisplayResolutionScale() => RunningGame.Services?.DisplayMetrics.GetDisplayResolutionScale() ?? 1f;

        /// <summary>Shares "<paramref name="message"/> <paramref name="imageURL"/>" (one space between) and says where it went.</summary>
        public static SharedText PostShare(string message, string imageURL) => PostShare((RunningGame.Services ?? throw new InvalidOperationException("Sharing needs a game window, and no game window is open.")).Share, message, imageURL);
    }
}

namespace Vetrix.Platform.LocalNotification
{
    /// <summary>The notification layer of the running game; outside a game (a tool's own code) nothing is sent.</summary>
    public static class LocalNotificationManager
    {
        public static ILocalNotification? Notification => RunningGame.Services?.LocalNotification;

        public static void Set(string title, string message, int elapsedTime) => Notification?.Set(title, message, elapsedTime);

        public static void RemoveAll() => Notification?.RemoveAll();
    }
}

// The static names the purchases and the adverts have always been reached by, each one line over the running game.
// The game's own code is handed its services (InAppPurchases, PurchaseListener, Ads) and never reads these.

namespace Vetrix.Store
{
    public static class IAPManager
    {
        public static bool Initialized => RunningGame.Services?.InAppPurchases.Initialized == true;
        public static bool IsInitialized => Initialized;
        public static void Initialize() => RunningGame.RequiredServices.InAppPurchases.Initialize();
        public static void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback) => RunningGame.RequiredServices.InAppPurchases.Purchase(product, callback);
        public static void Restore(Action<bool>? callback) => RunningGame.RequiredServices.InAppPurchases.Restore(callback);
        public static IAPMetadata? GetMetadata(IAPProduct product) => RunningGame.Services?.InAppPurchases.GetMetadata(product);
    }

    public static class VerifiedIAPService
    {
        public static bool IsInitialized => RunningGame.Services?.PurchaseListener.IsInitialized == true;
        public static void Initialize(IAPMaster master, Vetrix.Session.Ports.IPurchaseGrants grants) => RunningGame.RequiredServices.PurchaseListener.Initialize(master, grants);
        public static void Purchase(IAPProduct product, Action<IAPProduct, IAPResult> callback) => RunningGame.RequiredServices.PurchaseListener.Purchase(product, callback);
        public static IAPMetadata? GetMetadata(IAPProduct product) => RunningGame.Services?.PurchaseListener.GetMetadata(product);
        public static void Restore(Action<bool> callback) => RunningGame.RequiredServices.InAppPurchases.Restore(callback);
    }

    public static class AdWrapper
    {
        public enum AdCategory
        {
            Banner = 0,
            NextGame = 1,
            Reward = 2,
        }

        public static IAdMediation Service => RunningGame.Services?.Advertising ?? new NoAdMediation();
        public static bool HasRemoveAds => RunningGame.RequiredServices.Ads.HasRemoveAds;
        public static void Initialize(bool hasRemoveAdsItem) => RunningGame.RequiredServices.Ads.Initialize(hasRemoveAdsItem);
        public static void ShowBanner() => RunningGame.RequiredServices.Ads.ShowBanner();
        public static void HideBanner() => RunningGame.RequiredServices.Ads.HideBanner();
        public static void DisableAds() => RunningGame.RequiredServices.Ads.DisableAds();
        public static bool HasRewardedVideo() => RunningGame.Services?.Ads.HasRewardedVideo() == true;
        public static void ShowNextGame(Action<AdCategory, bool> callback) => RunningGame.RequiredServices.Ads.ShowNextGame(callback is null ? throw new ArgumentNullException(nameof(callback)) : shown => callback(AdCategory.NextGame, shown));
        public static void ShowReward_GetSkin(Action<AdCategory, bool, bool>? callback) => RunningGame.RequiredServices.Ads.ShowReward_GetSkin(callback is null ? null : (shown, rewarded) => callback(AdCategory.Reward, shown, rewarded));
    }
}

