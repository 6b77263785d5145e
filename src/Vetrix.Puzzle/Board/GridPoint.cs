namespace Vetrix.Puzzle;

/// <summary>
/// A cell's place on the board: column X grows to the right, row Y grows upwards, so row 0 is the bottom
/// row. Two cells are neighbours when they share a side; diagonal cells never are.
/// </summary>
public readonly record struct GridPoint(int X, int Y)
{
    /// <summary>The four sides in the order the path rules look at them: above, right, below, left.</summary>
    public static ReadOnlySpan<Direction> Sides => SideOrder;

    private static readonly Direction[] SideOrder = [Direction.Top, Direction.Right, Direction.Bottom, Direction.Left];

    /// <summary>The neighbour across <paramref name="side"/>; None gives the cell itself.</summary>
    public GridPoint Step(Direction side) => side switch
    {
        Direction.Top => new(X, Y + 1),
        Direction.Right => new(X + 1, Y),
        Direction.Bottom => new(X, Y - 1),
        Direction.Left => new(X - 1, Y),
        _ => this,
    };

    public bool IsNeighbourOf(GridPoint other) => Math.Abs((long)other.X - X) + Math.Abs((long)other.Y - Y) == 1;

    /// <summary>Where <paramref name="other"/> lies as seen from this cell: the shared side, or None when it is no neighbour.</summary>
    public Direction SideOf(GridPoint other)
    {
        if (other.X == X && other.Y == Y + 1) return Direction.Top;
        if (other.X == X + 1 && other.Y == Y) return Direction.Right;
        if (other.X == X && other.Y == Y - 1) return Direction.Bottom;
        if (other.X == X - 1 && other.Y == Y) return Direction.Left;
        return Direction.None;
    }

    public override string ToString() => $"({X}, {Y})";
}
