namespace Vetrix.Puzzle;

/// <summary>How many hints a stage allows, and how much each one shows.</summary>
public static class HintRules
{
    /// <summary>Solution cells one hint reveals.</summary>
    public const int CellsPerHint = 5;

    /// <summary>The order number of the first cell a stage's first hint reveals (the start cell needs none).</summary>
    public const int FirstOrder = Board.StartValue + 1;

    /// <summary>
    /// Whole hints of five cells after the start cell: (cells − 1) ÷ 5, truncated, so the last few cells of a
    /// solution are never given away. 21 cells allow 4 hints, and so do 23.
    /// </summary>
    public static int Allowance(int cellCount) => (int)Math.Truncate((cellCount - 1) / (double)CellsPerHint);
}
