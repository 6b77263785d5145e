using System.Numerics;
using FsCheck;
using FsCheck.Xunit;

namespace Vetrix.Puzzle.Tests;

public class GridTraversalTests
{
    private static string Walk(float x0, float y0, float x1, float y1) =>
        string.Join(" ", GridTraversal.Cells(new Vector2(x0, y0), new Vector2(x1, y1)).Select(c => $"{c.X},{c.Y}"));

    [Theory]
    // Resting on one cell, or moving inside it.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, "0,0")]
    [InlineData(0.1f, 0.2f, 0.9f, 0.8f, "0,0")]
    // Straight runs in all four directions.
    [InlineData(0.5f, 0.5f, 0.5f, 2.5f, "0,0 0,1 0,2")]
    [InlineData(0.5f, 2.5f, 0.5f, 0.5f, "0,2 0,1 0,0")]
    [InlineData(0.5f, 0.5f, 3.5f, 0.5f, "0,0 1,0 2,0 3,0")]
    [InlineData(3.5f, 0.5f, 0.5f, 0.5f, "3,0 2,0 1,0 0,0")]
    // A shallow slope crosses the vertical lines first.
    [InlineData(0.5f, 0.2f, 3.5f, 1.2f, "0,0 1,0 2,0 2,1 3,1")]
    [InlineData(0.2f, 0.5f, 1.2f, 3.5f, "0,0 0,1 0,2 1,2 1,3")]
    // The same slopes run leftwards and downwards.
    [InlineData(3.5f, 0.2f, 0.5f, 1.2f, "3,0 2,0 1,0 1,1 0,1")]
    [InlineData(0.5f, 1.8f, 3.5f, 0.8f, "0,1 1,1 2,1 2,0 3,0")]
    [InlineData(0.2f, 3.5f, 1.2f, 0.5f, "0,3 0,2 0,1 1,1 1,0")]
    [InlineData(3.5f, 1.8f, 0.5f, 0.8f, "3,1 2,1 1,1 1,0 0,0")]
    // Exactly through a corner: the sideways step comes first, whichever way the move runs.
    [InlineData(0.5f, 0.5f, 1.5f, 1.5f, "0,0 1,0 1,1")]
    [InlineData(1.5f, 1.5f, 0.5f, 0.5f, "1,1 0,1 0,0")]
    [InlineData(0.5f, 1.5f, 1.5f, 0.5f, "0,1 1,1 1,0")]
    [InlineData(0.5f, 0.5f, 2.5f, 2.5f, "0,0 1,0 1,1 2,1 2,2")]
    // Cell centres as they come back from the camera, a float's last bits off: still through the corner.
    [InlineData(0.49999988f, 0.5000001f, 1.5f, 1.5000002f, "0,0 1,0 1,1")]
    [InlineData(0.5f, 0.49999994f, 1.5f, 1.4999999f, "0,0 1,0 1,1")]
    [InlineData(1.5000002f, 0.49999994f, 0.49999988f, 1.5000002f, "1,0 0,0 0,1")]
    [InlineData(0.50000006f, 0.50000024f, 2.5f, 2.5f, "0,0 1,0 1,1 2,1 2,2")]
    // Starting on a grid line, and off the board below and left of it.
    [InlineData(1f, 0.5f, 0.5f, 0.5f, "1,0 0,0")]
    [InlineData(1f, 0.5f, 1.5f, 0.5f, "1,0")]
    [InlineData(-0.5f, -1.5f, 0.5f, 0.5f, "-1,-2 -1,-1 0,-1 0,0")]
    public void TheWalkListsTheCellsTheSegmentPassesInOrder(float x0, float y0, float x1, float y1, string cells)
    {
        Assert.Equal(cells, Walk(x0, y0, x1, y1));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void APositionThatIsNotANumberYieldsNoCells(float x, float y)
    {
        Assert.Empty(GridTraversal.Cells(new Vector2(x, y), Vector2.One));
        Assert.Empty(GridTraversal.Cells(Vector2.One, new Vector2(x, y)));
    }

    [Fact]
    public void AWildPositionIsHeldToABoundedWalk()
    {
        var cells = GridTraversal.Cells(new Vector2(0.5f, 0.5f), new Vector2(3e9f, 0.5f));

        var last = cells.Last();
        Assert.Equal(1_000_000, last.X);
    }

    [Property(MaxTest = 500)]
    public void EveryWalkGoesFromTheFirstCellToTheLastInSingleOrthogonalSteps(NormalFloat a, NormalFloat b, NormalFloat c, NormalFloat d)
    {
        var from = new Vector2((float)(a.Get % 20), (float)(b.Get % 20));
        var to = new Vector2((float)(c.Get % 20), (float)(d.Get % 20));
        var cells = GridTraversal.Cells(from, to).ToList();

        var first = new GridPoint((int)MathF.Floor(from.X), (int)MathF.Floor(from.Y));
        var last = new GridPoint((int)MathF.Floor(to.X), (int)MathF.Floor(to.Y));
        Assert.Equal(first, cells[0]);
        Assert.Equal(last, cells[^1]);
        Assert.All(cells.Zip(cells.Skip(1)), step => Assert.True(step.First.IsNeighbourOf(step.Second), $"{from} -> {to}: {step}"));
        Assert.Equal(Math.Abs(last.X - first.X) + Math.Abs(last.Y - first.Y) + 1, cells.Count);
    }
}
