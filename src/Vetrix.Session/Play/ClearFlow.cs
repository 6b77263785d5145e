using Vetrix.Core;
using Vetrix.Save;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Play;

/// <summary>
/// The way from a clear to the next stage, step by step: the reports and the skin meter, the clear dialog (with the
/// remove-ads offer on some stages), then Next for 20 coins or a watched video for 100, the board leaving, the
/// interstitial when one is due, and the next stage, or the level list after the last. Each step is a call that
/// decides, saves what is owed and says what the screen shows next; a call that comes in the wrong step is not
/// heard, so once Next is pressed or a video has paid, nothing on the dialog can pay or move on again. The screen
/// animates between the calls; the flow holds no part of it.
/// </summary>
public sealed class ClearFlow
{
    public const int NextCoins = 20;
    public const int RewardCoins = 100;

    /// <summary>The clear's rewarded video is reported under this placement.</summary>
    public const string RewardPlacement = "rv_correct_coin";

    /// <summary>The remove-ads offer follows the dialog by this much.</summary>
    public static readonly TimeSpan RecommendDelay = TimeSpan.FromMilliseconds(400);

    /// <summary>Frames between the board leaving and the way on.</summary>
    public const int LeaveBoardFrames = 10;

    private readonly GameSession session;
    private readonly IPlayAnalyticsPort analytics;
    private readonly IPlayAdvertPort adverts;

    public ClearFlow(GameSession session, IPlayAnalyticsPort analytics, IPlayAdvertPort adverts)
    {
        this.session = session ?? throw new ArgumentNullException(nameof(session));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        this.adverts = adverts ?? throw new ArgumentNullException(nameof(adverts));
    }

    public ClearStep Step { get; private set; } = ClearStep.Playing;

    /// <summary>The run whose clear this is; none before the first clear.</summary>
    public StageRun? Run { get; private set; }

    /// <summary>A video of this clear's dialog was watched to the end: no interstitial follows it.</summary>
    public bool IsRewardShown { get; private set; }

    /// <summary>The dialog takes presses: it is up and nothing has been chosen on it.</summary>
    public bool IsOnDialog => Step == ClearStep.OnDialog;

    private SaveBook Book => session.Book;

    private TuningTable Tuning => session.Tuning;

    /// <summary>
    /// The cleared board's first cell has reported: the clear is reported with its play time, the skin meter moves
    /// on a step and is saved, and the clear dialog is to open. The clear itself is recorded after the dialog has
    /// opened (the dialog reads nothing of the records).
    /// </summary>
    public ClearDialogOrder Finish(StageRun run, long playSeconds)
    {
        ArgumentNullException.ThrowIfNull(run);
        Run = run;
        IsRewardShown = false;
        var (level, stage) = (run.Level, run.Stage);
        // The review prompt of a phone's store is for iOS only; this build runs on none. A generated clear is
        // reported when it is recorded, with its result.
        if (run.Generated is null) analytics.StageCleared(level, stage, playSeconds);
        if (Tuning.GetBool(RemoteConfigConstant.EnableFeatureSkinReward))
        {
            var meter = Book.Meter;
            meter.AddProgress(Tuning);
            meter.Save();
        }
        Step = ClearStep.OnDialog;
        // The stage-number rules are the catalogue's: a generated stage has no number they could count.
        return new ClearDialogOrder(level, stage, run.Stars, run.Generated is null && CompletionRules.HasRemoveAdsRecommendDialog(Tuning, stage, level));
    }

    /// <summary>Next: 20 coins, paid and saved, the first time only; null when Next is not heard now.</summary>
    public ClearBonus? PressNext()
    {
        if (Step != ClearStep.OnDialog) return null;
        Step = ClearStep.Paying;
        var run = Run;
        session.Grants.PayNow(new Grant { Kind = GrantKind.NextCoins, Coins = NextCoins, Level = run?.Level ?? 0, Stage = run?.Stage ?? 0 });
        return Paid(NextCoins, fromVideo: false);
    }

