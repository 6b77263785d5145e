using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Save;

namespace Vetrix.UI;

/// <summary>
/// Once per bonus day, when the title opens, the player gets a free reward game. A bonus day starts each day at
/// the clock time (UTC) of the installation; the days already given are the application record's boot records.
/// </summary>
public static class DailyBonusCommand
{
    /// <summary>The reward game a bonus day brings.</summary>
    public enum BonusGame
    {
        Roulette = 0,
        TreasureBox = 1,
    }

    /// <summary>Gives today's bonus if it is due.</summary>
    public static void Execute() => Execute(GameServices.Current.Clock.GetUtcDateTime(), Random.Shared);

    /// <summary>Gives the bonus of the bonus day at <paramref name="utcNow"/> if it is due; returns the game given, or null.</summary>
    public static BonusGame? Execute(DateTime utcNow, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var record = ApplicationInfoObject.Instance;
        var installTime = record.GetInstallTime();
        if (installTime == default) return null;

        var bonusDay = utcNow - installTime.TimeOfDay;
        var boot = new BootRecord(bonusDay);
        if (record.ExistBootRecord(boot)) return null;
        record.AddBootRecord(boot);
        record.GCBootRecord();
        record.Save();

        // One chance in three of the treasure box, two of the roulette.
        var game = random.Next(3) == 2 ? BonusGame.TreasureBox : BonusGame.Roulette;
        // The reward games are not in this build yet: the day is counted and the draw is logged, so the bonus
        // is not lost silently, and the game opens here once it exists.
        Log.Info($"Daily bonus for {boot}: {game}.");
        AudioManager.Instance?.PlaySE(Audio.SE.se_get_hint);
        return game;
    }
}
