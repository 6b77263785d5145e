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
