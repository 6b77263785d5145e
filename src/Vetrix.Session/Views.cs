// The views are defined here and read nowhere in the game: the one place the banned views may be named.
#pragma warning disable RS0030

using Vetrix.Save;
using Vetrix.Session;

// The static names the records and the tuning table have always been reached by, each one line over the running
// game's session. The game's own code is handed its session and never reads these; they are here for callers outside
// it that know only the names.

namespace Vetrix.Session
{
    /// <summary>The session of the one game this process runs, which the views below look at.</summary>
    public static class RunningSession
    {
        private static GameSession? running;

        /// <summary>Names the running game's session; the program does it once, as it starts the game.</summary>
        public static void Use(GameSession session) => running = session ?? throw new ArgumentNullException(nameof(session));

        /// <summary>The game has ended: its session is no longer the running one.</summary>
        public static void Forget(GameSession session)
        {
            if (running == session) running = null;
        }

        /// <summary>The running game's session.</summary>
        public static GameSession Current =>
            running ?? throw new InvalidOperationException("No game is running here: build the game's session first.");
    }
}

namespace Vetrix.Save
{
    public sealed partial class ItemInfoObject
    {
        public static ItemInfoObject Instance => RunningSession.Current.Book.Wallet;

        /// <summary>The next <see cref="Instance"/> reads the store again.</summary>
        public static void ClearInstance() => RunningSession.Current.Book.ForgetWallet();
    }

    public sealed partial class StageClearInfo
    {
        public static StageClearInfo Instance => RunningSession.Current.Book.Clears;

        /// <summary>The next <see cref="Instance"/> reads the store again.</summary>
        public static void ClearInstance() => RunningSession.Current.Book.ForgetClears();

        /// <summary>Deletes the stored entry; the record in memory stays as it is.</summary>
        public static void DeleteSaveData() => RunningSession.Current.Book.DeleteClears();
    }

    public sealed partial class ApplicationInfoObject
    {
        public static ApplicationInfoObject Instance => RunningSession.Current.Book.Application;

        public static void ClearInstance() => RunningSession.Current.Book.ForgetApplication();
    }

    public sealed partial class SettingInfo
    {
        public static SettingInfo GetOrCreate() => RunningSession.Current.Book.Settings;

        internal static void ClearInstance() => RunningSession.Current.Book.ForgetSettings();
    }

    public sealed partial class TreasureBoxMeterInfo
    {
        public static TreasureBoxMeterInfo Instance => RunningSession.Current.Book.Meter;

        internal static void ClearInstance() => RunningSession.Current.Book.ForgetMeter();

        /// <summary>One step of the running game's tuned size.</summary>
        public void AddProgress() => AddProgress(RunningSession.Current.Tuning);
    }

    public static partial class DataMigrateCommand
    {
        public static bool RequireExecution() => RequireExecution(RunningSession.Current.Book);

        public static void Execute() => Execute(RunningSession.Current.Book);
    }
}

namespace Vetrix.Store
{
    public static class RemoteConfigWrapper
    {
        public static bool GetBool(string key) => RunningSession.Current.Tuning.GetBool(key);

        public static int GetInt(string key) => RunningSession.Current.Tuning.GetInt(key);

        public static long GetLong(string key) => RunningSession.Current.Tuning.GetLong(key);

        public static string GetString(string key) => RunningSession.Current.Tuning.GetString(key);
    }
}
