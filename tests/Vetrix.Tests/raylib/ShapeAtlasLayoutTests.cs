using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Tests.Raylib;

/// <summary>The pre-drawn discs that circles and rounded corners are cut from: which one a size gets, where they
/// sit, and that their edges read back crisp and clean.</summary>
public sealed class ShapeAtlasLayoutTests
{
    private static readonly ShapeAtlasLayout Layout = ShapeAtlasLayout.Create();
    private static readonly byte[] Pixels = Layout.Rasterize();

    private static byte Alpha(int x, int y) => Pixels[(y * ShapeAtlasLayout.Width + x) * 2 + 1];

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.51f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2.2f)]
    [InlineData(3.7f)]
    [InlineData(9.6f)]
    [InlineData(15.8f)]
    [InlineData(26f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(120f)]
    [InlineData(14.51f)]
    [InlineData(77.51f)]
    [InlineData(109.51f)]
    public void AShapeIsDrawnFromTheSmallestDiscThatCoversIt(float radius)
    {
        var disc = Assert.NotNull(Layout.Pick(radius));
        // Never enlarged (a blurred edge), and no smaller disc would have done.
        Assert.True(disc.Radius >= radius, $"disc {disc.Radius} for a radius of {radius}");
        var index = Layout.Discs.ToList().IndexOf(disc);
        if (index > 0) Assert.True(Layout.Discs[index - 1].Radius < radius);
        // Shrunk by no more than about √2 once past the smallest discs, so the edge stays near one pixel wide.
        if (radius >= 4f) Assert.True(disc.Radius / radius <= 1.42f, $"disc {disc.Radius} for a radius of {radius}");
    }

    [Theory]
    [InlineData(155f)]
    [InlineData(400f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void CurvesLargerThanTheLargestDiscAreLeftToTheOutlineDrawing(float radius) =>
        Assert.Null(Layout.Pick(radius));

    [Fact]
    public void DiscsGrowSteadilyToTheLargestSizeTheGameDrawsAtTwiceItsWindow()
    {
        Assert.Equal(0.5f, Layout.Discs[0].Radius);
        for (var i = 1; i < Layout.Discs.Count; i++)
        {
            var (smaller, larger) = (Layout.Discs[i - 1].Radius, Layout.Discs[i].Radius);
            Assert.True(larger > smaller && (larger / smaller <= 1.42f || larger - smaller <= 1f), $"{smaller} then {larger}");
        }
        // The title's round buttons reach a radius of about 90 pixels in a 1080x1920 window.
        Assert.True(Layout.LargestRadius >= 150f);
    }

    [Fact]
    public void DiscCellsAndTheSolidBlockLieInsideTheTextureWithoutOverlapping()
    {
        var boxes = Layout.Discs.Select(d => (d.X, d.Y, W: d.Side, H: d.Side)).ToList();
        boxes.Add(((int)Layout.SolidTexel.X - 2, (int)Layout.SolidTexel.Y - 2, 4, 4));
        foreach (var b in boxes)
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= ShapeAtlasLayout.Width && b.Y + b.H <= ShapeAtlasLayout.Height, $"{b} is outside");
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
    }

    [Fact]
    public void AlongTheAxesEachOutlineFallsBetweenAFullTexelAndAClearOne()
    {
        foreach (var disc in Layout.Discs)
        {
            // The centre texel, and the last texel inside the outline and the first outside it, in all four directions.
            var cx = (int)disc.CenterX;
            var cy = (int)disc.CenterY;
            var inside = (int)MathF.Floor(disc.Radius);
            Assert.Equal(255, Alpha(cx, cy));
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                Assert.Equal(255, Alpha(cx + dx * inside, cy + dy * inside));
                Assert.Equal(0, Alpha(cx + dx * (inside + 1), cy + dy * (inside + 1)));
            }
        }
    }

    [Fact]
    public void DiscsFadeOutwardsAndEveryCellEndsInClearTexels()
    {
        foreach (var disc in Layout.Discs)
        {
            var c = (int)disc.CenterX;
            var r = (int)disc.CenterY;
            byte last = 255;
            for (var k = 0; c + k < disc.X + disc.Side; k++)
            {
                var a = Alpha(c + k, r + k);
                Assert.True(a <= last, $"disc {disc.Radius}: alpha rises from {last} to {a} along the diagonal");
                last = a;
            }
            // A bilinear read at a cell's edge also takes the neighbour's outermost texels: both must be clear.
            for (var k = 0; k < disc.Side; k++)
            {
                Assert.Equal(0, Alpha(disc.X + k, disc.Y));
                Assert.Equal(0, Alpha(disc.X + k, disc.Y + disc.Side - 1));
                Assert.Equal(0, Alpha(disc.X, disc.Y + k));
                Assert.Equal(0, Alpha(disc.X + disc.Side - 1, disc.Y + k));
            }
        }
    }

    [Fact]
    public void EveryTexelIsWhiteSoTintedEdgesNeverDarken()
    {
        Assert.Equal(ShapeAtlasLayout.Width * ShapeAtlasLayout.Height * 2, Pixels.Length);
        for (var i = 0; i < Pixels.Length; i += 2)
            if (Pixels[i] != 255) Assert.Fail($"texel {i / 2} is not white");
    }

    [Fact]
    public void TheSolidTexelAndAllFourOfItsBilinearNeighboursAreOpaque()
    {
        var (x, y) = Layout.SolidTexel;
        // A read at (x, y) blends the texels whose centres lie within one texel of it.
        for (var ty = (int)MathF.Floor(y - 1f); ty <= (int)MathF.Floor(y); ty++)
            for (var tx = (int)MathF.Floor(x - 1f); tx <= (int)MathF.Floor(x); tx++)
                Assert.Equal(255, Alpha(tx, ty));
    }

    [Theory]
    [InlineData(10.5f, 0f, 1f)]
    [InlineData(10.5f, 10f, 1f)]
    [InlineData(10.5f, 10.5f, 0.5f)]
    [InlineData(10.5f, 10.75f, 0.25f)]
    [InlineData(10.5f, 11f, 0f)]
    [InlineData(10.5f, 30f, 0f)]
    [InlineData(0.5f, 0f, 1f)]
    public void CoverageIsAOneTexelRampCentredOnTheOutline(float radius, float distance, float expected) =>
        Assert.Equal(expected, ShapeAtlasLayout.Coverage(radius, distance), 4);
}
