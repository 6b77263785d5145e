using Vetrix.Save;
using Vetrix.Session.Journal;

namespace Vetrix.Session.Rewards;

/// <summary>
/// Once per bonus day the player gets a free reward game: the treasure box one time in three, the roulette
/// otherwise. The days already given are the application record's boot records (the newest seven), so a second
/// visit on the same bonus day gives nothing. The day is recorded before its game is handed back, so the game opens
/// only on a day that is already used up; in the same save the journal owes the day's go of that game, so a game
/// that ends before its prize is drawn opens the game again at the next title, and one drawn and not paid is paid
/// by the next start.
/// </summary>
public sealed class DailyBonus
{
    private readonly GameSession session;

    public DailyBonus(GameSession session) => this.session = session ?? throw new ArgumentNullException(nameof(session));

    /// <summary>
    /// What the title opens: a reward game owed and not drawn yet (a day's, or a go watched for, whose game ended
    /// before its draw) opens again; otherwise the day's bonus when it is due. Null when neither is.
    /// </summary>
    public BonusGame? GiveOrReopen() => Owed() ?? Give();

    /// <summary>The game of the oldest go owed and not drawn yet; null when none is.</summary>
    public BonusGame? Owed() =>
        session.Grants.Journal.Entries.FirstOrDefault(g => g.IsOwed && !g.Drawn && g.Kind is GrantKind.RoulettePrize or GrantKind.BoxPrize) is { } go
            ? go.Kind == GrantKind.BoxPrize ? BonusGame.TreasureBox : BonusGame.Roulette
            : null;

    /// <summary>The game's bonus now, on its own clock and random source; null when none is due. The day and the go
    /// it owes are saved together.</summary>
    public BonusGame? Give()
    {
        if (Draw(session.Book.Application, session.Clock.GetUtcNow().UtcDateTime, session.Random) is not { } game) return null;
        session.Grants.Owe(new Grant { Kind = game == BonusGame.TreasureBox ? GrantKind.BoxPrize : GrantKind.RoulettePrize, Drawn = false });
        return game;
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
}
