using Vetrix.Save;

namespace Vetrix.Session.Rewards;

/// <summary>
/// Once per bonus day the player gets a free reward game: the treasure box one time in three, the roulette
/// otherwise. The days already given are the application record's boot records (the newest seven), so a second
/// visit on the same bonus day gives nothing. The day is recorded and saved before its game is handed back, so the
/// game opens only on a day that is already used up.
/// </summary>
public sealed class DailyBonus
{
    private readonly GameSession session;

    public DailyBonus(GameSession session) => this.session = session ?? throw new ArgumentNullException(nameof(session));

    /// <summary>The game's bonus now, on its own clock and random source; null when none is due.</summary>
    public BonusGame? Give() => Draw(session.Book.Application, session.Clock.GetUtcNow().UtcDateTime, session.Random);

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
}
