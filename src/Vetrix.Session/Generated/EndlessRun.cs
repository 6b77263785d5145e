using Vetrix.Puzzle.Generation;
using Vetrix.Save;

namespace Vetrix.Session.Generated;

/// <summary>
/// The rules of an endless run over its saved record: a run starts on a stage drawn for a new player; a clear rates the
/// player against the stage (and the stage against the player) by <see cref="ClearResult"/>, remembers the board and
/// counts the clear; the stage made meanwhile for the new position goes on the board. Each step saves the record.
/// The game makes the next stage on a worker while the player plays, from the ratings before the clear, so the
/// difficulty follows the player one stage behind and Next never waits.
/// </summary>
public sealed class EndlessRun
{
    private readonly EndlessRunInfo record;
    private readonly HashSet<ulong> seen;

    public EndlessRun(EndlessRunInfo record)
    {
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        seen = [.. record.Seen];
    }

    public bool HasStarted => record.HasStarted && Board is not null;

    /// <summary>Stages cleared in this run: the stage on the board is number <see cref="Cleared"/> + 1.</summary>
    public int Cleared => record.Cleared;

    public ulong Seed => record.Seed;

    public GlickoRating Player => record.Player.IsSet ? Read(record.Player) : RatingScale.NewPlayer;

    public GlickoRating Stage => Read(record.Stage);

    /// <summary>The stage on the board; null before the first or when the stored one could not be opened.</summary>
    public IntTable? Board => record.Board?.ToTable();

    public SizeClass? BoardSize => record.Board is { } b && SizeClass.TryParse(b.SizeClass, out var size) ? size : null;

    /// <summary>The plan of the stage that follows the one on the board, from the ratings as they stand.</summary>
    public EndlessPlan PlanNext() => EndlessDraw.Plan(record.Seed, record.Cleared + 1, Player);

    /// <summary>A snapshot for the worker: whether the run has already shown a board.</summary>
    public Func<StageBoard, bool> SeenSnapshot()
    {
        var copy = new HashSet<ulong>(seen);
        return board => copy.Contains(BoardPrint.Of(board));
    }

    /// <summary>A new run from <paramref name="seed"/>: a new player's rating and its first stage on the board.</summary>
    public void Start(ulong seed)
    {
        record.Seed = seed;
        record.Cleared = 0;
        record.Player = Write(RatingScale.NewPlayer);
        record.Seen = [];
        seen.Clear();
        Put(EndlessDraw.Make(EndlessDraw.Plan(seed, 0, RatingScale.NewPlayer)));
    }

    /// <summary>The stage on the board is cleared: both ratings move and the clear is counted. Returns the result used.</summary>
    public double Clear(int strokes, int hints, double seconds)
    {
        var board = Board ?? throw new InvalidOperationException("No endless stage is on the board.");
        var result = ClearResult.Of(strokes, hints, seconds, board.Count(Puzzle.Board.IsCellValue));
        var player = Player;
        var stage = Stage;
        record.Player = Write(Glicko2.Update(player, stage, result));
        record.Stage = Write(Glicko2.Update(stage, player, 1 - result));
        record.Cleared++;
        record.Save();
        return result;
    }

    /// <summary>The next stage goes on the board (made from <see cref="PlanNext"/> before the clear).</summary>
    public void Advance(GeneratedStage next)
    {
        ArgumentNullException.ThrowIfNull(next);
        Put(next);
    }

    private void Put(GeneratedStage stage)
    {
        record.Board = SavedGrid.From(stage.Size.Number, stage.Grid);
        record.Stage = Write(RatingScale.ForStage(stage.Rating));
        var print = BoardPrint.Of(stage.Board);
        if (seen.Add(print))
        {
            record.Seen.Add(print);
            if (record.Seen.Count > EndlessRunInfo.RememberedBoards)
            {
                seen.Remove(record.Seen[0]);
                record.Seen.RemoveAt(0);
            }
        }
        record.Save();
    }

    private static GlickoRating Read(SavedRating saved) => new(saved.Rating, saved.Deviation, saved.Volatility);

    private static SavedRating Write(GlickoRating rating) =>
        new() { Rating = rating.Rating, Deviation = rating.Deviation, Volatility = rating.Volatility };
}
