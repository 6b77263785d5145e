using Vetrix.Puzzle.Generation;

namespace Vetrix.Session.Generated;

/// <summary>
/// Where the rater's scores sit on the Glicko scale: the catalogue's scores run from 4 (a warm-up of four cells) to
/// about 96 (the hardest 7 x 9 boards), and they map straight onto 800 to 2200, so a stage's starting rating is its
/// score seen on the players' scale. The whole scale is 1400 points wide.
/// </summary>
public static class RatingScale
{
    public const double LowestScore = 4;
    public const double HighestScore = 96;
    public const double Lowest = 800;
    public const double Highest = 2200;
    public const double Width = Highest - Lowest;

    /// <summary>How sure a new stage's rating is: the rater measures it, so narrower than a new player's.</summary>
    public const double StageDeviation = 120;

    /// <summary>
    /// A new run starts in the middle of the scale, unsure of it: endless opens once the whole catalogue is cleared, so
    /// its players have already solved boards of every size.
    /// </summary>
    public static GlickoRating NewPlayer { get; } = new((Lowest + Highest) / 2, 350, GlickoRating.DefaultVolatility);

    public static double FromScore(double score) =>
        Lowest + (Math.Clamp(score, LowestScore, HighestScore) - LowestScore) * Width / (HighestScore - LowestScore);

    public static double ToScore(double rating) =>
        LowestScore + (Math.Clamp(rating, Lowest, Highest) - Lowest) * (HighestScore - LowestScore) / Width;

    public static GlickoRating ForStage(StageRating rating)
    {
        ArgumentNullException.ThrowIfNull(rating);
        return new GlickoRating(FromScore(rating.Score), StageDeviation, GlickoRating.DefaultVolatility);
    }
}
