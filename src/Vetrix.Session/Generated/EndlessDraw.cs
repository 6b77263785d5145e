using Vetrix.Puzzle.Generation;

namespace Vetrix.Session.Generated;

/// <summary>What the next endless stage should be: its size class, the score it should come near, and its seed.</summary>
public readonly record struct EndlessPlan(SizeClass Size, double TargetScore, ulong Seed);

/// <summary>
/// Draws an endless stage near the player's rating. The target is the player's rating moved by up to a twentieth of
/// the scale either way (drawn from the run's seed and position, so runs do not serve one difficulty over and over),
/// seen as a rater's score; the size class is the one whose boards typically score nearest it, and of
/// <see cref="Choices"/> boards of that class the one nearest the target is taken, leaving out boards the run has shown.
/// </summary>
public static class EndlessDraw
{
    public const int Choices = 3;

    /// <summary>
    /// The median score of each class's boards, measured over 600 boards each (a test keeps them honest): the class a
    /// target falls in.
    /// </summary>
    public static IReadOnlyList<double> TypicalScores { get; } = [6.0, 15.0, 23.8, 34.2, 45.0, 54.7, 68.3];

    public static EndlessPlan Plan(ulong runSeed, int position, GlickoRating player)
    {
        var random = new StageRandom(StageRandom.Derive(runSeed, position));
        var jitter = (random.NextDouble() * 2 - 1) * RatingScale.Width / 20;
        var target = RatingScale.ToScore(player.Rating + jitter);
        return new EndlessPlan(ClassFor(target), target, random.NextUInt64());
    }

    public static SizeClass ClassFor(double targetScore)
    {
        var best = 0;
        for (var i = 1; i < TypicalScores.Count; i++)
        {
            if (Math.Abs(TypicalScores[i] - targetScore) < Math.Abs(TypicalScores[best] - targetScore))
            {
                best = i;
            }
        }
        return new SizeClass(best + 1);
    }

    public static GeneratedStage Make(EndlessPlan plan, Func<StageBoard, bool>? isUsed = null) =>
        StageGenerator.MakeNear(plan.Size, plan.Seed, plan.TargetScore, Choices, isUsed);
}
