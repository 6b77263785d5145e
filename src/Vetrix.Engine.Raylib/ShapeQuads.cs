using System.Numerics;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>A corner of a textured quad: where it lands in window pixels and which atlas texel it shows.</summary>
internal struct QuadVertex
{
    public Vector2 Position;
    public Vector2 Texel;
}

/// <summary>A shape's turn about its centre, worked out once per shape rather than per vertex.</summary>
internal readonly struct Turn
{
    private readonly float cos;
    private readonly float sin;

    public Turn(float degrees)
    {
        if (degrees == 0f)
        {
            cos = 1f;
            sin = 0f;
        }
        else
        {
            (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        }
    }

    /// <summary>y points down on screen, so a positive turn is clockwise, as the engine wants.</summary>
    public Vector2 Place(Vector2 center, float x, float y) => new(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
}

/// <summary>
/// Soft-edged shapes as quads cut from the atlas's discs. A circle is one quad over its disc's cell; a rounded
/// rectangle is nine: the disc's quarters at the corners, its middle row and column stretched along the sides,
/// its centre texel over the middle, so corners and sides share one edge ramp. Each quad is written corner by
/// corner as top-left, bottom-left, bottom-right, top-right, which faces the camera with y down.
/// </summary>
internal static class ShapeQuads
{
    public const int MaxVertices = 9 * 4;

    /// <summary>An ellipse with the given radii (pixels) drawn from <paramref name="disc"/>; returns the vertex count.</summary>
    public static int Disc(DiscCell disc, Vector2 center, Vector2 radii, Turn turn, Span<QuadVertex> into)
    {
        var ex = disc.HalfSide * radii.X / disc.Radius;
        var ey = disc.HalfSide * radii.Y / disc.Radius;
        Corner(into, 0, turn, center, -ex, -ey, disc.X, disc.Y);
        Corner(into, 1, turn, center, -ex, ey, disc.X, disc.Y + disc.Side);
        Corner(into, 2, turn, center, ex, ey, disc.X + disc.Side, disc.Y + disc.Side);
        Corner(into, 3, turn, center, ex, -ey, disc.X + disc.Side, disc.Y);
        return 4;
    }

    /// <summary>A rectangle of half-size <paramref name="half"/> with corners of <paramref name="radius"/> pixels
    /// (at most the smaller half-side), drawn from <paramref name="disc"/>; returns the vertex count.</summary>
    public static int Rounded(DiscCell disc, Vector2 center, Vector2 half, float radius, Turn turn, Span<QuadVertex> into)
    {
        var overhang = (disc.HalfSide - disc.Radius) * radius / disc.Radius;
        Span<float> xs = [-half.X - overhang, -half.X + radius, half.X - radius, half.X + overhang];
        Span<float> ys = [-half.Y - overhang, -half.Y + radius, half.Y - radius, half.Y + overhang];
        Span<float> us = [disc.X, disc.CenterX, disc.CenterX, disc.X + disc.Side];
        Span<float> vs = [disc.Y, disc.CenterY, disc.CenterY, disc.Y + disc.Side];

        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            if (!(ys[row + 1] > ys[row])) continue;
            for (var column = 0; column < 3; column++)
            {
                if (!(xs[column + 1] > xs[column])) continue;
                Corner(into, n, turn, center, xs[column], ys[row], us[column], vs[row]);
                Corner(into, n + 1, turn, center, xs[column], ys[row + 1], us[column], vs[row + 1]);
                Corner(into, n + 2, turn, center, xs[column + 1], ys[row + 1], us[column + 1], vs[row + 1]);
                Corner(into, n + 3, turn, center, xs[column + 1], ys[row], us[column + 1], vs[row]);
                n += 4;
            }
        }
        return n;
    }

    private static void Corner(Span<QuadVertex> into, int i, Turn turn, Vector2 center, float x, float y, float u, float v)
    {
        into[i].Position = turn.Place(center, x, y);
        into[i].Texel = new Vector2(u, v);
    }
}
