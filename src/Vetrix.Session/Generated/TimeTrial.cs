using Vetrix.Puzzle.Generation;
using Vetrix.Save;

namespace Vetrix.Session.Generated;

/// <summary>
/// One time trial: a length of 1, 2 or 4 minutes on one size class. The clock runs only while the board is played (the
/// game hands it the play time that passed, none while paused); each clear adds its cells to the score and the next
/// board follows. When the time is up the trial ends once: the best score of its length and class is kept and it pays
/// one coin per five cells.
/// </summary>
public sealed class TimeTrial
{
    public const int CellsPerCoin = 5;
    public static IReadOnlyList<int> Lengths { get; } = [1, 2, 4];

    private readonly ulong seed;
    private int stagesMade;

    public TimeTrial(int minutes, SizeClass size, ulong seed)
    {
        if (!Lengths.Contains(minutes)) throw new ArgumentOutOfRangeException(nameof(minutes), minutes, "A trial lasts 1, 2 or 4 minutes.");
        Minutes = minutes;
        Size = size;
        this.seed = seed;
    }

    public int Minutes { get; }

    public SizeClass Size { get; }

    public double Elapsed { get; private set; }

    public double Remaining => Math.Max(0, Minutes * 60 - Elapsed);

    public int Score { get; private set; }

    public int StagesCleared { get; private set; }

    public bool IsOver => Remaining <= 0;

    public bool HasEnded { get; private set; }

    public int Coins => Score / CellsPerCoin;

    public static string BestKey(int minutes, SizeClass size) => $"{minutes}-{size.Number}";

    /// <summary>The next board of the trial; each call makes the following one.</summary>
    public GeneratedStage NextStage() => StageGenerator.Make(Size, StageRandom.Derive(seed, stagesMade++));

    /// <summary>Play time passes; none is counted once the time is up.</summary>
    public void Tick(double seconds)
    {
        if (HasEnded || seconds <= 0) return;
        Elapsed = Math.Min(Minutes * 60, Elapsed + seconds);
    }

    /// <summary>A board cleared in time adds its cells; one finished after the time is up counts nothing.</summary>
    public bool Clear(int cells)
    {
        if (IsOver || HasEnded) return false;
        Score += cells;
        StagesCleared++;
        return true;
    }

    /// <summary>
    /// Ends the trial once: keeps the best score of its length and class and saves it. The coins are paid by the
    /// caller. Returns whether this score is a new best; a second call does nothing and returns false.
    /// </summary>
    public bool End(TimeTrialInfo record)
    {
        var best = Settle(record);
        record.Save();
        return best;
    }

    /// <summary><see cref="End"/> without the save: the caller writes the record in one save with the coins.</summary>
    internal bool Settle(TimeTrialInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (HasEnded) return false;
        HasEnded = true;
        var key = BestKey(Minutes, Size);
        var isBest = !record.Best.TryGetValue(key, out var best) || Score > best;
        if (isBest) record.Best[key] = Score;
        record.Played++;
        return isBest && Score > 0;
    }

    public static int BestOf(TimeTrialInfo record, int minutes, SizeClass size)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.Best.GetValueOrDefault(BestKey(minutes, size));
    }
}
