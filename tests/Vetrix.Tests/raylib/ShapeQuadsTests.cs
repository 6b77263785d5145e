using System.Numerics;
using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Tests.Raylib;

/// <summary>How circles and rounded rectangles are cut from the atlas's discs: the disc's outline has to land on
/// the shape's outline, the pieces must tile the shape, and every quad must face the camera (raylib culls the
/// others, and the shape would vanish).</summary>
public sealed class ShapeQuadsTests
{
    private static readonly ShapeAtlasLayout Layout = ShapeAtlasLayout.Create();
    private static readonly Vector2 Center = new(200f, 120f);

    [Theory]
    [InlineData(16f, 16f)]
    [InlineData(3f, 3f)]
    [InlineData(30f, 28f)]
    public void ACircleIsOneQuadWithItsDiscsOutlineOnTheCircle(float rx, float ry)
    {
        var disc = Layout.Pick(MathF.Max(rx, ry))!.Value;
        var quads = new QuadVertex[ShapeQuads.MaxVertices];
        Assert.Equal(4, ShapeQuads.Disc(disc, Center, new Vector2(rx, ry), new Turn(0f), quads));

        // The texel-to-pixel map of the quad, read off its opposite corners.
        var (tl, br) = (quads[0], quads[2]);
        Vector2 ToScreen(Vector2 texel) => tl.Position + (texel - tl.Texel) * (br.Position - tl.Position) / (br.Texel - tl.Texel);
        var centre = new Vector2(disc.CenterX, disc.CenterY);
        Assert.Equal(Center, ToScreen(centre));
        AssertNear(Center + new Vector2(rx, 0f), ToScreen(centre + new Vector2(disc.Radius, 0f)));
        AssertNear(Center + new Vector2(0f, -ry), ToScreen(centre - new Vector2(0f, disc.Radius)));
        // The whole cell is shown, so its clear border surrounds the disc.
        Assert.Equal(new Vector2(disc.X, disc.Y), tl.Texel);
        Assert.Equal(new Vector2(disc.X + disc.Side, disc.Y + disc.Side), br.Texel);
    }

    public static TheoryData<float, float, float, int> RoundedCases => new()
    {
        // half width, half height, corner radius, quads
        { 40f, 25f, 10f, 9 },
        { 30f, 30f, 7.2f, 9 },
        { 30f, 30f, 30f, 4 },    // a square at full roundness is a circle: the middle row and column are empty
        { 120f, 45f, 45f, 6 },   // a pill: only the middle column remains
        { 20f, 60f, 20f, 6 },    // an upright pill: only the middle row remains
        { 50f, 30f, 0.6f, 9 },
    };

    [Theory]
    [MemberData(nameof(RoundedCases))]
    public void ARoundedRectangleIsTiledByItsCornersSidesAndMiddleWithoutGaps(float hx, float hy, float radius, int expectedQuads)
    {
        var disc = Layout.Pick(radius)!.Value;
        var quads = new QuadVertex[ShapeQuads.MaxVertices];
        var n = ShapeQuads.Rounded(disc, Center, new Vector2(hx, hy), radius, new Turn(0f), quads);
        Assert.Equal(expectedQuads * 4, n);

        // Unturned quads are upright boxes; together they cover the shape and its ramp's overhang exactly once.
        var overhang = (disc.HalfSide - disc.Radius) * radius / disc.Radius;
        var area = 0f;
        for (var q = 0; q < n; q += 4)
        {
            var (tl, br) = (quads[q].Position, quads[q + 2].Position);
            Assert.Equal(tl.X, quads[q + 1].Position.X);
            Assert.Equal(br.Y, quads[q + 1].Position.Y);
            Assert.True(br.X > tl.X && br.Y > tl.Y, $"quad {q / 4} is empty or inside out");
            area += (br.X - tl.X) * (br.Y - tl.Y);
        }
        Assert.Equal(4f * (hx + overhang) * (hy + overhang), area, 0.5f);
    }

