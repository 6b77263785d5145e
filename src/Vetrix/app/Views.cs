using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Skin;

// The static names the game's services have always been reached by, each one line over the running game. The game's
// own code is handed its services and never reads these.

namespace Vetrix.Platform
{
    public static partial class AnalyticsWrapper
    {
        // Outside a game (a tool's own code) there is nobody to tell, and nothing is sent.
        private static GameAnalytics? Running => App.GameServices.CurrentOrNull?.Events;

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
    public static class RunningGame
    {
        private static GameServices? usedServices;
        private static EngineHost? usedHost;

        /// <summary>Names the game this process runs; the program calls it once, as it starts the game.</summary>
        public static void Use(GameServices services, EngineHost host)
        {
            ArgumentNullException.ThrowIfNull(services);
            ArgumentNullException.ThrowIfNull(host);
            if (usedHost is not null && (usedHost != host || usedServices != services))
                throw new InvalidOperationException("A process runs one game: the running game is already set.");
            usedServices = services;
            usedHost = host;
        }

        /// <summary>The running game's services; null outside a game.</summary>
        public static GameServices? Services => GameServices.CurrentOrNull ?? usedServices;

        /// <summary>The running game's engine; null outside a game.</summary>
        // Tests never name their game (several run side by side, each on its own host), and the screens still read
        // these views, so until they are handed their host a test's game is found as the engine's current host.
        public static EngineHost? Host => usedHost ?? EngineHost.Current;

        internal static EngineHost RequiredHost => Host ?? throw new InvalidOperationException("No game is running here.");

        internal static GameServices RequiredServices =>
            Services ?? throw new InvalidOperationException("No game is running here: build the game's services first.");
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
