using Vetrix.Core;
using Vetrix.Save;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Play;

/// <summary>
/// One stage being played: the play of its board, and what the run decides around it — what a hint costs and how
/// it is paid, the clear it records and the grade it earns, and what it reports. Made once the board is built, for
/// the stage the selection holds; the next stage is a new run.
/// </summary>
public sealed class StageRun
{
    private readonly SaveBook book;
    private readonly GrantLedger grants;
    private readonly TuningTable tuning;
    private readonly IPlayAnalyticsPort analytics;
    private readonly GameSession session;

    /// <param name="path">The path of the new board, begun on its start cell.</param>
    /// <param name="records">The clear records the run reads and records into (the saved ones unless a test stands in).</param>
    public StageRun(GameSession session, StagePath path, IClearRecords records, IPlayAnalyticsPort analytics)
    {
        ArgumentNullException.ThrowIfNull(session);
        this.session = session;
        book = session.Book;
        grants = session.Grants;
        tuning = session.Tuning;
        Records = records ?? throw new ArgumentNullException(nameof(records));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        Level = session.Selection.PlayStageLevel;
        Stage = session.Selection.PlayStageNumber;
        Play = new PlayState(path);
        Generated = session.Selection.Generated;
        IsAlreadyCleared = Generated is null && records.IsStageCleared(Level, Stage);
    }

    /// <summary>The generated stage this run plays; null for a catalogue stage (whose level and stage these are).</summary>
    public Generated.GeneratedPick? Generated { get; }

    /// <summary>Hints taken on this board so far.</summary>
    public int HintsUsed => Play.HintAllowance - Play.HintsLeft;

    public int Level { get; }

    public int Stage { get; }

    /// <summary>The rules of the board: phase, strokes, the finger and the hint cursor.</summary>
    public PlayState Play { get; }

    public IClearRecords Records { get; }

    /// <summary>The stage was cleared before this run began.</summary>
    public bool IsAlreadyCleared { get; }

    /// <summary>The drag guide is for a new player's very first stage only.</summary>
    public bool ShowsGuide => Generated is null && !IsAlreadyCleared && Level == 1 && Stage == 1;

    /// <summary>The grade a clear earns with the strokes used so far: one stroke 3 stars, up to four 2, else 1.</summary>
    public int Stars => Play.Stars;

    /// <summary>Hints this stage still allows.</summary>
    public int HintsLeft => Play.HintsLeft;

    /// <summary>The clear, once recorded.</summary>
    public ClearRecord? Clear { get; private set; }

    /// <summary>Reports the stage as begun; once its board is set up.</summary>
    public void ReportStart()
    {
        if (Generated is { } pick) analytics.GeneratedStageStarted(pick);
        else analytics.StageStarted(Level, Stage);
    }

    /// <summary>
    /// What the next hint costs: nothing while the player has never had one (and the stage allows one), then a hint
    /// item while the wallet holds any, then coins.
    /// </summary>
    public HintPrice HintPrice =>
        !book.Application.ConsumeFirstHint && HintsLeft > 0 ? HintPrice.Free
        : book.Wallet.HasHintItemCount ? HintPrice.Item
        : HintPrice.Coins;

    /// <summary>
    /// Pays for a hint the way the button showed (<paramref name="shown"/>) when pressed, and saves what was paid.
    /// A paid hint is heard only in play; the free one whatever the board is doing, except on a cleared board.
    /// </summary>
    public HintPayment PayForHint(HintPrice shown)
    {
        if (shown == HintPrice.Free)
        {
            if (HintsLeft <= 0) return HintPayment.NoneLeft;
            // A cleared board has nothing left to show, and the free hint would be spent on it.
            if (Play.Phase == PlayPhase.Complete) return HintPayment.Ignored;
            var application = book.Application;
            application.ConsumeFirstHint = true;
            application.Save();
            return HintPayment.Free;
        }
        if (Play.Phase != PlayPhase.Play) return HintPayment.Ignored;
        if (HintsLeft <= 0) return HintPayment.NoneLeft;
        var wallet = book.Wallet;
        if (shown == HintPrice.Item)
        {
            wallet.ConsumeHintItem();
            wallet.Save();
            // A hint item is reported at its worth in coins.
            analytics.CoinsSpent(ItemInfoObject.CoinCountForOneHint);
            return HintPayment.Item;
        }
        if (wallet.CoinItemCount < ItemInfoObject.CoinCountForOneHint) return HintPayment.TooFewCoins;
        wallet.ConsumeCoinItemForHint();
        grants.PayNow(new Grant { Kind = GrantKind.Hint, Level = Level, Stage = Stage, Cost = ItemInfoObject.CoinCountForOneHint });
        return HintPayment.Coins;
    }

    /// <summary>
    /// Starts a paid hint: the path goes back to the start cell and the hint is reported. A cleared board takes
    /// none (null).
    /// </summary>
    public PlayOutcome? BeginHint()
    {
        if (Play.Phase == PlayPhase.Complete) return null;
        var outcome = Play.Apply(PlayInput.HintBegin);
        // A generated stage has no catalogue name to report it under; its clear reports the hints it took.
        if (Generated is null) analytics.HintUsed(Level, Stage);
        return outcome;
    }

    /// <summary>
    /// Records the clear with the grade its strokes earn (a better grade replaces a worse one; the record is saved),
    /// and whether it brought the count of cleared stages to the push-registration count.
    /// </summary>
    public ClearRecord RecordClear(long playSeconds = 0)
    {
        var before = Records.ClearCount();
        if (Generated is { } pick)
        {
            // A generated clear counts nowhere in the catalogue: not in its records, the clear count or the unlocks.
            var result = session.Generated.RecordClear(pick, Play.Strokes, HintsUsed, playSeconds, Stars);
            analytics.GeneratedStageCleared(pick, playSeconds, Play.Strokes, HintsUsed, result);
            Clear = new ClearRecord(Stars, before, before, false);
            return Clear;
        }
        Records.RecordClear(Level, Stage, Stars);
        var after = Records.ClearCount();
        Clear = new ClearRecord(Stars, before, after, CompletionRules.IsIOSPushRegisterStageCount(tuning, before, after));
        return Clear;
    }
}
