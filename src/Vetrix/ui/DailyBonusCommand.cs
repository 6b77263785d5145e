using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Save;

namespace Vetrix.UI;

/// <summary>
/// Once per bonus day, when the title opens, the player gets a free reward game: the treasure box one time in
/// three, the roulette otherwise. The days already given are the application record's boot records (the newest
/// seven), so a second visit on the same bonus day gives nothing.
/// </summary>
public static class DailyBonusCommand
{
    /// <summary>The reward game a bonus day brings.</summary>
    public enum BonusGame
    {
        Roulette = 0,
        TreasureBox = 1,
    }

    /// <summary>Gives the running game's bonus if it is due: the title calls this first thing when it starts.</summary>
    public static void Execute()
    {
        var services = GameServices.Current;
        Execute(ApplicationInfoObject.Instance, services.Clock.GetUtcDateTime(), services.Random, DialogManager.Instance,
            services.Audio);
    }

    /// <summary>
    /// Gives the bonus of the bonus day at <paramref name="utcNow"/> if it is due: records the day, opens the game
    /// drawn in <paramref name="dialogs"/> (when there are any) and plays the bonus sound. Returns the game given,
    /// or null when none was due.
    /// </summary>
    public static BonusGame? Execute(ApplicationInfoObject record, DateTime utcNow, Random random,
        DialogManager? dialogs, IAudioManager? audio)
    {
        var game = Draw(record, utcNow, random);
        if (game is not { } given) return null;
        if (dialogs != null) Open(given, dialogs);
        else Log.Warning($"Daily bonus {given} is due but no dialog manager is running to show it.");
        audio?.PlaySE(Audio.SE.se_get_hint);
        return given;
    }

    /// <summary>
    /// Records the bonus day at <paramref name="utcNow"/> and draws its game when the day has not had one yet;
    /// null when no install time is recorded or the day's bonus was given.
    /// </summary>
    public static BonusGame? Draw(ApplicationInfoObject record, DateTime utcNow, Random random)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(random);
        var installTime = record.GetInstallTime();
        if (installTime == default) return null;

        var boot = BonusDay.RecordOf(utcNow, installTime);
        if (record.ExistBootRecord(boot)) return null;
        record.AddBootRecord(boot);
        record.GCBootRecord();
        record.Save();

        return random.Next(3) == 2 ? BonusGame.TreasureBox : BonusGame.Roulette;
    }

    /// <summary>Opens <paramref name="game"/> in daily-bonus mode; the roulette starts spinning at once.</summary>
    public static void Open(BonusGame game, DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        Log.Info($"Daily bonus: {game}.");
        switch (game)
        {
            case BonusGame.TreasureBox:
                dialogs.CreateTreasureBoxReward().SetType(TreasureBoxController.Type.DailyBonus);
                break;
            default:
                dialogs.CreateRouletteReward().SetType(RouletteController.Type.DailyBonus).PlayRoulette();
                break;
        }
    }
}
