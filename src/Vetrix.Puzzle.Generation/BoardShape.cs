namespace Vetrix.Puzzle.Generation;

/// <summary>The playable cells of a board as a bit set over its width x height rectangle.</summary>
public readonly record struct BoardShape(int Width, int Height, ulong Cells)
{
    public int CellCount => BoardGeometry.Count(Cells);

    public BoardGeometry Geometry() => new(Width, Height);

    public bool Contains(int index) => index >= 0 && index < Width * Height && (Cells & (1UL << index)) != 0;

    /// <summary>A full rectangle.</summary>
    public static BoardShape Full(int width, int height) => new(width, height, new BoardGeometry(width, height).All);
}

/// <summary>
/// A board as the player meets it: its shape and its start cell. Two stages with the same
/// board are the same puzzle, whatever solution order they store.
/// </summary>
public readonly record struct StageBoard(BoardShape Shape, int Start);
