/*
 * Plays endless runs with simulated players and checks that stage ratings move towards the
 * player's strength, that a run survives a restart, and that damaged saves start afresh. A turn
 * has a fixed order: PlanNext and EndlessDraw.Make prepare the next stage, Clear records the
 * current one, and Advance moves on to the prepared stage. Further tests check the typical scores
 * by which EndlessDraw picks a size class.
 */
using Vetrix.Engine.Storage;
using Vetrix.Puzzle.Generation;
using Vetrix.Save;
using Vetrix.Session.Generated;
using Vetrix.Session.Tests.Records;

namespace Vetrix.Session.Tests.Generated;

public class EndlessRunTests
{
    /// <summary>
    /// Long enough that the first five and last ten stages, compared below, do not overlap.
    /// </summary>
    private const int Stages = 30;

    /// <summary>
    /// A player of a true strength on the rating scale: against a stage rated s they perform p = 1 / (1 + 10^((s - T) / 400))
    /// and that shows as strokes, hints and time: a stroke more for each third of p missing, seconds a cell growing
    /// eightfold from p = 1 to p = 0, and, for one who leans on hints, hints on every stage they find hard.
    /// </summary>
    private sealed record PlayerModel(double Strength, bool NeedsHints)
    {
        public (int Strokes, int Hints, double Seconds) Play(double stageRating, int cells)
        {
            // An even match gives p = 0.5: 2 strokes, 2 hints for a player who needs them, and
            // about 1.41 seconds a cell. A stage rated 400 above the player gives p = 1/11, so 3
            // strokes and about 3.3 seconds a cell.
            var p = 1 / (1 + Math.Pow(10, (stageRating - Strength) / 400));
            var strokes = 1 + (int)((1 - p) * 3);
            // The leading 1 means that a player who needs hints takes one even on an easy stage.
            var hints = NeedsHints ? 1 + (int)((1 - p) * 3) : 0;
            var seconds = cells * 0.5 * Math.Pow(8, 1 - p);
            return (strokes, hints, seconds);
        }
    }

    /// <summary>
    /// Entry i of Stages is the rating of the stage faced in turn i; entry i of Player is the
    /// player's rating once that turn is over.
    /// </summary>
    private static (List<double> Player, List<double> Stages) PlayRun(PlayerModel model, ulong seed)
    {
        var run = new EndlessRun(Books.Over(new MemoryPreferenceStore()).Endless);
        run.Start(seed);
        var player = new List<double>();
        var stages = new List<double>();
        for (var i = 0; i < Stages; i++)
        {
            // As the game does: the next stage is made while this one is played, from the ratings before its clear.
            var next = EndlessDraw.Make(run.PlanNext(), run.SeenSnapshot());
            // Read before Advance, which replaces run.Stage with the next stage.
            stages.Add(run.Stage.Rating);
            var (strokes, hints, seconds) = model.Play(run.Stage.Rating, run.Board!.Count(Vetrix.Puzzle.Board.IsCellValue));
            run.Clear(strokes, hints, seconds);
            run.Advance(next);
            player.Add(run.Player.Rating);
        }
        return (player, stages);
    }

    [Theory]
    [InlineData(1900, false, 1)]
    [InlineData(1900, false, 2)]
    [InlineData(800, true, 1)]
    [InlineData(800, true, 2)]
    public void TheStagesFollowThePlayerAndSettleWithinThirty(double strength, bool needsHints, ulong seed)
    {
        var (player, stages) = PlayRun(new PlayerModel(strength, needsHints), seed);

        var firstStages = stages.Take(5).Average();
        // Averages even out the swings between single stages, and the first five show where the
        // run began.
        var lastStages = stages.TakeLast(10).Average();
        if (needsHints)
        {
            Assert.True(lastStages < firstStages - 50, $"stages went from {firstStages:F0} to {lastStages:F0}");
        }
        else
        {
            Assert.True(lastStages > firstStages + 150, $"stages went from {firstStages:F0} to {lastStages:F0}");
        }

        var lastTen = player.TakeLast(10).ToList();
        // The spread between highest and lowest, not last minus first, so a rating that swings and
        // returns still counts as moving.
        var moved = lastTen.Max() - lastTen.Min();
        Assert.True(moved < 0.05 * RatingScale.Width, $"the player's rating moved {moved:F0} over the last ten: {string.Join(", ", player.Select(r => r.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    [Fact]
    public void TheRunItsPositionAndTheRatingsSurviveARestart()
    {
        var store = new MemoryPreferenceStore();
        var run = new EndlessRun(Books.Over(store).Endless);
        run.Start(5);
        var next = EndlessDraw.Make(run.PlanNext(), run.SeenSnapshot());
        run.Clear(1, 0, 3);
        run.Advance(next);

        // A new book over the same store has only the stored state to go on.
        var reopened = new EndlessRun(Books.Over(store).Endless);

        Assert.True(reopened.HasStarted);
        Assert.Equal(1, reopened.Cleared);
        Assert.Equal(5UL, reopened.Seed);
        Assert.Equal(run.Player, reopened.Player);
        Assert.Equal(run.Stage, reopened.Stage);
        Assert.Equal(next.Grid.ToString(), reopened.Board!.ToString());
        // An equal plan shows that what PlanNext depends on was stored too, so a restart does not
        // change the upcoming stage.
        Assert.Equal(run.PlanNext(), reopened.PlanNext());
        Assert.True(reopened.SeenSnapshot()(next.Board));
    }

    [Fact]
    public void ASaveWithoutARunIsNothingPlayedYet()
    {
        var run = new EndlessRun(Books.Over(new MemoryPreferenceStore()).Endless);

        Assert.False(run.HasStarted);
        Assert.Equal(0, run.Cleared);
        Assert.Equal(RatingScale.NewPlayer, run.Player);
        Assert.Null(run.Board);
    }

    [Theory]
    [InlineData("{\"seed\":1,\"cleared\":-3}")]
    [InlineData("{\"seed\":\"x\"}")]
    public void ADamagedRunIsKeptAsideAndAFreshOneBegins(string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(EndlessRunInfo.SaveKey, stored);

        var run = new EndlessRun(Books.Over(store).Endless);

        Assert.False(run.HasStarted);
        Assert.Single(store.PreservedEntries);
    }

    [Fact]
    public void AStoredBoardTheGameCannotOpenIsNoBoard()
    {
        // Values 1 and 2 sit on opposite corners of the 2 x 2 grid, so no step between
        // side-by-side cells joins them.
        var grid = new SavedGrid { SizeClass = 2, Width = 2, Height = 2, Values = [1, 0, 0, 2] };

        Assert.Null(grid.ToTable());
    }

    [Fact]
    public void EachClassesTypicalScoreIsStillItsMedian()
    {
        foreach (var size in SizeClass.All)
        {
            // Fixed seeds give the same 101 stages on each run; once sorted, index 50 is the
            // median.
            var scores = Enumerable.Range(0, 101).Select(i => StageGenerator.Make(size, StageRandom.Derive(4242, i)).Rating.Score).Order().ToList();
            // The typical score may lie anywhere from the 30th to the 70th percentile. Class
            // numbers start at 1, hence the - 1.
            Assert.InRange(EndlessDraw.TypicalScores[size.Number - 1], scores[30], scores[70]);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(15, 2)]
    [InlineData(40, 5)]
    [InlineData(90, 7)]
    public void ATargetFallsInTheClassOfTheNearestTypicalScore(double target, int expected) =>
        Assert.Equal(expected, EndlessDraw.ClassFor(target).Number);
}
