using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Session;
using Vetrix.Session.Rewards;

namespace Vetrix.UI;

/// <summary>
/// Shows the day's bonus the session gives: the reward game drawn, opened in daily-bonus mode, with the bonus sound.
/// The session has recorded and saved the day before the game opens.
/// </summary>
public static partial class DailyBonusCommand
{
    /// <summary>Opens again a reward game owed and not drawn, or gives the game's bonus if it is due and opens it;
    /// returns the game opened, or null when none was.</summary>
    public static BonusGame? Execute(GameSession session, DialogManager? dialogs, IAudioManager? audio)
    {
        var game = new DailyBonus(session).GiveOrReopen();
        if (game is { } given) Show(given, dialogs, audio);
        return game;
    }

    /// <summary>Opens <paramref name="game"/> in the game's dialogs (when there are any) and plays the bonus sound.</summary>
    public static void Show(BonusGame game, DialogManager? dialogs, IAudioManager? audio)
    {
        if (dialogs != null) Open(game, dialogs);
        else Log.Warning($"Daily bonus {game} is due but no dialog manager is running to show it.");
        audio?.PlaySE(Audio.SE.se_get_hint);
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
