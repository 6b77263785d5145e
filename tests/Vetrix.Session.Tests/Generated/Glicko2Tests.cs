/*
 * Checks Glicko2.Update against a published example and against properties any update should have.
 * A rating is built from rating, deviation and volatility, in that order, and each game pairs an
 * opponent with a score from 0 to 1.
 */
using Vetrix.Session.Generated;

namespace Vetrix.Session.Tests.Generated;

public class Glicko2Tests
{
    // The worked example of Glickman's "Example of the Glicko-2 system": a 1500 player (deviation 200, volatility
    // 0.06) beats a 1400 player and loses to a 1550 and a 1700 one, with tau 0.5.
    [Fact]
    public void ThePapersWorkedExampleComesOut()
    {
        var player = new GlickoRating(1500, 200, 0.06);
        var games = new[]
        {
            (new GlickoRating(1400, 30, 0.06), 1.0),
            (new GlickoRating(1550, 100, 0.06), 0.0),
            (new GlickoRating(1700, 300, 0.06), 0.0),
        };

        var after = Glicko2.Update(player, games);

        Assert.Equal(1464.06, after.Rating, 0.01);
        Assert.Equal(151.52, after.Deviation, 0.01);
        Assert.Equal(0.05999, after.Volatility, 0.00001);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.75)]
    [InlineData(0.5)]
    [InlineData(0.25)]
    [InlineData(0.0)]
    public void AResultAboveExpectationRaisesTheRatingAndEveryGameNarrowsIt(double score)
    {
        var even = new GlickoRating(1500, 200, 0.06);

        var after = Glicko2.Update(even, even, score);

        // Between equals the expected score is 0.5. Rounding to nine decimals keeps floating-point
        // noise from giving the even result a sign.
        Assert.Equal(Math.Sign(score - 0.5), Math.Sign(Math.Round(after.Rating - 1500, 9)));
        Assert.True(after.Deviation < even.Deviation);
    }

    [Fact]
    public void APeriodWithoutGamesOnlyWidensTheDeviation()
    {
        var player = new GlickoRating(1600, 50, 0.06);

        var after = Glicko2.Update(player, []);

        Assert.Equal(1600, after.Rating);
        // Dividing by 173.7178 moves the deviation to the Glicko-2 scale, where the squared
        // volatility, 0.06 * 0.06 = 0.0036, is added; 50 widens to about 51.07.
        Assert.Equal(Math.Sqrt(50.0 / 173.7178 * (50.0 / 173.7178) + 0.0036) * 173.7178, after.Deviation, 1e-9);
    }

    [Theory]
    [InlineData(-0.01)]
    [InlineData(1.01)]
    public void AScoreOutsideZeroToOneIsRefused(double score)
    {
        var player = new GlickoRating(1500, 200, 0.06);

        Assert.Throws<ArgumentOutOfRangeException>(() => Glicko2.Update(player, player, score));
    }
}