    [Theory]
    [MemberData(nameof(RoundedCases))]
    public void TheDiscsOutlineLandsOnTheRoundedRectanglesOutline(float hx, float hy, float radius, int expectedQuads)
    {
        _ = expectedQuads;
        var disc = Layout.Pick(radius)!.Value;
        var quads = new QuadVertex[ShapeQuads.MaxVertices];
        var n = ShapeQuads.Rounded(disc, Center, new Vector2(hx, hy), radius, new Turn(0f), quads);
        var centre = new Vector2(disc.CenterX, disc.CenterY);

        for (var q = 0; q < n; q += 4)
        {
            var (tl, br) = (quads[q], quads[q + 2]);
            // Which piece this is, from the part of the disc it shows: the middle column and row show one line of it.
            var sx = tl.Texel.X == br.Texel.X ? 0 : tl.Texel.X < centre.X ? -1 : 1;
            var sy = tl.Texel.Y == br.Texel.Y ? 0 : tl.Texel.Y < centre.Y ? -1 : 1;
            if (sx == 0 && sy == 0)
            {
                Assert.Equal(centre, tl.Texel);
                Assert.Equal(centre, br.Texel);
                continue;
            }
            var arcCentre = Center + new Vector2(sx * (hx - radius), sy * (hy - radius));
            foreach (var degrees in new[] { 0f, 10f, 45f, 80f, 90f })
            {
                var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
                var direction = new Vector2(sx * cos, sy * sin);
                if (sx == 0 || sy == 0) direction = new Vector2(sx, sy);
                var actual = Lerp(tl, br, centre + direction * disc.Radius);
                var expected = arcCentre + direction * radius;
                // Along a stretched side only the distance across it is fixed.
                if (sx == 0) (actual.X, expected.X) = (0f, 0f);
                if (sy == 0) (actual.Y, expected.Y) = (0f, 0f);
                AssertNear(expected, actual);
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    [InlineData(271.5f)]
    public void EveryQuadFacesTheCameraAtEveryTurn(float degrees)
    {
        var quads = new QuadVertex[ShapeQuads.MaxVertices];
        var disc = Layout.Pick(12f)!.Value;
        AssertFacing(quads, ShapeQuads.Disc(disc, Center, new Vector2(12f, 12f), new Turn(degrees), quads));
        AssertFacing(quads, ShapeQuads.Rounded(disc, Center, new Vector2(40f, 25f), 12f, new Turn(degrees), quads));
    }

    [Fact]
    public void APositiveTurnIsClockwiseOnScreen()
    {
        var quads = new QuadVertex[ShapeQuads.MaxVertices];
        var disc = Layout.Pick(10f)!.Value;
        ShapeQuads.Disc(disc, Center, new Vector2(10f, 10f), new Turn(0f), quads);
        var reach = Center.X - quads[0].Position.X;
        AssertNear(Center + new Vector2(-reach, -reach), quads[0].Position);
        ShapeQuads.Disc(disc, Center, new Vector2(10f, 10f), new Turn(90f), quads);
        // y points down: a quarter turn clockwise takes the top-left corner to the top-right.
        AssertNear(Center + new Vector2(reach, -reach), quads[0].Position);
    }

    private static void AssertFacing(QuadVertex[] quads, int count)
    {
        Assert.True(count > 0);
        for (var q = 0; q < count; q += 4)
        {
            // Top-left, bottom-left, bottom-right, top-right: with y down that winds negative, which raylib keeps.
            var twice = 0f;
            for (var i = 0; i < 4; i++)
            {
                var a = quads[q + i].Position;
                var b = quads[q + (i + 1) % 4].Position;
                twice += a.X * b.Y - b.X * a.Y;
            }
            Assert.True(twice < 0f, $"quad {q / 4} winds the wrong way ({twice / 2f})");
        }
    }

    /// <summary>The screen point of a texel on an upright quad, by its texel-to-pixel map; a stretched axis (all its
    /// texels one column or row) maps to the quad's middle.</summary>
    private static Vector2 Lerp(QuadVertex tl, QuadVertex br, Vector2 texel)
    {
        static float Axis(float p0, float p1, float t0, float t1, float t) => t1 == t0 ? (p0 + p1) / 2f : p0 + (t - t0) * (p1 - p0) / (t1 - t0);
        return new Vector2(
            Axis(tl.Position.X, br.Position.X, tl.Texel.X, br.Texel.X, texel.X),
            Axis(tl.Position.Y, br.Position.Y, tl.Texel.Y, br.Texel.Y, texel.Y));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
