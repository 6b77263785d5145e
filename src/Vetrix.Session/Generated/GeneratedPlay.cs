using System.Globalization;
using Vetrix.Engine;
using Vetrix.Puzzle.Generation;
using Vetrix.Save;
using Vetrix.Session.Journal;

namespace Vetrix.Session.Generated;

/// <summary>
/// The game's generated play over its saves and clock: the endless run's stage on the board and the next one, made on
/// a worker thread while the player plays (so Next takes a finished stage), the day's puzzle and what clearing either
/// records. None of it touches the catalogue's clears.
/// </summary>
public sealed class GeneratedPlay
{
    private readonly SaveBook book;
    private readonly TimeProvider clock;
    private readonly Random random;
    private readonly GrantLedger grants;
    private Task<GeneratedStage>? nextEndless;
    private (DateOnly Day, GeneratedStage Stage)? daily;

    public GeneratedPlay(SaveBook book, TimeProvider clock, Random random, GrantLedger grants)
    {
        this.grants = grants ?? throw new ArgumentNullException(nameof(grants));
        this.book = book ?? throw new ArgumentNullException(nameof(book));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>Times Next found the worker's stage unfinished and had to wait for it (0 is the aim).</summary>
    public int EndlessWaits { get; private set; }

    public EndlessRun Endless => new(book.Endless);

    public DailyStreak Daily => new(book.Daily);

    public DateOnly Today => DailyPuzzle.Today(clock);

    /// <summary>The endless stage on the board, starting a run first when none has begun; the next is set to be made.</summary>
    public GeneratedPick ContinueEndless()
    {
        var run = Endless;
        if (!run.HasStarted)
        {
            run.Start((ulong)random.NextInt64());
            Log.Info($"Endless: a new run, seed {run.Seed}.");
        }
        PrepareNextEndless(run);
        return EndlessPick(run);
    }

    /// <summary>Today's daily puzzle (made once a day).</summary>
    public GeneratedPick TodaysDaily()
    {
        var today = Today;
        if (daily is not { } made || made.Day != today) daily = made = (today, DailyPuzzle.StageOf(today));
        return new GeneratedPick(GeneratedMode.Daily, made.Stage.Grid, DailyPuzzle.Key(today), $"daily_{DailyPuzzle.SeedOf(today)}") { Day = today };
    }

    /// <summary>The time trial being played; null when none is.</summary>
    public TimeTrial? Trial { get; private set; }

    /// <summary>A new trial of <paramref name="minutes"/> on <paramref name="size"/>, and its first board.</summary>
    public GeneratedPick StartTrial(int minutes, SizeClass size)
    {
        var seed = (ulong)random.NextInt64();
        var trial = new TimeTrial(minutes, size, seed);
        Trial = trial;
        Log.Info($"Time trial: {minutes} min on size class {size}, seed {seed}.");
        return TrialPick(trial, trial.NextStage());
    }

    /// <summary>A board of the trial is cleared: its cells count if the time is not up, and the next board follows.</summary>
    public GeneratedPick? TrialCleared(int cells)
    {
        if (Trial is not { } trial || trial.HasEnded) return null;
        trial.Clear(cells);
        return trial.IsOver ? null : TrialPick(trial, trial.NextStage());
    }

    /// <summary>
    /// The trial's time is up: the best score kept and one coin per five cells paid through the journal, in one
    /// save. Null when no trial is running or it has ended already (nothing is paid twice).
    /// </summary>
    public TrialResult? EndTrial()
    {
        if (Trial is not { } trial || trial.HasEnded) return null;
        var record = book.Trials;
        var isBest = trial.Settle(record);
        var best = TimeTrial.BestOf(record, trial.Minutes, trial.Size);
        if (trial.Coins > 0)
        {
            record.Stage();
            grants.PayNow(new Grant { Kind = GrantKind.TrialCoins, Coins = trial.Coins });
        }
        else
        {
            record.Save();
        }
        return new TrialResult(trial.Minutes, trial.Size, trial.Score, trial.StagesCleared, trial.Coins, isBest, best);
    }

    /// <summary>The trial is left (its result seen, or the board given up): none is running any more.</summary>
    public void LeaveTrial() => Trial = null;

    /// <summary>A time-trial board, named for analytics by its trial and place in it.</summary>
    public static GeneratedPick TrialPick(TimeTrial trial, GeneratedStage stage)
    {
        ArgumentNullException.ThrowIfNull(trial);
        ArgumentNullException.ThrowIfNull(stage);
        var number = (trial.StagesCleared + 1).ToString(CultureInfo.InvariantCulture);
        return new GeneratedPick(GeneratedMode.Trial, stage.Grid, number, $"trial_{trial.Minutes}_{trial.Size.Number}");
    }

    /// <summary>
    /// Records a clear of a generated stage: an endless clear moves the ratings, counts in the run and puts the stage
    /// the worker made on the board; a daily clear is kept for its day with the streak. Returns the result the ratings used (1 for a daily clear).
    /// </summary>
    public double RecordClear(GeneratedPick pick, int strokes, int hints, long seconds, int stars)
    {
        ArgumentNullException.ThrowIfNull(pick);
        switch (pick.Mode)
        {
            case GeneratedMode.Endless:
                // The stage made meanwhile goes on the board at once, so a quit on the clear dialog comes back to it.
                var run = Endless;
                var result = run.Clear(strokes, hints, seconds);
                run.Advance(TakeNextEndless(run));
                PrepareNextEndless(run);
                return result;
            case GeneratedMode.Daily when pick.Day is { } day:
                Daily.Clear(day, stars);
                return 1;
            default:
                return 1;
        }
    }

    /// <summary>
    /// The way on after a generated clear: the endless stage its clear put on the board, or null where the mode has no
    /// next stage (the daily puzzle).
    /// </summary>
    public GeneratedPick? NextAfter(GeneratedPick pick)
    {
        ArgumentNullException.ThrowIfNull(pick);
        return pick.Mode == GeneratedMode.Endless ? EndlessPick(Endless) : null;
    }

    private static GeneratedPick EndlessPick(EndlessRun run)
    {
        var number = run.Cleared + 1;
        var table = run.Board ?? throw new InvalidOperationException("The endless run has no stage on the board.");
        return new GeneratedPick(GeneratedMode.Endless, table, number.ToString(CultureInfo.InvariantCulture), $"endless_{number}");
    }

    private void PrepareNextEndless(EndlessRun run)
    {
        var plan = run.PlanNext();
        var seen = run.SeenSnapshot();
        nextEndless = Task.Run(() => EndlessDraw.Make(plan, seen));
    }

    private GeneratedStage TakeNextEndless(EndlessRun run)
    {
        // The plan was made from the ratings before this clear; a stage made for them is what follows.
        var made = nextEndless ?? Task.FromResult(EndlessDraw.Make(run.PlanNext(), run.SeenSnapshot()));
        nextEndless = null;
        if (!made.IsCompleted)
        {
            EndlessWaits++;
            Log.Warning("The next endless stage was not ready when Next was pressed; waiting for it.");
        }
        return made.GetAwaiter().GetResult();
    }
}
