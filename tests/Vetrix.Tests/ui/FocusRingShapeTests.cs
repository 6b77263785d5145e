using System.Numerics;
using Vetrix.Engine.Platform;
using Vetrix.UI;

namespace Vetrix.Tests.UI;

/// <summary>The focus ring follows the outline of the button it surrounds: round around a round button.</summary>
public sealed class FocusRingShapeTests
{
    [Theory]
    [InlineData(ShapeKind.Circle, 0f, 44, 44, 22)]
    [InlineData(ShapeKind.RoundedRectangle, 0.5f, 44, 44, 22)] // a round icon button
    [InlineData(ShapeKind.RoundedRectangle, 0.5f, 260, 62, 31)] // a pill: half its height
    [InlineData(ShapeKind.RoundedRectangle, 0.25f, 300, 58, 14.5)]
    [InlineData(ShapeKind.RoundedRectangle, 2f, 100, 40, 20)] // rounder than round is round
    [InlineData(ShapeKind.Rectangle, 0.5f, 100, 40, 0)]
    public void TheCornerRadiusIsTheButtonsOwn(ShapeKind shape, float roundness, float width, float height, float radius) =>
        Assert.Equal(radius, FocusRingShape.CornerRadius(shape, roundness, width, height), 3);

    [Fact]
    public void AroundARoundButtonEveryPieceLiesOnTheRingsMiddleLine()
    {
        var pieces = new List<FocusRingShape.Piece>();
        var box = new RectF(0, 0, 50, 50);
        FocusRingShape.Band(box, 25, 3, pieces);

        Assert.Equal(4 * FocusRingShape.PiecesPerCorner, pieces.Count);
        var centre = box.Center;
        foreach (var p in pieces)
        {
            Assert.Equal(23.5f, Vector2.Distance(centre, p.Center), 2);
            // Each bar runs along the circle, across its radius.
            var radial = MathF.Atan2(p.Center.Y - centre.Y, p.Center.X - centre.X) * 180 / MathF.PI;
            var across = ((p.AngleDegrees - radial) % 180 + 180) % 180;
            Assert.Equal(90f, across, 1);
        }
        // Together the chords go all the way round, and a little more so that neighbours meet.
        Assert.True(pieces.Sum(p => p.Length) >= 2 * MathF.PI * 23.5f, "the ring has gaps");
    }

    [Fact]
    public void AroundASquareButtonTheRingIsFourBarsThatMeetAtTheCorners()
    {
        var pieces = new List<FocusRingShape.Piece>();
        FocusRingShape.Band(new RectF(10, 20, 100, 40), 0, 3, pieces);

        Assert.Equal(4, pieces.Count);
        Assert.Equal([100f, 100f, 34f, 34f], pieces.Select(p => p.Length));
        Assert.Contains(pieces, p => p.Center == new Vector2(60, 58.5f) && p.AngleDegrees == 0);
        Assert.Contains(pieces, p => p.Center == new Vector2(11.5f, 40) && p.AngleDegrees == 90);
    }
}