    /// <summary>
    /// The video button: asks for the rewarded video, whose end comes to <paramref name="answered"/>; false when the
    /// button is not heard now. While the video is on the dialog hears nothing.
    /// </summary>
    public bool PressVideo(Action<VideoAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (Step != ClearStep.OnDialog || Run is not { } run) return false;
        Step = ClearStep.WatchingVideo;
        var (level, stage) = (run.Level, run.Stage);
        // One video per press, with its own grant: owed once the video is watched to its end, paid when it closes.
        Grant? owed = null;
        adverts.ShowRewardedVideo(RewardPlacement, new RewardedVideoCallbacks
        {
            Displayed = () => analytics.RewardedVideoShown(level, stage),
            RewardReceived = () =>
            {
                owed ??= session.Grants.Owe(new Grant { Kind = GrantKind.VideoCoins, Coins = RewardCoins, Level = level, Stage = stage });
                IsRewardShown = true;
            },
            FailedToDisplay = () =>
            {
                if (Step != ClearStep.WatchingVideo) return;
                Step = ClearStep.OnDialog;
                answered(new VideoAnswer(VideoOutcome.NotShown));
            },
            Hidden = () =>
            {
                if (Step != ClearStep.WatchingVideo) return;
                if (owed is not { } grant)
                {
                    Step = ClearStep.OnDialog;
                    answered(new VideoAnswer(VideoOutcome.Skipped));
                    return;
                }
                Step = ClearStep.Paying;
                session.Grants.Pay(grant);
                answered(new VideoAnswer(VideoOutcome.Paid, Paid(RewardCoins, fromVideo: true)));
            },
        });
        return true;
    }

    private ClearBonus Paid(int coins, bool fromVideo)
    {
        analytics.BonusCoins(coins);
        return new ClearBonus(coins, fromVideo);
    }

    /// <summary>
    /// Whether the remove-ads offer, due once its delay is over, still comes: not to a player who has moved on, and
    /// never to an owner of the ad removal.
    /// </summary>
    public bool RecommendationStillDue => IsOnDialog && !Book.Wallet.HasRemoveAdsItem;

    /// <summary>The offer's OK buys the ad removal, unless it has landed meanwhile: an owner is never charged again.</summary>
    public bool BuysRemoveAds => !Book.Wallet.HasRemoveAdsItem;

    /// <summary>The bonus has landed and the dialog has gone: the board leaves, and the way on follows a few frames later.</summary>
    public void BonusLanded() => Step = ClearStep.LeavingBoard;

    /// <summary>
    /// Whether an interstitial comes before the next stage: not after a watched video nor before enough stages are
    /// cleared, and only while the advertising allows one (ads not removed, the between-stage advert switched on).
    /// </summary>
    public bool InterstitialDue
    {
        get
        {
            var adFree = Tuning.GetLong(RemoteConfigConstant.InitAdFreeTimeNext);
            var clears = Run?.Records.ClearCount() ?? Book.Clears.ClearCount();
            return CompletionRules.WantsInterstitial(IsRewardShown, clears, adFree)
                && CompletionRules.AdvertsAllowInterstitial(adverts.AdsRemoved, Tuning.GetBool(RemoteConfigConstant.EnableAdNextGame),
                    Book.Clears.ClearCount(), adFree);
        }
    }

    /// <summary>
    /// The frames after the board left are over: the interstitial if one is due, then the way on, which comes to
    /// <paramref name="moveOn"/> (at once when no advert is due). The selection then holds the next stage.
    /// </summary>
    public void MoveOn(Action<StageExit> moveOn)
    {
        ArgumentNullException.ThrowIfNull(moveOn);
        // The push-registration request is iOS's only; this build runs on none.
        if (!InterstitialDue)
        {
            moveOn(VisitNext());
            return;
        }
        Step = ClearStep.Interstitial;
        adverts.ShowInterstitial(() => moveOn(VisitNext()));
    }

    /// <summary>
    /// A time trial's result dialog is closed: the between-stage interstitial if the usual rule wants one (no video
    /// was watched in a trial), once, then <paramref name="done"/>.
    /// </summary>
    public void AfterTrial(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        IsRewardShown = false;
        if (!InterstitialDue)
        {
            done();
            return;
        }
        adverts.ShowInterstitial(done);
    }

    private StageExit VisitNext()
    {
        if (Step is ClearStep.Playing or ClearStep.Finished) return StageExit.None;
        var selection = session.Selection;
        if (selection.Generated is { } pick)
        {
            selection.Generated = session.Generated.NextAfter(pick);
            Step = selection.Generated is null ? ClearStep.Finished : ClearStep.Playing;
            IsRewardShown = false;
            return selection.Generated is null ? StageExit.LevelList : StageExit.NextStage;
        }
        if (CompletionRules.NextStage(selection.PlayStageLevel, selection.PlayStageNumber) is not { } next)
        {
            Step = ClearStep.Finished;
            return StageExit.LevelList;
        }
        (selection.PlayStageLevel, selection.PlayStageNumber) = next;
        Step = ClearStep.Playing;
        IsRewardShown = false;
        return StageExit.NextStage;
    }
}
