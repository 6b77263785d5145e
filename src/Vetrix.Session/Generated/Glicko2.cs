namespace Vetrix.Session.Generated;

/// <summary>A Glicko-2 rating on the familiar scale (1500 the middle): the rating, its deviation and its volatility.</summary>
public readonly record struct GlickoRating(double Rating, double Deviation, double Volatility)
{
    public const double DefaultVolatility = 0.06;
}

/// <summary>
/// One rating period of Glicko-2 as Glickman's paper "Example of the Glicko-2 system" states it: the games of a period
/// against opponents rated before it, each scored in [0, 1], give the player's new rating, deviation and volatility.
/// </summary>
public static class Glicko2
{
    /// <summary>The system constant: how fast the volatility may move (the paper suggests 0.3 to 1.2).</summary>
    public const double Tau = 0.5;

    private const double Scale = 173.7178;
    private const double Centre = 1500;
    private const double Tolerance = 0.000001;

    public static GlickoRating Update(GlickoRating player, GlickoRating opponent, double score) =>
        Update(player, [(opponent, score)]);

    public static GlickoRating Update(GlickoRating player, IReadOnlyList<(GlickoRating Opponent, double Score)> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        var mu = (player.Rating - Centre) / Scale;
        var phi = player.Deviation / Scale;
        if (games.Count == 0)
        {
            // A period without games only widens the deviation.
            return player with { Deviation = Math.Sqrt(phi * phi + player.Volatility * player.Volatility) * Scale };
        }

        double inverseV = 0, sum = 0;
        foreach (var (opponent, score) in games)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(score, 0.0);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(score, 1.0);
            var muJ = (opponent.Rating - Centre) / Scale;
            var g = G(opponent.Deviation / Scale);
            var e = 1 / (1 + Math.Exp(-g * (mu - muJ)));
            inverseV += g * g * e * (1 - e);
            sum += g * (score - e);
        }
        var v = 1 / inverseV;
        var delta = v * sum;

        var sigma = NewVolatility(phi, player.Volatility, v, delta);
        var phiStar = Math.Sqrt(phi * phi + sigma * sigma);
        var phiNew = 1 / Math.Sqrt(1 / (phiStar * phiStar) + 1 / v);
        var muNew = mu + phiNew * phiNew * sum;
        return new GlickoRating(muNew * Scale + Centre, phiNew * Scale, sigma);
    }

    private static double G(double phi) => 1 / Math.Sqrt(1 + 3 * phi * phi / (Math.PI * Math.PI));

    /// <summary>Step 5 of the paper: the root of f by the Illinois variant of regula falsi.</summary>
    private static double NewVolatility(double phi, double sigma, double v, double delta)
    {
        var a = Math.Log(sigma * sigma);
        double F(double x)
        {
            var ex = Math.Exp(x);
            var d = phi * phi + v + ex;
            return ex * (delta * delta - phi * phi - v - ex) / (2 * d * d) - (x - a) / (Tau * Tau);
        }

        var lower = a;
        double upper;
        if (delta * delta > phi * phi + v)
        {
            upper = Math.Log(delta * delta - phi * phi - v);
        }
        else
        {
            var k = 1;
            while (F(a - k * Tau) < 0)
            {
                k++;
            }
            upper = a - k * Tau;
        }

        double fLower = F(lower), fUpper = F(upper);
        for (var step = 0; step < 100 && Math.Abs(upper - lower) > Tolerance; step++)
        {
            var c = lower + (lower - upper) * fLower / (fUpper - fLower);
            var fC = F(c);
            if (fC * fUpper <= 0)
            {
                lower = upper;
                fLower = fUpper;
            }
            else
            {
                fLower /= 2;
            }
            upper = c;
            fUpper = fC;
        }
        return Math.Exp(lower / 2);
    }
}
