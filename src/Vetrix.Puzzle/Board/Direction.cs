namespace Vetrix.Puzzle;

/// <summary>A side of a cell; for a cell on the path, the side facing the previous cell.</summary>
public enum Direction
{
    None = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
    Left = 4,
}

public static class DirectionExtensions
{
    /// <summary>The side across the cell; None stays None.</summary>
    public static Direction Opposite(this Direction side) => side switch
    {
        Direction.Top => Direction.Bottom,
        Direction.Right => Direction.Left,
        Direction.Bottom => Direction.Top,
        Direction.Left => Direction.Right,
        _ => Direction.None,
    };
}
