namespace Vetrix.Core;

/// <summary>A side of a cell; for a cell on the path, the side facing the previous cell.</summary>
public enum Direction
{
    None = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
    Left = 4,
}
