using Vetrix.Puzzle.Rewards;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;

namespace Vetrix.Session.Rewards;

/// <summary>
/// What one roulette decides and pays: each spin's prize, drawn from the weight table by the player's clears and
/// saved as owed the moment it is drawn (into the day's go, or another spin's, when one is owed); the payout into the
/// wallet, saved, once per spin, when the wheel has stopped or when the spin is cut short (the roulette goes or the
/// game quits mid-spin: what the wheel was turning to is paid; a kill leaves it owed for the next start); and
/// another spin for a rewarded video watched to its end, owed from the moment the video reports its reward. The
/// screen turns the wheel to the prize it is handed and flies the prize to its icon.
/// </summary>
public sealed class RouletteRound
{
    /// <summary>The placement of the video for another spin.</summary>
    public const string RetryPlacement = "rv_roulette";

    private readonly GameSession session;
    private readonly RewardTable table;
    private readonly Random random;
    private readonly IRewardAnalytics events;
    private readonly IRewardedVideos videos;
    private bool videoPending;
    private bool closed;
    private Grant? spin;

    /// <param name="session">The game: its clears move the table, its grants pay the wallet (each read when used, so a
    /// record read again from disk is the one paid into).</param>
    /// <param name="table">The weights of the eight ranks.</param>
    public RouletteRound(GameSession session, RewardTable table, Random random, IRewardAnalytics events, IRewardedVideos videos)
    {
        this.session = session ?? throw new ArgumentNullException(nameof(session));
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
        spin = Owe(Prize);
        IsSpinning = true;
        return Prize;
    }

    /// <summary>The wheel has stopped on the spin's prize: pays and saves it. Null when nothing was due (paid already).</summary>
    public RoulettePrize? Pay()
    {
        if (!IsSpinning || Prize is not { } prize) return null;
        IsSpinning = false;
        PayOut(spin, prize);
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
        // The spin watched for is owed at once; the next spin (or the next start's roulette) draws it.
        Grant? go = null;
        videos.Show(RetryPlacement, new RewardedVideoCallbacks
        {
            Displayed = events.LogRewardVideoBegin,
            RewardReceived = () => go ??= session.Grants.Owe(new Grant { Kind = GrantKind.RoulettePrize, Drawn = false }),
            Hidden = () =>
            {
                videoPending = false;
                if (go == null) answered(ExtraGoAnswer.Skipped);
                else if (closed)
                {
                    // What was watched is still paid, drawn without the wheel.
                    var prize = Draw(null);
                    PayOut(Owe(prize), prize);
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
        RoulettePrizes.ForRank(forceRank ?? table.RandomValue(session.Book.Clears.ClearCount(), random));

    // The drawn prize goes into the oldest go owed and not drawn (the day's, or one watched for), else into a go of its own.
    private Grant Owe(RoulettePrize prize)
    {
        var (coins, hints) = prize.Kind == RoulettePrizeKind.Hint ? (0, prize.Count) : (prize.Count, 0);
        var grants = session.Grants;
        if (grants.OwedGo(GrantKind.RoulettePrize) is not { } go) return grants.Owe(new Grant { Kind = GrantKind.RoulettePrize, Coins = coins, Hints = hints });
        grants.Draw(go, coins, hints);
        return go;
    }

    private void PayOut(Grant? go, RoulettePrize prize)
    {
        if (go == null || !session.Grants.Pay(go)) return;
        if (prize.Kind == RoulettePrizeKind.Coin) events.LogRewardCoin(prize.Count);
    }
}
