using Vetrix.Puzzle.Rewards;
using Vetrix.Save;
using Vetrix.Session.Ports;

namespace Vetrix.Session.Rewards;

/// <summary>
/// What one roulette decides and pays: each spin's prize, drawn from the weight table by the player's clears; the
/// payout into the wallet, saved, once per spin, when the wheel has stopped or when the spin is cut short (the
/// roulette goes or the game quits mid-spin: the day's bonus is used up, so what the wheel was turning to is paid);
/// and another spin for a rewarded video watched to its end. The screen turns the wheel to the prize it is handed
/// and flies the prize to its icon.
/// </summary>
public sealed class RouletteRound
{
    /// <summary>The placement of the video for another spin.</summary>
    public const string RetryPlacement = "rv_roulette";

    private readonly SaveBook book;
    private readonly RewardTable table;
    private readonly Random random;
    private readonly IRewardAnalytics events;
    private readonly IRewardedVideos videos;
    private bool videoPending;
    private bool closed;

    /// <param name="book">The records: the clears move the table, the wallet is paid into (each read when used, so a
    /// record read again from disk is the one paid into).</param>
    /// <param name="table">The weights of the eight ranks.</param>
    public RouletteRound(SaveBook book, RewardTable table, Random random, IRewardAnalytics events, IRewardedVideos videos)
    {
        this.book = book ?? throw new ArgumentNullException(nameof(book));
        this.table = table ?? throw new ArgumentNullException(nameof(table));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.events = events ?? throw new ArgumentNullException(nameof(events));
        this.videos = videos ?? throw new ArgumentNullException(nameof(videos));
    }

    /// <summary>The prize of the current (or last) spin; null before the first.</summary>
    public RoulettePrize? Prize { get; private set; }

    /// <summary>True from a spin's draw until its prize is paid.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>Another spin may be asked for: the last prize is paid and no video is on.</summary>
    public bool CanRetry => !IsSpinning && !videoPending;

    /// <summary>
    /// Draws the next spin's prize: the one of <paramref name="forceRank"/>, or of a rank drawn by the player's clears.
    /// Null while a spin is unpaid or once the roulette has gone.
    /// </summary>
    public RoulettePrize? Spin(int? forceRank = null)
    {
        if (IsSpinning || closed) return null;
        Prize = Draw(forceRank);
        IsSpinning = true;
        return Prize;
    }

    /// <summary>The wheel has stopped on the spin's prize: pays and saves it. Null when nothing was due (paid already).</summary>
    public RoulettePrize? Pay()
    {
        if (!IsSpinning || Prize is not { } prize) return null;
        IsSpinning = false;
        PayOut(prize);
        return prize;
    }

    /// <summary>The game quits with the roulette up: a spin under way is paid before the quit's last save.</summary>
    public RoulettePrize? CutShort() => Pay();

    /// <summary>The roulette has gone (closed, or the screen changed under it): a spin under way is still paid, and
    /// a video watched after this is paid without a wheel.</summary>
    public RoulettePrize? Close()
    {
        closed = true;
        return Pay();
    }

    /// <summary>
    /// Another spin for a video: shown only when one is ready; <paramref name="answered"/> hears how it ended. Granted:
    /// the screen spins again (<see cref="Spin"/>).
    /// </summary>
    public ExtraGoStart Retry(Action<ExtraGoAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (!CanRetry) return ExtraGoStart.Ignored;
        if (!videos.IsReady()) return ExtraGoStart.NoVideo;
        videoPending = true;
        var rewarded = false;
        videos.Show(RetryPlacement, new RewardedVideoCallbacks
        {
            Displayed = events.LogRewardVideoBegin,
            RewardReceived = () => rewarded = true,
            Hidden = () =>
            {
                videoPending = false;
                if (!rewarded) answered(ExtraGoAnswer.Skipped);
                else if (closed)
                {
                    // What was watched is still paid, drawn without the wheel.
                    PayOut(Draw(null));
                    answered(ExtraGoAnswer.PaidUnseen);
                }
                else answered(ExtraGoAnswer.Granted);
            },
            FailedToDisplay = () =>
            {
                videoPending = false;
                answered(ExtraGoAnswer.FailedToDisplay);
            },
        });
        return ExtraGoStart.VideoShown;
    }

    private RoulettePrize Draw(int? forceRank) =>
        RoulettePrizes.ForRank(forceRank ?? table.RandomValue(book.Clears.ClearCount(), random));

    private void PayOut(RoulettePrize prize)
    {
        var wallet = book.Wallet;
        if (prize.Kind == RoulettePrizeKind.Hint) wallet.AddHintItem(prize.Count);
        else
        {
            wallet.AddFreeCoinItem(prize.Count);
            events.LogRewardCoin(prize.Count);
        }
        wallet.Save();
    }
}
