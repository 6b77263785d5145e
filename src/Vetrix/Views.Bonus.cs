using Vetrix.Frame;
using Vetrix.Session;

// The static names of the daily bonus and the reward games, each one line over the running game. The game's own code
// is handed its session and services and never reads these.

namespace Vetrix.UI
{
    public static partial class DailyBonusCommand
    {
        /// <summary>Gives the running game's bonus if it is due.</summary>
        public static void Execute() => Execute(RunningSession.Current, DialogManager.Instance, AudioManager.Instance);
    }
}
