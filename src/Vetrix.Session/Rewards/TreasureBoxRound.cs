using Vetrix.Puzzle.Rewards;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;

namespace Vetrix.Session.Rewards;

/// <summary>
/// What one treasure box decides and pays. The prizes are decided once, at the first pick: the picked box holds the
/// rank the weight table draws by the player's clears, the two other amounts lie under the other boxes, uncovered by
/// later picks. An opened box is saved as owed as it opens (into the day's go, or another box's, when one is owed),
/// and paid and saved once, when its large coin is paid out or, cut short (the box goes or the game quits before
/// that), all the same; a kill leaves it owed for the next start. Another box costs a rewarded video watched to its
/// end, owed from the moment the video reports its reward; with all three open there is none left.
/// </summary>
public sealed class TreasureBoxRound
{
    /// <summary>The placement of the video for another box.</summary>
    public const string ExtraBoxPlacement = "rv_treasure_box";

    private enum State
    {
        Waiting,
        Picked,
        Opened,
        Paid,
        WatchingVideo,
        Closed,
    }

    private readonly GameSession session;
    private readonly RewardTable table;
    private readonly Random random;
    private readonly IRewardAnalytics events;
    private readonly IRewardedVideos videos;
    private readonly bool[] open = new bool[TreasureBoxLot.BoxCount];
    private int[]? ranks;
    private State state = State.Waiting;
    private int picked = -1;
    private int openedCoins;
    private Grant? opened;

    /// <param name="session">The game: its clears move the table, its grants pay the wallet (each read when used).</param>
    /// <param name="table">The weights of 10, 50 and 100 coins, by rank.</param>
    public TreasureBoxRound(GameSession session, RewardTable table, Random random, IRewardAnalytics events, IRewardedVideos videos)
    {
        this.session = session ?? throw new ArgumentNullException(nameof(session));
        this.table = table ?? throw new ArgumentNullException(nameof(table));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.events = events ?? throw new ArgumentNullException(nameof(events));
        this.videos = videos ?? throw new ArgumentNullException(nameof(videos));
    }

    /// <summary>Every box is open: nothing is left to pick, and the game closes by itself.</summary>
    public bool AllOpen => open.All(o => o);

    public bool IsOpen(int box) => open[box];

    /// <summary>The ranks under the three boxes, once the first pick has placed them.</summary>
    public IReadOnlyList<int>? Ranks => ranks;

    /// <summary>
    /// A press on <paramref name="box"/>: it counts only while the boxes wait, before any other box of this wait was
    /// picked, and on a closed box. The box opens on <see cref="Open"/>.
    /// </summary>
    public bool Pick(int box)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(box);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(box, TreasureBoxLot.BoxCount);
        if (state != State.Waiting || open[box]) return false;
        picked = box;
        state = State.Picked;
        return true;
    }

    /// <summary>The picked box opens: the first pick draws every box's prize, a later one uncovers what lies there.</summary>
    /// <exception cref="InvalidOperationException">No box is picked, or the weight table drew a rank with no prize.</exception>
    public TreasureBoxOpening Open()
    {
        if (state != State.Picked) throw new InvalidOperationException("A box opens only once it is picked.");
        var first = ranks == null;
        ranks ??= Place(picked);
        var rank = ranks[picked];
        open[picked] = true;
        openedCoins = TreasureBoxPrizes.Coins(rank);
        opened = Owe(openedCoins);
        state = State.Opened;
        return new TreasureBoxOpening(picked, rank, openedCoins, ranks, first);
    }

    // The table's draw under the picked box, the two others shuffled under the rest.
    private int[] Place(int box)
    {
        var rank = table.RandomValue(session.Book.Clears.ClearCount(), random);
        if (rank < 0 || rank >= TreasureBoxPrizes.Count)
            throw new InvalidOperationException($"The treasure box's weight table drew rank {rank}; it has {TreasureBoxPrizes.Count} prizes.");
        return TreasureBoxLot.Place(rank, box, random);
    }

    /// <summary>Pays the opened box's coins and saves them; null when no opened box is unpaid.</summary>
    public int? Pay()
    {
        if (state != State.Opened) return null;
        state = State.Paid;
        if (opened is { } box && session.Grants.Pay(box)) events.LogRewardCoin(openedCoins);
        return openedCoins;
    }

    // The opened box goes into the oldest go owed and not drawn (the day's, or one watched for), else into a go of its own.
    private Grant Owe(int coins)
    {
        var grants = session.Grants;
        if (grants.OwedGo(GrantKind.BoxPrize) is not { } go) return grants.Owe(new Grant { Kind = GrantKind.BoxPrize, Coins = coins });
        grants.Draw(go, coins, 0);
        return go;
    }

    /// <summary>The game quits with the box up: a box picked or opened but not yet paid is paid before the quit's last
    /// save; the pick was made, and on a daily bonus the day is used up.</summary>
    public int? CutShort()
    {
        if (state == State.Picked) Open();
        return Pay();
    }

    /// <summary>The game has gone (no thanks, the close after the third box, the screen changed): what was picked is
    /// paid as for <see cref="CutShort"/>, and a video still on is answered by nothing.</summary>
    public int? Close()
    {
        var paid = CutShort();
        state = State.Closed;
        return paid;
    }

    /// <summary>
    /// Another box for a video: only once the last box is paid and a closed box is left, and only when a video is
    /// ready. Granted: the closed boxes wait for a pick again. Nothing is answered once the game has gone.
    /// </summary>
    public ExtraGoStart Retry(Action<ExtraGoAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (state != State.Paid || AllOpen) return ExtraGoStart.Ignored;
        if (!videos.IsReady()) return ExtraGoStart.NoVideo;
        state = State.WatchingVideo;
        // The box watched for is owed at once; the next pick (or the next start's treasure box) opens it.
        var rewarded = false;
        videos.Show(ExtraBoxPlacement, new RewardedVideoCallbacks
        {
            RewardReceived = () =>
            {
                if (rewarded) return;
                rewarded = true;
                session.Grants.Owe(new Grant { Kind = GrantKind.BoxPrize, Drawn = false });
            },
            Hidden = () =>
            {
                if (state != State.WatchingVideo) return;
                state = rewarded ? State.Waiting : State.Paid;
                answered(rewarded ? ExtraGoAnswer.Granted : ExtraGoAnswer.Skipped);
            },
            FailedToDisplay = () =>
            {
                if (state != State.WatchingVideo) return;
                state = State.Paid;
                answered(ExtraGoAnswer.FailedToDisplay);
            },
        });
        return ExtraGoStart.VideoShown;
    }
}
