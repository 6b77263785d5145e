namespace Vetrix.Puzzle;

/// <summary>One stored cell of an <see cref="IntTable"/>: column, row and value.</summary>
public readonly record struct TableSerializeElement(int X, int Y, int Value);
