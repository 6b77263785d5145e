namespace Vetrix.Puzzle;

/// <summary>What offering a cell to the path did.</summary>
public enum PathStep
{
    /// <summary>The cell was next to the path's end and not on the path: it is the new end.</summary>
    Extended,

    /// <summary>The cell was on the path before its end: the path now ends there.</summary>
    CutBack,

    /// <summary>The cell is neither on the path nor next to its end, or it is no cell of the board.</summary>
    Refused,

    /// <summary>The cell is the path's end already.</summary>
    Unchanged,
}
